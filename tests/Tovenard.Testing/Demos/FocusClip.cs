using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Testing.Demos;

/// <summary>A focus track's clip: where the blur begins and ends behind the subject, and how strong it is.</summary>
public sealed class FocusClip : ClipAsset
{
    public float BlurStart { get; init; } = 3;

    public float BlurEnd { get; init; } = 8;

    public float Radius { get; init; } = 1.5f;
}
