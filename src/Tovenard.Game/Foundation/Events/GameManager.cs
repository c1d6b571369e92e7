namespace Tovenard.Game.Foundation.Events;

/// <summary>
/// Pauses and resumes game time for screens that open over the story. There is no count of requests: any resume
/// undoes every pause.
/// </summary>
public static class GameManager
{
    public static bool IsPaused => Clock.TimeScale == 0;

    /// <summary>Sets the time scale to 0 or 1; only a real change is logged and announced.</summary>
    public static void SetTimePaused(bool paused, string reason)
    {
        var wasPaused = IsPaused;
        Clock.TimeScale = paused ? 0 : 1;
        if (wasPaused == paused)
            return;
        Log.Info("[GameManager] time " + (paused ? "paused" : "resumed") + " (" + reason + ")");
        EventManager.Publish(new TimePausedChanged(paused, reason));
    }
}
