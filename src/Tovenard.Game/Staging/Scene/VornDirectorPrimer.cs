using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Scene;

/// <summary>
/// Makes a day's director evaluate its timeline at once when the timeline changes or jumps back, and four times a
/// second while a home-screen timeline is shown but not playing, so the picture always matches the playhead. Its
/// presence under a day also asks the story for the short start fade.
/// </summary>
public sealed class VornDirectorPrimer : Component, ILateUpdate
{
    [NotSaved]
    public TimelinePlayer? director;

    private TimelineAsset? last;
    private double lastTime = -1;
    private float nextIdleEval;

    protected override void OnCreate() => director = GetComponent<TimelinePlayer>();

    public void LateUpdate()
    {
        if (director.OrNone() is not { Asset: { } asset } player)
        {
            last = null;
            lastTime = -1;
            return;
        }
        var changed = asset != last || player.Time < lastTime - 0.0001;
        last = asset;
        lastTime = player.Time;
        if (!changed)
        {
            if (player.IsPlaying || !asset.Name.Contains("Homescreen", StringComparison.Ordinal))
                return;
            var now = (float)Clock.UnscaledTime;
            if (now < nextIdleEval)
                return;
            nextIdleEval = now + 0.25f;
        }
        if (!player.IsGraphValid)
            player.RebuildGraph();
        player.Evaluate();
        player.Evaluate();
    }
}
