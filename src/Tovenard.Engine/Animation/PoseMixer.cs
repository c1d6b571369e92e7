namespace Tovenard.Engine.Animation;

/// <summary>
/// Blends weighted clip samples into the objects below one root, then writes every touched value once. Where the
/// weights of a frame sum to less than 1, the rest values (those found when the value was first bound) fill in.
/// Bindings are resolved once per clip until <see cref="Rebind"/>.
/// </summary>
public sealed class PoseMixer(Transform root)
{
    private readonly Dictionary<CurveBinding, AnimatedChannel?> channels = [];
    private readonly Dictionary<AnimationClip, (int Version, AnimatedChannel?[] Targets)> bound = [];
    private readonly List<AnimatedChannel> touched = [];

    public Transform Root { get; } = root;

    /// <summary>The weight added this frame so far, summed over clips, at most 1.</summary>
    public float FrameWeight { get; private set; }

    /// <summary>Forgets every binding, so a changed hierarchy is found again; rest values are taken anew.</summary>
    public void Rebind()
    {
        channels.Clear();
        bound.Clear();
        touched.Clear();
        FrameWeight = 0;
    }

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> seconds, by <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0 || !Root.IsAlive())
            return;
        var targets = Targets(clip);
        var clipChannels = clip.Channels;
        for (var i = 0; i < clipChannels.Count; i++)
        {
            if (targets[i] is not { } target)
                continue;
            var value = Sample(clipChannels[i], time, target);
            target.Add(value, weight);
            if (!target.Touched)
            {
                target.Touched = true;
                touched.Add(target);
            }
        }
        FrameWeight = MathF.Min(1, FrameWeight + weight);
    }

    /// <summary>Writes this frame's blend and starts the next frame's.</summary>
    public void Apply()
    {
        foreach (var channel in touched)
            channel.Apply();
        touched.Clear();
        FrameWeight = 0;
    }

    private static Vector4 Sample(ClipChannel channel, float time, AnimatedChannel target)
    {
        var curves = channel.Curves;
        // A component without a curve keeps the value it has now, so a clip may key only y.
        var current = curves.Length > 1 && Array.IndexOf(curves, null) >= 0 ? target.Current : default;
        var x = curves[0]?.Evaluate(time) ?? current.X;
        if (curves.Length == 1)
            return new Vector4(x, 0, 0, 0);
        var y = curves[1]?.Evaluate(time) ?? current.Y;
        var z = curves[2]?.Evaluate(time) ?? current.Z;
        var w = curves.Length > 3 ? curves[3]?.Evaluate(time) ?? current.W : 0;
        return new Vector4(x, y, z, w);
    }

    private AnimatedChannel?[] Targets(AnimationClip clip)
    {
        if (bound.TryGetValue(clip, out var entry) && entry.Version == clip.Version)
            return entry.Targets;
        var targets = new AnimatedChannel?[clip.Channels.Count];
        for (var i = 0; i < targets.Length; i++)
            targets[i] = Channel(clip.Channels[i].Binding);
        bound[clip] = (clip.Version, targets);
        return targets;
    }

    private AnimatedChannel? Channel(CurveBinding binding)
    {
        if (channels.TryGetValue(binding, out var channel))
            return channel;
        var target = binding.Path.Length == 0 ? Root : Root.Find(binding.Path);
        channel = target is null ? null : new AnimatedChannel(target, binding);
        if (channel is { IsBound: false })
            channel = null;
        channels[binding] = channel;
        return channel;
    }
}
