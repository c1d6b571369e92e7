using System.Globalization;
using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Writes a conversation's entries in play order and links them. Each entry written with <see cref="Next"/> follows
/// the entries left open before it; labels name the next entry written, and jumps to them are linked once every
/// label is known.
/// </summary>
internal sealed class ConversationWriter
{
    private readonly Conversation conversation;
    private readonly List<DialogueEntry> open = [];
    private readonly List<(string Label, SourcePlace Place)> waitingLabels = [];
    private readonly Dictionary<string, DialogueEntry> labelled = new(StringComparer.Ordinal);
    private readonly List<(DialogueEntry From, string Label, SourcePlace Place)> jumps = [];
    private readonly Dictionary<DialogueEntry, SourcePlace> passPlaces = [];
    private int nextId;

    public ConversationWriter(Conversation conversation)
    {
        this.conversation = conversation;
        var start = NewEntry(conversation.ActorId, conversation.ConversantId);
        start.IsRoot = true;
        start.Title = "START";
        start.DialogueText = "START";
        open.Add(start);
    }

    /// <summary>The entries whose next entry is the one written next; empty when nothing leads on from here.</summary>
    public IReadOnlyList<DialogueEntry> Open => open;

    /// <summary>True when labels wait for an entry to name.</summary>
    public bool HasWaitingLabels => waitingLabels.Count > 0;

    public DialogueEntry Next(int actorId, int conversantId)
    {
        var entry = NewEntry(actorId, conversantId);
        foreach (var from in open)
            Link(from, entry);
        open.Clear();
        open.Add(entry);
        foreach (var (label, _) in waitingLabels)
            labelled[label] = entry;
        waitingLabels.Clear();
        return entry;
    }

    /// <summary>An entry that passes unshown, so that a label or a menu has an entry to start from.</summary>
    public DialogueEntry Pass(SourcePlace place)
    {
        var entry = Next(conversation.ActorId, conversation.ConversantId);
        entry.IsGroup = true;
        passPlaces[entry] = place;
        return entry;
    }

    /// <summary>An entry reached from <paramref name="from"/> alone, such as a response; it leaves the open entries be.</summary>
    public DialogueEntry Branch(DialogueEntry from, int actorId, int conversantId)
    {
        var entry = NewEntry(actorId, conversantId);
        Link(from, entry);
        return entry;
    }

    public void Follow(DialogueEntry from, DialogueEntry to) => Link(from, to);

    public void Label(string label, SourcePlace place) => waitingLabels.Add((label, place));

    /// <summary>The open entries lead to the label; nothing is open afterwards.</summary>
    public void Jump(string label, SourcePlace place)
    {
        foreach (var from in open)
            jumps.Add((from, label, place));
        open.Clear();
    }

    public void JumpFrom(DialogueEntry from, string label, SourcePlace place) => jumps.Add((from, label, place));

    /// <summary>Opens these entries, so the next entry written follows each of them.</summary>
    public void Reopen(IEnumerable<DialogueEntry> entries)
    {
        open.Clear();
        open.AddRange(entries);
    }

    /// <summary>Links every jump to its label; answers the jumps that lead nowhere or only round in a loop.</summary>
    public IEnumerable<ScreenplayException> Finish()
    {
        foreach (var (label, place) in waitingLabels)
            yield return new ScreenplayException(place, $"The label '{label}' leads to nothing: add a line or 'end'.");
        foreach (var (from, label, place) in jumps)
        {
            if (labelled.TryGetValue(label, out var to))
                Link(from, to);
            else
                yield return new ScreenplayException(place, $"Nothing is labelled '{label}'.");
        }
        foreach (var (entry, place) in passPlaces)
            if (LoopsUnshown(entry))
                yield return new ScreenplayException(
                    place,
                    "This jump comes back here without a line in between, so the story would never go on."
                );
    }

    private bool LoopsUnshown(DialogueEntry start)
    {
        var seen = new HashSet<DialogueEntry>();
        for (var entry = start; entry.IsGroup && entry.Links.Count == 1; )
        {
            if (!seen.Add(entry))
                return true;
            entry = conversation.GetEntry(entry.Links[0].DestinationEntryId)!;
        }
        return false;
    }

    private DialogueEntry NewEntry(int actorId, int conversantId)
    {
        var entry = new DialogueEntry(nextId++, conversation.Id) { ActorId = actorId, ConversantId = conversantId };
        // The fields every entry has, in the order the downloaded form rebuilds them, so a published file reads back
        // to the same entries.
        entry.DialogueText = "";
        entry.Fields.Set(FieldNames.MenuText, "", FieldType.Localization);
        entry.Fields.Set(FieldNames.Sequence, "");
        conversation.Entries.Add(entry);
        return entry;
    }

    private void Link(DialogueEntry from, DialogueEntry to)
    {
        if (from.Links.Any(l => l.DestinationEntryId == to.Id && l.DestinationConversationId == conversation.Id))
            return;
        from.Links.Add(new Link(conversation.Id, from.Id, conversation.Id, to.Id));
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{conversation} with {conversation.Entries.Count} entries");
}
