namespace Tovenard.Authoring.Cast.Dress;

public enum BottomKind
{
    Trousers,
    Skirt,
    Shorts,
}

/// <summary>What covers the legs; <see cref="Flare"/> widens a skirt's hem.</summary>
public sealed record BottomDesign(BottomKind Kind, Vector3 Colour)
{
    public float Flare { get; init; } = 0.03f;
    public float Roughness { get; init; } = 0.8f;
    public Vector3 Belt { get; init; } = new(0.12f, 0.09f, 0.08f);
}
