namespace Tovenard.Engine.Timelines;

/// <summary>
/// A row of a timeline: its clips and the mixer that applies them to the object bound to it on each player. Custom
/// tracks derive from it and make their own mixer.
/// </summary>
public abstract class TrackAsset
{
    public string Name { get; set; } = "";

    public bool Muted { get; set; }

    public List<TimelineClip> Clips { get; } = [];

    /// <summary>The tracks inside this one; only groups have any.</summary>
    public virtual IReadOnlyList<TrackAsset> Children => [];

    public abstract TrackMixer CreateMixer(TimelinePlayer player);

    /// <summary>Adds a clip and answers it, for building timelines in code.</summary>
    public TimelineClip AddClip(double start, double duration, object? asset = null)
    {
        var clip = new TimelineClip
        {
            Start = start,
            Duration = duration,
            Asset = asset,
        };
        Clips.Add(clip);
        return clip;
    }

    /// <summary>The latest time of anything on this track.</summary>
    public virtual double End
    {
        get
        {
            var end = 0.0;
            foreach (var clip in Clips)
                end = Math.Max(end, clip.End);
            foreach (var child in Children)
                end = Math.Max(end, child.End);
            return end;
        }
    }
}
