using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Scene;

/// <summary>A clip of the speed track: while it plays, the timeline plays at <see cref="speed"/> times normal.</summary>
public sealed class TimelineSpeedClip : ClipAsset
{
    public float speed;

    public override object CreateBehaviour(TimelinePlayer player) => new TimelineSpeedClipBehaviour { clip = this };
}

public sealed class TimelineSpeedClipBehaviour
{
    public TimelineSpeedClip? clip;
}

/// <summary>A track bound to the director that plays it, whose clips set the director's playback speed.</summary>
public sealed class TimelineSpeedTrack : TrackAsset
{
    public string trackName = "TimelineSpeedTrack";

    public TimelineSpeedTrack() => Name = trackName;

    public override TrackMixer CreateMixer(TimelinePlayer player) => new TimelineSpeedMixer(player);

    /// <summary>A clip on this track, named as the editor names them.</summary>
    public TimelineClip AddSpeed(double start, double duration, float speed)
    {
        var clip = AddClip(start, duration, new TimelineSpeedClip { speed = speed });
        clip.DisplayName = "Speed Controller Track";
        return clip;
    }
}

/// <summary>
/// Sets the root speed from the clips under the playhead: 1 + (S - 1) x W, with S the weighted sum of their speeds
/// and W the sum of their weights; back to 1, once, when none is active. A timeline the story holds at speed 0 is
/// never set going by a clip.
/// </summary>
public sealed class TimelineSpeedMixer : TrackMixer
{
    public bool isDataChanged = true;

    public TimelineSpeedMixer(TimelinePlayer player) => player.RootSpeed = 1;

    public override void ProcessFrame(MixerFrame frame, object? binding)
    {
        if (binding is not TimelinePlayer director || frame.Inputs.Count == 0)
            return;
        // A timeline held at speed 0 (a voice wait, a mini game) stays held; the clips take over when it is let go.
        if (director.RootSpeed == 0)
            return;
        float w = 0,
            s = 0;
        foreach (var input in frame.Inputs)
        {
            w += input.Weight;
            s += input.Weight * ((input.Behaviour as TimelineSpeedClipBehaviour)?.clip?.speed ?? 0);
        }
        if (s > 0 && w > 0)
        {
            director.RootSpeed = MathF.Max(0.0001f, 1 + (s - 1) * Scalar.Clamp01(w));
            isDataChanged = true;
        }
        else if (isDataChanged)
        {
            director.RootSpeed = 1;
            isDataChanged = false;
        }
    }

    public override void OnPause(TimelinePlayer player) => player.RootSpeed = 1;
}

/// <summary>Sets the speed back to 1 when its director switches to a timeline that has no speed track of its own.</summary>
public sealed class SpeedResetOnTimelineChangeComponent : Component, ILateUpdate
{
    [NotSaved]
    public TimelinePlayer? playableDirector;

    private TimelineAsset? previousAsset;

    protected override void OnCreate() => playableDirector = GetComponent<TimelinePlayer>();

    public void LateUpdate()
    {
        if (playableDirector.OrNone() is not { Asset: { } asset } director || asset == previousAsset)
            return;
        previousAsset = asset;
        if (!asset.Tracks.Any(t => t is TimelineSpeedTrack))
            director.RootSpeed = 1;
    }
}
