using Tovenard.Dialogue.Conversations;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>When an advance request should wait for the player's tap instead of continuing.</summary>
public static class TapHoldRule
{
    /// <summary>The text of a gem-grant line, which never waits for a tap.</summary>
    public const string GemGrantLine = "GEMS";

    /// <summary>
    /// True when a line shows that the player should read: the conversation runs, a line with an entry is on screen,
    /// no responses are offered, and its text is neither blank nor the gem-grant marker.
    /// </summary>
    public static bool ShouldHold(ConversationRun? run)
    {
        if (run is not { IsActive: true, IsMenuOpen: false } || run.Line is not { } line || run.Responses.Count > 0)
            return false;
        var text = line.Text.Trim();
        return text.Length > 0 && text != GemGrantLine;
    }
}
