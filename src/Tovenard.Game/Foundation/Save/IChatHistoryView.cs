namespace Tovenard.Game.Foundation.Save;

/// <summary>What the resume asks of the chat view to redraw a saved chat.</summary>
public interface IChatHistoryView
{
    /// <summary>Forgets which lines the view has shown, so that the resumed lines count as new.</summary>
    void ResetDialogueTracking();

    void ClearBubbles();

    /// <summary>Draws the saved lines as bubbles, oldest first.</summary>
    void RecreateDialogueHistory(IReadOnlyList<DialogueHistoryEntry> history);
}
