namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// What a day asks of the chat view below it. The chat view implements it; a day without one (a test, the coming-
/// soon day before the chat exists) advances without voice waits and shows no ellipsis.
/// </summary>
public interface IDayChatView
{
    /// <summary>Seconds left of the current line's voice-over; 0 when none plays.</summary>
    float VoiceOverRemaining();

    /// <summary>True while a cut scene plays: the advance button gives way to the ellipsis.</summary>
    void ToggleShowElipsis(bool show);

    /// <summary>Enables the advance button, for a hold that waits for the player's tap.</summary>
    void EnableAdvanceButton(bool enabled);
}
