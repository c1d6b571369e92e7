using Tovenard.Dialogue.Data;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;

namespace Tovenard.Game.Chat.View;

/// <summary>
/// Text bubbles built ahead and kept hidden in the chat while no line can arrive: a bubble is a few dozen objects, and
/// building one as its line arrives puts that work and its garbage (some 80 KB) into the frame the line pops up in.
/// The chapter's lines take them in turn; a line finding none left builds its own as before.
/// </summary>
internal sealed class SpareBubbles
{
    /// <summary>The most bubbles held ahead, whatever the chapter's length.</summary>
    public const int MaxSpares = 64;

    /// <summary>
    /// Bubbles built in one frame at most: a handful fills a chapter's worth in the moments before its first line
    /// without making any one frame long.
    /// </summary>
    public const int MaxBuiltPerFrame = 4;

    /// <summary>The player's own actor, whose responses leave no bubble.</summary>
    public const int PlayerActorId = 1;

    private readonly Stack<TextDialogueUIElement> spares = [];
    private DialogueDatabase? countedLast;
    private int countedEntries = -1;
    private int linesAhead;

    // Set once the spares for the counted lines are built: the lines a chapter has shown do not call for new ones
    // when its conversation ends, only another chapter's lines do.
    private bool filled;

    /// <summary>
    /// Builds spare bubbles while fewer are held than <paramref name="database"/> has text lines (up to
    /// <see cref="MaxSpares"/>), at most <see cref="MaxBuiltPerFrame"/> of them; once for each set of lines.
    /// </summary>
    public void Fill(
        MasterDatabase database,
        RectTransform content,
        Func<RectTransform, TextDialogueUIElement> template
    )
    {
        var wanted = Math.Min(LinesIn(database), MaxSpares);
        if (filled)
            return;
        for (var built = 0; built < MaxBuiltPerFrame && spares.Count < wanted; built++)
        {
            var bubble = template(content);
            bubble.SceneObject.SetActive(false);
            spares.Push(bubble);
        }
        filled = spares.Count >= wanted;
    }

    /// <summary>A spare bubble shown again at the end of the chat, or null when none is left.</summary>
    public TextDialogueUIElement? Take()
    {
        while (spares.TryPop(out var bubble))
        {
            if (!bubble.IsAlive())
                continue;
            bubble.Transform.SetAsLastSibling();
            bubble.SceneObject.SetActive(true);
            return bubble;
        }
        return null;
    }

    /// <summary>How many lines of the databases make a text bubble; counted again only when their entries change.</summary>
    private int LinesIn(MasterDatabase database)
    {
        var entries = 0;
        foreach (var part in database.Databases)
        foreach (var conversation in part.Conversations)
            entries += conversation.Entries.Count;
        var last = database.Databases.Count == 0 ? null : database.Databases[^1];
        if (ReferenceEquals(last, countedLast) && entries == countedEntries)
            return linesAhead;
        countedLast = last;
        countedEntries = entries;
        filled = false;
        linesAhead = 0;
        foreach (var part in database.Databases)
        foreach (var conversation in part.Conversations)
        foreach (var entry in conversation.Entries)
            if (MakesTextBubble(entry))
                linesAhead++;
        return linesAhead;
    }

    /// <summary>
    /// A line that shows as a text bubble: spoken by someone other than the player, with text, and no picture.
    /// </summary>
    private static bool MakesTextBubble(DialogueEntry entry) =>
        entry.ActorId != PlayerActorId
        && !string.IsNullOrEmpty(entry.DialogueText)
        && entry.Fields.Get(TextGameUIController.ImageField) is null;
}
