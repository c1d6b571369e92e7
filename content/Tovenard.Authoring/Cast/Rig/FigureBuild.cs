namespace Tovenard.Authoring.Cast.Rig;

/// <summary>
/// The proportions of one character, in metres. Widths are half widths from the middle of the body. The head is
/// the same size on everyone, because the acting code's face offsets are fixed in metres.
/// </summary>
public sealed record FigureBuild(
    float Height,
    float ShoulderHalfWidth,
    float HipHalfWidth,
    float WaistHalfWidth,
    float Bust,
    float Girth,
    float Belly = 0f
)
{
    public const float MinHeight = 1.65f;
    public const float MaxHeight = 1.85f;

    /// <summary>From the head bone up to the crown.</summary>
    public const float HeadBoneToCrown = 0.197f;

    /// <summary>The eyes' midpoint above the head bone.</summary>
    public const float EyesAboveHead = 0.075f;

    /// <summary>The eyes' midpoint in front of the head bone.</summary>
    public const float EyesBeforeHead = 0.085f;

    public const float EyeHalfSpacing = 0.034f;
    public const float EyeballRadius = 0.0175f;

    public static FigureBuild Woman(float height, float girth = 1f, float bust = 1f) =>
        new(height, 0.165f, 0.165f, 0.118f, bust, girth);

    public static FigureBuild Man(float height, float girth = 1f, float belly = 0f) =>
        new(height, 0.228f, 0.152f, 0.148f, 0f, girth, belly);

    public bool IsFeminine => Bust > 0;

    /// <summary>Men's hands and feet are drawn larger than women's, which reads even in a wide shot.</summary>
    public float ExtremityScale => IsFeminine ? 1f : 1.12f;
}
