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
    private int countedDatabases = -1;
    private int countedChanges = -1;
    private int linesAhead;

    // Bubbles asked for since the lines were counted, with a spare or without: the lines a chapter has shown call for
    // no new spares when its conversation ends, only another chapter's lines do.
    private int asked;

    /// <summary>
    /// Builds spare bubbles, at most <see cref="MaxBuiltPerFrame"/> of them, until those held and those asked for since
    /// the lines were counted cover the text lines of <paramref name="database"/> (up to <see cref="MaxSpares"/>).
    /// </summary>
    public void Fill(
        MasterDatabase database,
        RectTransform content,
        Func<RectTransform, TextDialogueUIElement> template
    )
    {
        var wanted = Math.Min(LinesIn(database), MaxSpares);
        for (var built = 0; built < MaxBuiltPerFrame && spares.Count + asked < wanted; built++)
        {
            var bubble = template(content);
            bubble.SceneObject.SetActive(false);
            spares.Push(bubble);
        }
    }

    /// <summary>A spare bubble shown again at the end of the chat, or null when none is left.</summary>
    public TextDialogueUIElement? Take()
    {
        asked++;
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

    /// <summary>
    /// How many lines of the databases make a text bubble; counted again only when a database is added, removed or
    /// changed, which the change counts tell without a walk over the lines.
    /// </summary>
    private int LinesIn(MasterDatabase database)
    {
        // Indexed, not foreach: the database list is an interface, whose enumerator would be garbage every frame.
        var parts = database.Databases;
        var changes = 0;
        for (var i = 0; i < parts.Count; i++)
            changes += parts[i].Changes;
        // With the same databases, their changes only grow.
        if (database.Changes == countedDatabases && changes == countedChanges)
            return linesAhead;
        countedDatabases = database.Changes;
        countedChanges = changes;
        asked = 0;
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
