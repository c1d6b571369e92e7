namespace Tovenard.Engine.Animation;

/// <summary>
/// Curves bound by name path below an animated root, and events. Shared between everything that plays it: a clip
/// holds no playback state.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipChannel> channels = [];

    public AnimationClip(string name = "AnimationClip")
        : base(name) { }

    public IReadOnlyList<ClipChannel> Channels => channels;

    public List<AnimationEvent> Events { get; } = [];

    /// <summary>Seconds; the last key's time unless set longer.</summary>
    public float Length { get; set; }

    /// <summary>Whether an animator state playing it wraps round at the end; otherwise it holds the last frame.</summary>
    public bool Loops { get; set; }

    /// <summary>Raised whenever a curve is added, so players bind again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the curve of one component of a binding (x, y, z, w in that order), growing the length to fit.</summary>
    public void SetCurve(CurveBinding binding, int component, AnimationCurve curve)
    {
        var channel = channels.Find(c => c.Binding == binding);
        if (channel is null)
        {
            channel = new ClipChannel(binding);
            channels.Add(channel);
        }
        if ((uint)component >= (uint)channel.Curves.Length)
            throw new ArgumentOutOfRangeException(
                nameof(component),
                $"{binding.Property} has {channel.Curves.Length}."
            );
        channel.Curves[component] = curve;
        Length = MathF.Max(Length, curve.EndTime);
        Version++;
    }

    /// <summary>Sets the x, y and z curves of a vector binding at once.</summary>
    public void SetCurves(CurveBinding binding, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        SetCurve(binding, 0, x);
        SetCurve(binding, 1, y);
        SetCurve(binding, 2, z);
    }
}
