namespace Tovenard.Engine.Timelines;

/// <summary>A track on one graph: its mixer, the behaviours made for its clips, and the inputs of each evaluation.</summary>
internal sealed class TrackInstance(TrackAsset track, TrackMixer mixer)
{
    private readonly Dictionary<TimelineClip, (object? Asset, object? Behaviour)> behaviours = [];
    private readonly List<TimelineClip> sorted = [];

    public TrackAsset Track { get; } = track;

    public TrackMixer Mixer { get; } = mixer;

    public MixerFrame Frame { get; } = new();

    /// <summary>Fills <see cref="Frame"/>'s inputs for <paramref name="time"/>, one per clip in the track's order.</summary>
    public void Gather(TimelinePlayer player, double time)
    {
        var inputs = Frame.Inputs;
        inputs.Clear();
        SortClips();
        foreach (var clip in Track.Clips)
        {
            var (weight, local) = Sample(clip, time);
            inputs.Add(
                new MixerInput
                {
                    Clip = clip,
                    Behaviour = BehaviourOf(clip, player),
                    Weight = weight,
                    LocalTime = local,
                }
            );
        }
    }

    private object? BehaviourOf(TimelineClip clip, TimelinePlayer player)
    {
        if (behaviours.TryGetValue(clip, out var entry) && ReferenceEquals(entry.Asset, clip.Asset))
            return entry.Behaviour;
        var behaviour = clip.Asset is ClipAsset asset ? asset.CreateBehaviour(player) : clip.Asset;
        behaviours[clip] = (clip.Asset, behaviour);
        return behaviour;
    }

    // Clips are read afresh each time, since the asset may change while it plays; overlaps become blends.
    private void SortClips()
    {
        sorted.Clear();
        sorted.AddRange(Track.Clips);
        for (var i = 1; i < sorted.Count; i++)
        {
            var clip = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Start > clip.Start)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = clip;
        }
        foreach (var clip in sorted)
            clip.BlendIn = clip.BlendOut = 0;
        for (var i = 1; i < sorted.Count; i++)
        {
            var overlap = sorted[i - 1].End - sorted[i].Start;
            if (overlap > 0)
                sorted[i].BlendIn = sorted[i - 1].BlendOut = Math.Min(overlap, sorted[i].Duration);
        }
    }

    private (float Weight, double LocalTime) Sample(TimelineClip clip, double time)
    {
        if (time >= clip.Start && time <= clip.End)
            return (clip.WeightInside(time), clip.LocalTimeInside(time));
        var index = sorted.IndexOf(clip);
        if (time < clip.Start)
        {
            // The gap before belongs to this clip only when the clip before does not hold it.
            var previous = index > 0 ? sorted[index - 1] : null;
            if (clip.PreExtrapolation == Extrapolation.None || (previous is not null && time <= previous.End))
                return (0, 0);
            if (previous is not null && previous.PostExtrapolation != Extrapolation.None)
                return (0, 0);
            return (clip.Weight, clip.LocalTimeOutside(time, clip.PreExtrapolation, before: true));
        }
        var next = index + 1 < sorted.Count ? sorted[index + 1] : null;
        if (clip.PostExtrapolation == Extrapolation.None || (next is not null && time >= next.Start))
            return (0, 0);
        return (clip.Weight, clip.LocalTimeOutside(time, clip.PostExtrapolation, before: false));
    }
}
