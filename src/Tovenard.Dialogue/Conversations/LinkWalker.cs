using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Conversations;

/// <summary>
/// Follows an entry's links in order. Entries of the conversation's own actor, the player, are responses; every
/// other entry is a line. An entry whose condition fails is skipped; a link to a missing entry is logged.
/// </summary>
internal sealed class LinkWalker(MasterDatabase database, ScriptRunner scripts, Func<string> language)
{
    /// <summary>The first linked entry that is not the player's and whose condition holds.</summary>
    public (DialogueEntry, Conversation)? NextLine(DialogueEntry from, Conversation fromConversation)
    {
        foreach (var (entry, conversation) in Destinations(from, fromConversation))
            if (!IsPlayers(entry, conversation) && Holds(entry, conversation))
                return (entry, conversation);
        return null;
    }

    /// <summary>The linked entries of the player whose conditions hold, in link order.</summary>
    public List<Response> Responses(DialogueEntry from, Conversation fromConversation)
    {
        var found = new List<Response>();
        foreach (var (entry, conversation) in Destinations(from, fromConversation))
            if (IsPlayers(entry, conversation) && Holds(entry, conversation))
                found.Add(new Response(entry, conversation, language));
        return found;
    }

    private bool Holds(DialogueEntry entry, Conversation conversation) =>
        scripts.IsTrue(entry.Condition, ConversationRun.Where(entry, conversation));

    private IEnumerable<(DialogueEntry, Conversation)> Destinations(DialogueEntry from, Conversation fromConversation)
    {
        foreach (var link in from.Links)
        {
            var conversation =
                link.DestinationConversationId == fromConversation.Id
                    ? fromConversation
                    : database.GetConversation(link.DestinationConversationId);
            if (conversation?.GetEntry(link.DestinationEntryId) is { } entry)
                yield return (entry, conversation);
            else
                Log.Warning(
                    $"{from} links to a missing entry {link.DestinationConversationId}:{link.DestinationEntryId}."
                );
        }
    }

    private static bool IsPlayers(DialogueEntry entry, Conversation conversation) =>
        !entry.IsRoot && !entry.IsGroup && entry.ActorId == conversation.ActorId;
}
