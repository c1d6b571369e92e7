namespace Tovenard.Engine.Timelines;

/// <summary>A stretch of a timeline that plays at <see cref="speed"/> times normal speed; 0 leaves the speed alone.</summary>
public sealed class TimelineSpeedClip : ClipAsset
{
    public float speed;

    public override object CreateBehaviour(TimelinePlayer player) => new TimelineSpeedClipBehaviour { clip = this };
}

/// <summary>A speed clip as one player plays it.</summary>
public sealed class TimelineSpeedClipBehaviour
{
    public TimelineSpeedClip? clip;
}
