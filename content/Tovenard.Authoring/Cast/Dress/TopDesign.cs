namespace Tovenard.Authoring.Cast.Dress;

public enum Neckline
{
    Crew,
    Vee,
    Collar,
    Turtle,
}

/// <summary>
/// What covers the upper body. <see cref="Sleeve"/> runs from 0 (none) to 1 (to the wrist); <see cref="Length"/>
/// moves the hem up or down from the hips, in metres. A jacket is open down the front and shows
/// <see cref="Inner"/> there, framed by lapels in <see cref="Trim"/>.
/// </summary>
public sealed record TopDesign(Vector3 Colour, Vector3 Trim)
{
    public float Sleeve { get; init; } = 1f;
    public float Length { get; init; }
    public Neckline Neck { get; init; } = Neckline.Crew;
    public bool Jacket { get; init; }
    public Vector3 Inner { get; init; } = new(0.9f, 0.9f, 0.88f);

    /// <summary>Adds a skirt from the hem down, which makes the top a dress.</summary>
    public float SkirtLength { get; init; }

    public float Roughness { get; init; } = 0.75f;
    public bool Hood { get; init; }
}
