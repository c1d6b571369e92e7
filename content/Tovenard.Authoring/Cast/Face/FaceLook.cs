namespace Tovenard.Authoring.Cast.Face;

/// <summary>The features that tell one face from another, each a factor around 1.</summary>
public sealed record FaceLook
{
    public float BrowThickness { get; init; } = 1f;
    public float Lips { get; init; } = 1f;
    public float MouthWidth { get; init; } = 1f;

    /// <summary>Longer, darker lashes with a flick at the outer corner.</summary>
    public bool Lashes { get; init; }

    /// <summary>How far the outer corners of the eyes sit above the inner ones, in degrees.</summary>
    public float EyeTilt { get; init; } = 5f;

    /// <summary>How open the eyes are at rest, as a share of the widest.</summary>
    public float EyeOpening { get; init; } = 1f;
}
