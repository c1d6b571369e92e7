using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// Reads the playing dialogue databases for the economy: which conversations carry priced options, and which option
/// an outcome or a gem line belongs to. Read afresh at every call, so a patched database shows at once.
/// </summary>
internal static class TypedConversations
{
    public static MasterDatabase? Database => Objects.FindFirst<DialogueManager>(includeInactive: true)?.Database;

    public static Conversation? Find(int conversation) => Database?.GetConversation(conversation);

    public static bool IsTyped(int conversation) =>
        Find(conversation) is { } found && found.Entries.Any(EntryFields.IsPriced);

    /// <summary>
    /// The single priced option that leads to <paramref name="entry"/>, directly or through a gem line; null when none.
    /// </summary>
    public static DialogueEntry? ParentOption(int conversation, int entry)
    {
        if (Find(conversation) is not { } found)
            return null;
        DialogueEntry? parent = null;
        foreach (var option in found.Entries)
        {
            if (!EntryFields.IsPriced(option) || !LeadsTo(found, option, entry))
                continue;
            if (parent is not null)
                throw new InvalidOperationException("More than one priced option leads to this outcome");
            parent = option;
        }
        return parent;
    }

    /// <summary>The single gem-priced option that links to a gem line; throws when there is not exactly one.</summary>
    public static DialogueEntry GemLineOwner(DialogueEntry gemLine) =>
        FindGemLineOwner(gemLine)
        ?? throw new InvalidOperationException("Typed GEMS entry lacks exactly one premium option owner");

    /// <summary>The single gem-priced option that links to a gem line, or null when there is not exactly one.</summary>
    public static DialogueEntry? FindGemLineOwner(DialogueEntry gemLine)
    {
        var owners = Find(gemLine.ConversationId)
            ?.Entries.Where(e => EntryFields.KindOf(e) == Payments.ChoiceKinds.Gems && LinksTo(e, gemLine))
            .Take(2)
            .ToList();
        return owners is { Count: 1 } ? owners[0] : null;
    }

    private static bool LeadsTo(Conversation conversation, DialogueEntry option, int entry)
    {
        foreach (var link in option.Links)
        {
            if (link.DestinationConversationId != conversation.Id)
                continue;
            if (link.DestinationEntryId == entry)
                return true;
            if (
                conversation.GetEntry(link.DestinationEntryId) is { } between
                && EntryFields.IsGemLine(between)
                && between.Links.Any(l =>
                    l.DestinationConversationId == conversation.Id && l.DestinationEntryId == entry
                )
            )
                return true;
        }
        return false;
    }

    private static bool LinksTo(DialogueEntry from, DialogueEntry to) =>
        from.Links.Any(l => l.DestinationConversationId == to.ConversationId && l.DestinationEntryId == to.Id);
}
