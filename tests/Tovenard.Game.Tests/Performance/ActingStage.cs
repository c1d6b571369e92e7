/*
 * Builds a one-track, one-clip timeline around the given record, binds the track to the figure's
 * actor and starts it, so that tests drive the acting by stepping the game.
 */
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

/// <summary>Plays an acting clip on a figure through a real timeline, as a cut scene does.</summary>
internal static class ActingStage
{
    public static TimelinePlayer Play(TestFigure figure, VornPerformanceData data, double clipSeconds = 0)
    {
        // Without a positive clipSeconds the record's duration is used, but at least 0.1 s, so a
        // record with no duration still gets a clip of some length.
        var length = clipSeconds > 0 ? clipSeconds : Math.Max(data.duration, 0.1);
        var asset = new TimelineAsset { FixedDuration = length };
        var track = asset.Add(new VornPerformanceTrack());
        var clip = track.AddClip(0, length, new VornPerformanceClip { data = data });
        // Past its end the clip holds instead of letting go of the actor.
        clip.PostExtrapolation = Extrapolation.Hold;
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.SetBinding(track, figure.Actor);
        player.Play(asset);
        return player;
    }

    public static float AngleBetween(Vector3 a, Vector3 b) => a.AngleTo(b);
}
