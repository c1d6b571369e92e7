using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// Where the head's mesh hands the skin over to the body's: the head covers the neck down to a level line below
/// the neck bone and within a circle round the neck, and the body's mesh reaches a little way under it. In that
/// band both meshes follow the same surface, the head's standing proud by a hair, so the seam cannot be seen.
/// </summary>
public sealed class NeckSeam(Skeleton skeleton)
{
    /// <summary>How far below the neck bone the head's mesh reaches.</summary>
    public const float Reach = 0.04f;

    /// <summary>How far round the neck's middle the head's mesh reaches, past the neck onto the shoulders.</summary>
    public const float Radius = 0.078f;

    /// <summary>How far the body's mesh reaches in under the head's.</summary>
    public const float Overlap = 0.012f;

    /// <summary>How far the head's skin stands proud of the body's inside the band, in metres.</summary>
    private const float Proud = 0.0015f;

    /// <summary>Over how much of the band the head's skin comes back flush at its edge.</summary>
    private const float Ramp = 0.02f;

    private readonly Vector3 neck = skeleton.At(BoneNames.Neck);

    public float Cut => neck.Y - Reach;

    /// <summary>Above this height over the neck bone the head covers everything: face, jaw and the whole neck.</summary>
    private const float ShoulderTop = 0.045f;

    public bool HeadCovers(Vector3 p) => Inside(p, 0f);

    public bool BodyShows(Vector3 p) => !Inside(p, Overlap);

    private bool Inside(Vector3 p, float margin) =>
        p.Y > Cut + margin && (Round(p) < Radius - margin || p.Y > neck.Y + ShoulderTop);

    /// <summary>How far the head's skin stands out at a point: fully inside, none at the edge of its mesh.</summary>
    public float ProudAt(Vector3 p)
    {
        var fromCut = Math.Clamp((p.Y - Cut) / Ramp, 0f, 1f);
        var fromRim = p.Y > neck.Y + ShoulderTop ? 1f : Math.Clamp((Radius - Round(p)) / Ramp, 0f, 1f);
        return Proud * fromCut * fromRim;
    }

    /// <summary>The distance from the neck's upright middle line, across the floor.</summary>
    private float Round(Vector3 p) => new Vector2(p.X - neck.X, p.Z - neck.Z).Length();
}
