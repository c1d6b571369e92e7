namespace Tovenard.Engine.Timelines;

/// <summary>
/// A cut scene's tracks. One asset may play on many players at once, each with its own bindings, and may be changed
/// while it plays: players read clips afresh every evaluation and rebuild their graph when tracks are added or removed.
/// </summary>
public sealed class TimelineAsset : EngineObject
{
    public TimelineAsset(string name = "Timeline")
        : base(name) { }

    public List<TrackAsset> Tracks { get; } = [];

    /// <summary>The length in seconds; the end of the last clip or signal unless set.</summary>
    public double? FixedDuration { get; set; }

    public double Duration
    {
        get
        {
            if (FixedDuration is { } fixedDuration)
                return fixedDuration;
            var end = 0.0;
            foreach (var track in Tracks)
                end = Math.Max(end, track.End);
            return end;
        }
    }

    /// <summary>Every track, groups before their children, in order.</summary>
    public IEnumerable<TrackAsset> AllTracks()
    {
        foreach (var track in Tracks)
        foreach (var nested in WithChildren(track))
            yield return nested;
    }

    public T Add<T>(T track)
        where T : TrackAsset
    {
        Tracks.Add(track);
        return track;
    }

    /// <summary>How many tracks there are, groups and their children included; counted without allocating.</summary>
    internal int TrackCount()
    {
        var count = 0;
        foreach (var track in Tracks)
            count += CountWithChildren(track);
        return count;
    }

    private static int CountWithChildren(TrackAsset track)
    {
        var count = 1;
        var children = track.Children;
        for (var i = 0; i < children.Count; i++)
            count += CountWithChildren(children[i]);
        return count;
    }

    private static IEnumerable<TrackAsset> WithChildren(TrackAsset track)
    {
        yield return track;
        foreach (var child in track.Children)
        foreach (var nested in WithChildren(child))
            yield return nested;
    }
}
