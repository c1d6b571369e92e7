namespace Tovenard.Engine.Timelines;

/// <summary>
/// A track of speed clips bound to the player that plays the timeline: while clips are under the playhead they set
/// how fast the whole timeline runs, and it runs at normal speed again after them.
/// </summary>
public sealed class TimelineSpeedTrack : TrackAsset
{
    public const string DefaultName = "TimelineSpeedTrack";

    /// <summary>The name clips made on the track show.</summary>
    public const string ClipDisplayName = "Speed Controller Track";

    public TimelineSpeedTrack() => Name = DefaultName;

    /// <summary>Adds a clip of that speed, named as the track names its clips.</summary>
    public TimelineClip AddSpeedClip(double start, double duration, float speed)
    {
        var clip = AddClip(start, duration, new TimelineSpeedClip { speed = speed });
        clip.DisplayName = ClipDisplayName;
        return clip;
    }

    public override TrackMixer CreateMixer(TimelinePlayer player) => new TimelineSpeedMixer();
}
