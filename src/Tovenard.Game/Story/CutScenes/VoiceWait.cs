namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// How long an advance waits for a line's voice-over: until the voice has less than a moment left, or at most its
/// remaining length plus a grace, counted only while the game runs.
/// </summary>
public sealed class VoiceWait(double left)
{
    /// <summary>Voice-over left below which an advance does not wait at all.</summary>
    public const float WorthWaitingSeconds = 0.15f;

    /// <summary>Voice-over left at which the wait ends.</summary>
    public const double DoneSeconds = 0.05;

    public const double GraceSeconds = 0.5;

    public double Waited { get; private set; }

    public static bool IsWorthWaiting(float left) => left > WorthWaitingSeconds;

    /// <summary>True while the wait should go on, given what the voice reports now; then counts the frame.</summary>
    public bool Continues(double remaining, bool gamePaused, double unscaledFrameSeconds)
    {
        if (Waited >= left + GraceSeconds || remaining <= DoneSeconds)
            return false;
        if (!gamePaused)
            Waited += unscaledFrameSeconds;
        return true;
    }
}
