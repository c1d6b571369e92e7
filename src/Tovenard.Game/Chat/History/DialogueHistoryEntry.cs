/*
 * Holds one chat line as plain settable data with no checks of its own: strings left unset read as
 * empty, not null, and numbers as 0.
 */
namespace Tovenard.Game.Chat.History;

/// <summary>One saved chat line, as the chat repaints it when a chapter resumes.</summary>
public sealed class DialogueHistoryEntry
{
    public int entryId { get; set; }

    public int conversationId { get; set; }

    public string actorId { get; set; } = "";

    public string actorName { get; set; } = "";

    public string dialogueText { get; set; } = "";

    public string backgroundType { get; set; } = "";

    public int day { get; set; }

    /// <summary>
    /// Not nullable, so a value left unset can't be told from a real 0.
    /// </summary>
    public int hp { get; set; }

    public int power { get; set; }

    public int cash { get; set; }

    public int diamond { get; set; }

    public int reputation { get; set; }

    public bool isSpeechBubble { get; set; }
}
