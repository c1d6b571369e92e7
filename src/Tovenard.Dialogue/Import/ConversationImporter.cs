/*
 * Parses exported JSON and rebuilds the conversations it lists inside an existing database, in
 * file order. Import drives the work: Rebuild refills one conversation, BuildEntry makes each
 * entry, and AddCalls restores authored event calls for entries and for scene events alike. Actors
 * are matched by name through GetOrCreateActor, so an import can also add actors to the database.
 * Scene events are added after the conversations, and only when the caller passes a registry.
 * Rebuild can also be used without Import, but then exceptions reach its caller.
 */
using System.Globalization;
using System.Text.Json;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Import;

/// <summary>
/// Rebuilds conversations of a database from their downloaded JSON form: each conversation in the file replaces
/// the one with its id (or is added), with all of its entries. Failures are logged and never thrown; conversations
/// finished before a failure stay rebuilt.
/// </summary>
public static class ConversationImporter
{
    /// <summary>
    /// Longest title derived from a line, in characters: a line of 55 gives a title of its first
    /// 40. A custom "Title" field replaces the derived one.
    /// </summary>
    private const int TitleLength = 40;
    private const string BlankActorName = "Actor";
    private const string StartText = "START";

    /// <summary>Imports <paramref name="json"/>; the number of conversations rebuilt, or -1 when the file was refused.</summary>
    public static int Import(DialogueDatabase database, string json, SceneEventRegistry? registry = null)
    {
        // Empty text and a file without a conversations list give -1. Text that is not valid JSON
        // makes the deserializer throw instead, and so ends in the catch with 0.
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("Error, Please select a valid JSON file first., OK");
            return -1;
        }
        // Declared outside the try so that the catch can return it: when the third of five
        // conversations throws, the result is 2 and the last two are left untouched.
        var rebuilt = 0;
        try
        {
            var file = JsonSerializer.Deserialize<ExportedDatabase>(json);
            // The JSON literal null also lands here; an empty list does not, and gives 0.
            if (file?.Conversations is null)
            {
                Log.Error("Error Failed to deserialize JSON. Check file structure. OK");
                return -1;
            }
            foreach (var exported in file.Conversations)
            {
                Log.Info("RC database :" + exported.Id);
                Rebuild(database, exported);
                rebuilt++;
            }
            // A failure in this step still returns the full count, since the conversations are
            // already rebuilt.
            if (file.SceneEvents is { Count: > 0 } sceneEvents && registry is not null)
                AddSceneEvents(registry, sceneEvents);
            Log.Info($"Success, Successfully imported {rebuilt} conversations into {database.Name}., OK");
            return rebuilt;
        }
        // The file comes from a download: whatever is wrong with it is logged, and the game plays on.
        catch (Exception exception)
        {
            Log.Error($"[JSON Importer] Error importing dialogue database: {exception.Message}");
            return rebuilt;
        }
    }

    /// <summary>The actor of that exact name, created with the next free id when missing; a blank name is "Actor".</summary>
    public static Actor GetOrCreateActor(DialogueDatabase database, string? name)
    {
        // Null and empty names share the one "Actor" actor; a name of spaces counts as a name.
        var actorName = string.IsNullOrEmpty(name) ? BlankActorName : name;
        if (database.GetActor(actorName) is { } existing)
            return existing;
        // Ids below 1 are ignored: 1, 2 and 7 give 8, and no actors give 1. DefaultIfEmpty is
        // needed because Max throws on an empty sequence of integers. Id 0 is never handed out; it
        // is also what a missing actor field reads as.
        var nextId = database.Actors.Where(a => a.Id >= 1).Select(a => a.Id).DefaultIfEmpty(0).Max() + 1;
        var actor = new Actor(nextId, actorName);
        database.Actors.Add(actor);
        return actor;
    }

    /// <summary>
    /// An existing conversation object is kept and refilled, so references to it stay valid, while
    /// its former entry objects drop out of the list.
    /// </summary>
    internal static void Rebuild(DialogueDatabase database, ExportedConversation exported)
    {
        var conversation = database.GetConversation(exported.Id);
        if (conversation is null)
        {
            conversation = new Conversation(exported.Id);
            database.Conversations.Add(conversation);
        }
        conversation.Title = exported.Title ?? "";
        conversation.Description = exported.Description ?? "";
        // Both ids must be set before StartEntry runs, because it copies them.
        conversation.ActorId = GetOrCreateActor(database, exported.ActorName).Id;
        conversation.ConversantId = GetOrCreateActor(database, exported.ConversantName).Id;
        conversation.Entries.Clear();
        var entries = exported.Entries ?? [];
        // Playing starts at entry 0 by default, so a file with only entries 1 and 2 gets a start
        // entry in front: 0, 1, 2.
        if (!entries.Any(e => e.Id == 0))
            conversation.Entries.Add(StartEntry(conversation));
        foreach (var exportedEntry in entries)
            conversation.Entries.Add(BuildEntry(database, conversation, exportedEntry));
    }

    private static DialogueEntry StartEntry(Conversation conversation)
    {
        var entry = new DialogueEntry(0, conversation.Id) { IsRoot = true, Title = StartText };
        entry.DialogueText = StartText;
        entry.ActorId = conversation.ActorId;
        entry.ConversantId = conversation.ConversantId;
        return entry;
    }

    /// <summary>
    /// The order of field writes decides which value wins: standard fields and the derived title
    /// first, custom fields over them, the event guid last.
    /// </summary>
    private static DialogueEntry BuildEntry(DialogueDatabase database, Conversation conversation, ExportedEntry from)
    {
        var entry = new DialogueEntry(from.Id, conversation.Id)
        {
            IsRoot = from.IsRoot,
            IsGroup = from.IsGroup,
            Condition = from.Conditions ?? "",
            Script = from.Script ?? "",
        };
        entry.ActorId = GetOrCreateActor(database, from.ActorName).Id;
        entry.ConversantId = GetOrCreateActor(database, from.ConversantName).Id;
        // Missing texts are stored as empty fields rather than left out; an empty menu text makes
        // the response button show the line.
        entry.Fields.Set(FieldNames.DialogueText, from.DialogueText ?? "", FieldType.Localization);
        entry.Fields.Set(FieldNames.MenuText, from.MenuText ?? "", FieldType.Localization);
        entry.Fields.Set(FieldNames.Sequence, from.Sequence ?? "", FieldType.Text);
        if (!string.IsNullOrEmpty(from.DialogueText))
            entry.Title = from.DialogueText.Length > TitleLength ? from.DialogueText[..TitleLength] : from.DialogueText;
        // A name that occurs twice keeps its last value, and fields without a name are skipped.
        foreach (var field in from.CustomFields ?? [])
            if (!string.IsNullOrEmpty(field.Title))
                entry.Fields.Set(field.Title, field.Value ?? "", ParseFieldType(field.Type));
        // Written after the custom fields so that it overrides one named "EventGuid"; a blank guid
        // leaves such a field alone.
        if (!string.IsNullOrEmpty(from.SceneEventGuid))
            entry.Fields.Set(FieldNames.EventGuid, from.SceneEventGuid, FieldType.Text);
        // Link ids are taken as the file gives them, so a link may point to a conversation that is
        // rebuilt later.
        foreach (var link in from.Links ?? [])
            entry.Links.Add(
                new Link(
                    link.OriginConversationId,
                    link.OriginEntryId,
                    link.DestinationConversationId,
                    link.DestinationEntryId,
                    link.IsConnector
                )
            );
        AddCalls(entry.OnExecute, from.OnExecuteCalls);
        return entry;
    }

    /// <summary>A type name, case-sensitive, or its number; anything else is text.</summary>
    public static FieldType ParseFieldType(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return FieldType.Text;
        // Numbers are handled first because Enum.TryParse also accepts digits. "5" gives Actor,
        // while "12" is undefined and gives Text.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return Enum.IsDefined((FieldType)number) ? (FieldType)number : FieldType.Text;
        // "Actor" matches, "actor" falls back to Text.
        return Enum.TryParse<FieldType>(text, ignoreCase: false, out var named) && Enum.IsDefined(named)
            ? named
            : FieldType.Text;
    }

    private static void AddSceneEvents(SceneEventRegistry registry, List<ExportedSceneEvent> sceneEvents)
    {
        var added = 0;
        foreach (var exported in sceneEvents)
        {
            // Taken guids are skipped before any targets are looked up. Importing the same file
            // twice adds nothing the second time, and of a guid repeated in the file the first one
            // wins.
            if (string.IsNullOrEmpty(exported.Guid) || registry.Find(exported.Guid) is not null)
                continue;
            var sceneEvent = new SceneEvent();
            AddCalls(sceneEvent, exported.Calls);
            if (registry.TryAdd(exported.Guid, sceneEvent))
                added++;
        }
        if (added > 0)
            Log.Info($"[DialogueHelper] Restored {added} scene event entries with persistent call data.");
    }

    // A call whose target is not in the scene stays, with no target, and does nothing when raised.
    private static void AddCalls(SceneEvent sceneEvent, List<ExportedCall>? calls)
    {
        foreach (var call in calls ?? [])
        {
            if (string.IsNullOrEmpty(call.MethodName))
                continue;
            // Targets are looked up by name once, at import; the listener then holds the object
            // found, not the name.
            var listener = new AuthoredListener
            {
                Target = FindTarget(call.TargetName),
                MethodName = call.MethodName,
                ObjectArgument = FindTarget(call.ArgumentObjectName),
                IntArgument = call.ArgumentInt,
                FloatArgument = call.ArgumentFloat,
                StringArgument = call.ArgumentString ?? "",
                BoolArgument = call.ArgumentBool,
            };
            // A missing, unreadable or undefined mode leaves the listener with the mode it was
            // created with.
            if (
                int.TryParse(call.ArgumentMode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mode)
                && Enum.IsDefined((ListenerArgument)mode)
            )
                listener.Mode = (ListenerArgument)mode;
            sceneEvent.AddAuthored(listener);
        }
    }

    /// <summary>
    /// The scene is searched only while the engine is running; otherwise every call is kept without
    /// a target.
    /// </summary>
    private static SceneObject? FindTarget(string? name) =>
        string.IsNullOrEmpty(name) || !Runtime.IsRunning ? null : Objects.FindByName(name);
}
