/*
 * Turns conversations of a database into plain exported objects, which are then serialized as JSON
 * for downloadable conversation files and for whole saved databases. The conversation-level Export
 * maps its entries through the entry-level one, which in turn converts links, remaining fields and
 * authored event calls. Actor ids become actor names on the way out, because the importer finds or
 * creates actors by name. The code only reads the database and keeps no state between calls.
 */
using System.Globalization;
using Tovenard.Dialogue.Data;

namespace Tovenard.Dialogue.Import;

/// <summary>Writes conversations in the form the importer reads, so that a database survives a round trip.</summary>
internal static class ConversationExporter
{
    // Fields the exported form carries in members of their own rather than as custom fields.
    private static readonly HashSet<string> OwnMembers = new(StringComparer.Ordinal)
    {
        FieldNames.Title,
        FieldNames.Actor,
        FieldNames.Conversant,
        FieldNames.DialogueText,
        FieldNames.MenuText,
        FieldNames.Sequence,
        FieldNames.EventGuid,
    };

    /// <summary>
    /// An actor id that matches no actor gives a null name, which the importer turns into its
    /// "Actor" actor. Entries keep their list order.
    /// </summary>
    public static ExportedConversation Export(DialogueDatabase database, Conversation conversation) =>
        new()
        {
            Id = conversation.Id,
            Title = conversation.Title,
            Description = conversation.Description,
            ActorName = database.GetActor(conversation.ActorId)?.Name,
            ConversantName = database.GetActor(conversation.ConversantId)?.Name,
            Entries = [.. conversation.Entries.Select(e => Export(database, e))],
        };

    /// <summary>
    /// Fields outside OwnMembers, such as a localized "Menu Text de", go out as custom fields.
    /// Title is held back by that filter and appended last; the importer applies custom fields
    /// after deriving a title from the line, so the title written here wins.
    /// </summary>
    private static ExportedDialogueEntry Export(DialogueDatabase database, DialogueEntry entry) =>
        new()
        {
            Id = entry.Id,
            ActorName = database.GetActor(entry.ActorId)?.Name,
            ConversantName = database.GetActor(entry.ConversantId)?.Name,
            DialogueText = entry.DialogueText,
            MenuText = entry.Fields.Get(FieldNames.MenuText),
            Sequence = entry.Fields.Get(FieldNames.Sequence),
            Conditions = entry.Condition,
            Script = entry.Script,
            IsRoot = entry.IsRoot,
            IsGroup = entry.IsGroup,
            SceneEventGuid = entry.Fields.Get(FieldNames.EventGuid),
            OnExecuteCalls = [.. Calls(entry.OnExecute)],
            Links =
            [
                .. entry.Links.Select(l => new ExportedLink
                {
                    OriginConversationId = l.OriginConversationId,
                    OriginEntryId = l.OriginEntryId,
                    DestinationConversationId = l.DestinationConversationId,
                    DestinationEntryId = l.DestinationEntryId,
                    IsConnector = l.IsConnector,
                }),
            ],
            CustomFields =
            [
                .. entry.Fields.All.Where(f => !OwnMembers.Contains(f.Title)).Select(Export),
                // A title that differs from the line's opening would otherwise be lost.
                .. entry.Fields.Get(FieldNames.Title) is { } title
                    ? [Export(new Field(FieldNames.Title, title, FieldType.Text))]
                    : Array.Empty<ExportedField>(),
            ],
        };

    /// <summary>
    /// The type goes out by name, such as "Localization", which ParseFieldType reads back only in
    /// that exact case.
    /// </summary>
    public static ExportedField Export(Field field) =>
        new()
        {
            Title = field.Title,
            Value = field.Value,
            Type = field.Type.ToString(),
        };

    /// <summary>
    /// Runs lazily: listeners are read, in index order, while the entry's OnExecuteCalls list is
    /// being filled.
    /// </summary>
    private static IEnumerable<ExportedPersistentCall> Calls(SceneEvent sceneEvent)
    {
        for (var i = 0; i < sceneEvent.AuthoredCount; i++)
        {
            var listener = sceneEvent.GetAuthored(i);
            // The mode goes out as digits because the importer parses it only as an integer. A
            // listener without a target gives a null type and name, and comes back without a
            // target.
            yield return new ExportedPersistentCall
            {
                MethodName = listener.MethodName,
                TargetType = listener.Target?.GetType().FullName,
                TargetName = listener.Target?.Name,
                ArgumentMode = ((int)listener.Mode).ToString(CultureInfo.InvariantCulture),
                ArgumentInt = listener.IntArgument,
                ArgumentFloat = listener.FloatArgument,
                ArgumentString = listener.StringArgument,
                ArgumentBool = listener.BoolArgument,
                ArgumentObjectType = listener.ObjectArgumentType,
                ArgumentObjectName = listener.ObjectArgument?.Name,
            };
        }
    }
}
