using System.Globalization;
using System.Text.Json;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Web;

namespace Tovenard.Dialogue.Import;

/// <summary>
/// Rebuilds conversations of a database from their downloaded JSON form: each conversation in the file replaces
/// the one with its id (or is added), with all of its entries. Failures are logged and never thrown; a conversation
/// is replaced only once all of its new entries are built, so a failure leaves it as it was, and conversations
/// finished before the failure stay rebuilt.
/// </summary>
public static class DialogueHelper
{
    public const double TimeoutSeconds = 30;

    private const int TitleLength = 40;
    private const string BlankActorName = "Actor";
    private const string StartText = "START";

    /// <summary>Fetches a conversation file and imports it; true when it was fetched and imported. Never throws.</summary>
    public static async Task<bool> FetchAndImportFromUrl(
        DialogueDatabase database,
        string url,
        SceneEventRegistry? registry = null,
        CancellationToken cancellation = default
    )
    {
        var response = await WebClient.GetAsync(url, TimeoutSeconds, cancellation);
        if (response.Status == 404)
        {
            Log.Error("URL not found (404): " + url);
            return false;
        }
        if (!response.Succeeded)
        {
            Log.Error($"Failed to fetch JSON: {response.Error} | ResponseCode: {response.Status}");
            return false;
        }
        if (response.Body.Length == 0)
        {
            Log.Error("Downloaded data is empty");
            return false;
        }
        if (response.Text.Length == 0)
        {
            Log.Error("JSON content is empty after encoding");
            return false;
        }
        return ExecuteImport(database, response.Text, registry) > 0;
    }

    /// <summary>Imports <paramref name="json"/>; the number of conversations rebuilt, or -1 when the file was refused.</summary>
    public static int ExecuteImport(DialogueDatabase database, string json, SceneEventRegistry? registry = null)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("Error, Please select a valid JSON file first., OK");
            return -1;
        }
        var rebuilt = 0;
        try
        {
            var file = JsonSerializer.Deserialize<ExportedDatabase>(json);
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
        var actorName = string.IsNullOrEmpty(name) ? BlankActorName : name;
        if (database.GetActor(actorName) is { } existing)
            return existing;
        var actor = new Actor(GetNewActorID(database), actorName);
        database.Actors.Add(actor);
        return actor;
    }

    /// <summary>One above the highest actor id of at least 1; 1 when there is none.</summary>
    public static int GetNewActorID(DialogueDatabase database) =>
        database.Actors.Where(a => a.Id >= 1).Select(a => a.Id).DefaultIfEmpty(0).Max() + 1;

    internal static void Rebuild(DialogueDatabase database, ExportedConversation exported)
    {
        var actorId = GetOrCreateActor(database, exported.ActorName).Id;
        var conversantId = GetOrCreateActor(database, exported.ConversantName).Id;
        var exportedEntries = exported.Entries ?? [];
        List<DialogueEntry> entries = [];
        if (!exportedEntries.Any(e => e.Id == 0))
            entries.Add(StartEntry(exported.Id, actorId, conversantId));
        foreach (var exportedEntry in exportedEntries)
            entries.Add(BuildEntry(database, exported.Id, exportedEntry));

        var conversation = database.GetConversation(exported.Id);
        if (conversation is null)
        {
            conversation = new Conversation(exported.Id);
            database.Conversations.Add(conversation);
        }
        conversation.Title = exported.Title ?? "";
        conversation.Description = exported.Description ?? "";
        conversation.ActorId = actorId;
        conversation.ConversantId = conversantId;
        conversation.Entries.Clear();
        conversation.Entries.AddRange(entries);
        database.MarkChanged();
    }

    private static DialogueEntry StartEntry(int conversationId, int actorId, int conversantId)
    {
        var entry = new DialogueEntry(0, conversationId) { IsRoot = true, Title = StartText };
        entry.DialogueText = StartText;
        entry.ActorId = actorId;
        entry.ConversantId = conversantId;
        return entry;
    }

    private static DialogueEntry BuildEntry(DialogueDatabase database, int conversationId, ExportedDialogueEntry from)
    {
        var entry = new DialogueEntry(from.Id, conversationId)
        {
            IsRoot = from.IsRoot,
            IsGroup = from.IsGroup,
            Condition = from.Conditions ?? "",
            Script = from.Script ?? "",
        };
        entry.ActorId = GetOrCreateActor(database, from.ActorName).Id;
        entry.ConversantId = GetOrCreateActor(database, from.ConversantName).Id;
        entry.Fields.Set(FieldNames.DialogueText, from.DialogueText ?? "", FieldType.Localization);
        entry.Fields.Set(FieldNames.MenuText, from.MenuText ?? "", FieldType.Localization);
        entry.Fields.Set(FieldNames.Sequence, from.Sequence ?? "", FieldType.Text);
        if (!string.IsNullOrEmpty(from.DialogueText))
            entry.Title = from.DialogueText.Length > TitleLength ? from.DialogueText[..TitleLength] : from.DialogueText;
        foreach (var field in from.CustomFields ?? [])
            if (!string.IsNullOrEmpty(field.Title))
                entry.Fields.Set(field.Title, field.Value ?? "", ParseFieldType(field.Type));
        if (!string.IsNullOrEmpty(from.SceneEventGuid))
            entry.Fields.Set(FieldNames.EventGuid, from.SceneEventGuid, FieldType.Text);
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
        RestorePersistentCalls(entry.OnExecute, from.OnExecuteCalls);
        return entry;
    }

    /// <summary>A type name, case-sensitive, or its number; anything else is text.</summary>
    public static FieldType ParseFieldType(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return FieldType.Text;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return Enum.IsDefined((FieldType)number) ? (FieldType)number : FieldType.Text;
        return Enum.TryParse<FieldType>(text, ignoreCase: false, out var named) && Enum.IsDefined(named)
            ? named
            : FieldType.Text;
    }

    private static void AddSceneEvents(SceneEventRegistry registry, List<ExportedSceneEventData> sceneEvents)
    {
        var added = 0;
        foreach (var exported in sceneEvents)
        {
            if (string.IsNullOrEmpty(exported.Guid) || registry.Find(exported.Guid) is not null)
                continue;
            var sceneEvent = new SceneEvent();
            RestorePersistentCalls(sceneEvent, exported.Calls);
            if (registry.TryAdd(exported.Guid, sceneEvent))
                added++;
        }
        if (added > 0)
            Log.Info($"[DialogueHelper] Restored {added} scene event entries with persistent call data.");
    }

    /// <summary>
    /// Appends the calls to the event as authored listeners, skipping those without a method. A listener whose target
    /// is not in the scene stays, with no target, and does nothing when raised; the method itself is looked up among
    /// the target's content-bound methods only when the event is raised. A failure ends the calls with a warning and
    /// keeps those appended before it.
    /// </summary>
    internal static void RestorePersistentCalls(SceneEvent sceneEvent, List<ExportedPersistentCall>? calls)
    {
        try
        {
            foreach (var call in calls ?? [])
            {
                if (string.IsNullOrEmpty(call.MethodName))
                    continue;
                var listener = new AuthoredListener
                {
                    Target = FindPersistentCallTarget(call.TargetType, call.TargetName),
                    MethodName = call.MethodName,
                };
                if (
                    int.TryParse(call.ArgumentMode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var mode)
                    && Enum.IsDefined((ListenerArgument)mode)
                )
                    listener.Mode = (ListenerArgument)mode;
                WriteArgumentCache(listener, call);
                sceneEvent.AddAuthored(listener);
            }
        }
        catch (Exception exception)
        {
            Log.Warning("[DialogueHelper] Failed to restore persistent calls: " + exception.Message);
        }
    }

    /// <summary>Fills a listener's arguments from the call; a blank class name or string keeps the default.</summary>
    internal static void WriteArgumentCache(AuthoredListener listener, ExportedPersistentCall call)
    {
        if (FindPersistentCallTarget(call.ArgumentObjectType, call.ArgumentObjectName) is { } argument)
            listener.ObjectArgument = argument;
        if (!string.IsNullOrEmpty(call.ArgumentObjectType))
            listener.ObjectArgumentType = call.ArgumentObjectType;
        listener.IntArgument = call.ArgumentInt;
        listener.FloatArgument = call.ArgumentFloat;
        if (!string.IsNullOrEmpty(call.ArgumentString))
            listener.StringArgument = call.ArgumentString;
        listener.BoolArgument = call.ArgumentBool;
    }

    /// <summary>
    /// The object a call names: the first component of that full class name on an object of that name, active or
    /// not, when the class is one of the scene's; otherwise the first active object of that name. Null when the name is
    /// blank, no scene runs, or nothing matches. The class name is compared, never used to load code.
    /// </summary>
    internal static EngineObject? FindPersistentCallTarget(string? typeName, string? objectName)
    {
        if (string.IsNullOrEmpty(objectName) || !Runtime.IsRunning)
            return null;
        if (!string.IsNullOrEmpty(typeName))
        {
            var components = Objects.FindAll<Component>(includeInactive: true);
            var ofClass = components.Where(c => c.GetType().FullName == typeName).ToList();
            if (ofClass.Count > 0)
                return ofClass.Find(c => c.SceneObject.Name == objectName && !c.IsDestroyed);
        }
        return Objects.FindByName(objectName);
    }
}
