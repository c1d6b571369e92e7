using System.Globalization;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Stops its director once playback reaches the end, so the stop is always heard, and says so in the log.</summary>
public sealed class PlayableDirectorEndModeFix : Component, IUpdate
{
    public bool stopDirectorAtEnd = true;
    public bool logDirectorDebug = true;

    [NotSaved]
    public TimelinePlayer? director;

    private bool endHandled;
    private bool wasPlaying;

    protected override void OnCreate() => director = GetComponent<TimelinePlayer>();

    protected override void OnActivate()
    {
        director ??= GetComponent<TimelinePlayer>();
        if (director is not null)
            director.Stopped += OnStopped;
    }

    protected override void OnDeactivate()
    {
        if (director is not null)
            director.Stopped -= OnStopped;
    }

    public void Update()
    {
        if (director.OrNone() is not { } player)
            return;
        if (player.IsPlaying && !wasPlaying)
        {
            endHandled = false;
            Say("Director started. time={0:F3}s duration={1:F3}s.", player.Time, player.Duration);
        }
        wasPlaying = player.IsPlaying;
        if (!stopDirectorAtEnd || !player.IsPlaying || player.Duration <= 0 || player.Time < player.Duration - 0.000001)
            return;
        endHandled = true;
        Say("Reached end at time={0:F3}s / duration={1:F3}s. Forcing Stop().", player.Time, player.Duration);
        player.Stop();
    }

    private void OnStopped(TimelinePlayer player)
    {
        Say("Director stopped. time={0:F3}s handledEnd={1}.", player.Time, endHandled ? "True" : "False");
        endHandled = false;
        wasPlaying = false;
    }

    private void Say(string format, params object[] args)
    {
        if (logDirectorDebug)
            Log.Info(
                "[PlayableDirectorEndModeFix] '"
                    + SceneObject.Name
                    + "' "
                    + string.Format(CultureInfo.InvariantCulture, format, args)
            );
    }
}
