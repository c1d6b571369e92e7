namespace Tovenard.Engine.Animation;

/// <summary>The curves of one binding: one a component; a missing component keeps its current value.</summary>
public sealed class ClipChannel(CurveBinding binding)
{
    public CurveBinding Binding { get; } = binding;

    public AnimationCurve?[] Curves { get; } = new AnimationCurve?[binding.ComponentCount];
}
