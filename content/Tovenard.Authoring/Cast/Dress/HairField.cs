using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Dress;

/// <summary>
/// Hair as a few bold masses: a cap over the skull, then the locks, fringe, tail or bun of the style, with the face
/// and the neck kept clear.
/// </summary>
public sealed class HairField(HeadField head, HairStyle style)
{
    public float Distance(Vector3 p)
    {
        var h = head.HeadBone;
        var hair = style switch
        {
            HairStyle.Long => Sdf.Blend(
                Sdf.Blend(
                    LongCap(p, h),
                    Mass(
                        p,
                        h + new Vector3(0, 0.12f, -0.06f),
                        h + new Vector3(0, -0.11f, -0.075f),
                        0.088f,
                        0.07f,
                        1.25f
                    ),
                    0.03f
                ),
                Locks(p, h, -0.075f),
                0.02f
            ),
            HairStyle.Bob => Sdf.Blend(
                LongCap(p, h),
                Sdf.Common(
                    Sdf.Ellipsoid(p, h + new Vector3(0, 0.085f, -0.012f), new Vector3(0.106f, 0.128f, 0.112f)),
                    h.Y - 0.004f - p.Y,
                    0.008f
                ),
                0.02f
            ),
            HairStyle.Ponytail => Sdf.Blend(
                Sdf.Blend(
                    Cap(p, h, top: 0.014f, side: 0.009f, strands: PulledStrands),
                    Sdf.RoundCone(
                        p,
                        h + new Vector3(0, 0.13f, -0.1f),
                        h + new Vector3(0, -0.07f, -0.135f),
                        0.032f,
                        0.016f
                    ),
                    0.02f
                ),
                Sdf.Sphere(p, h + new Vector3(0, 0.14f, -0.1f), 0.022f),
                0.005f
            ),
            HairStyle.Bun => Sdf.Blend(
                Cap(p, h, top: 0.014f, side: 0.009f, strands: PulledStrands),
                Sdf.Sphere(p, h + new Vector3(0, 0.2f, -0.07f), 0.046f),
                0.015f
            ),
            // A short cut has volume on top, swept up and a little forward over the brow, and lies close at the
            // sides and the nape.
            HairStyle.Short => Sdf.Blend(
                Cap(p, h, top: 0.02f, side: 0.009f, strands: CutStrands),
                Sdf.Ellipsoid(p, h + new Vector3(0, 0.176f, 0.045f), new Vector3(0.07f, 0.045f, 0.06f)),
                0.035f
            ),
            HairStyle.SidePart => Sdf.Blend(
                Cap(p, h, top: 0.018f, side: 0.009f, strands: CutStrands),
                Sdf.Ellipsoid(p, h + new Vector3(0.02f, 0.172f, 0.05f), new Vector3(0.078f, 0.042f, 0.058f)),
                0.035f
            ) + Parting(p, h),
            HairStyle.Curly => Curls(p, h, Cap(p, h, top: 0.012f, side: 0.011f, strands: 0f)),
            _ => Cap(p, h, top: 0.007f, side: 0.0055f, strands: BuzzStrands),
        };
        // Long hair is cut clear of the face and the neck; the other styles end along their own hairline, which
        // at the nape lies on the neck.
        if (style is not (HairStyle.Long or HairStyle.Bob))
        {
            foreach (var s in SideSigns)
                hair = Sdf.Carve(
                    hair,
                    Sdf.Ellipsoid(p, h + new Vector3(s * 0.088f, 0.058f, -0.004f), new Vector3(0.03f, 0.034f, 0.03f)),
                    0.01f
                );
            return hair;
        }
        // Hair that falls over the ears lies over them, a little fuller there, so that no ear comes through it.
        hair = Sdf.Blend(hair, head.Ears.Distance(p) - EarCover, 0.012f);
        hair = Sdf.Carve(
            hair,
            Sdf.Ellipsoid(p, h + new Vector3(0, 0.055f, 0.088f), new Vector3(0.069f, 0.088f, 0.07f)),
            0.012f
        );
        var neck = Sdf.RoundCone(
            p,
            h + new Vector3(0, -0.2f, -0.01f),
            h + new Vector3(0, 0.02f, -0.01f),
            0.058f,
            0.058f
        );
        return Sdf.Carve(hair, neck, 0.01f);
    }

    /// <summary>
    /// Hair lying on the skull: <paramref name="top"/> thick on the crown and <paramref name="side"/> round the sides
    /// and back, thinning to a few millimetres at its hairline, so that its edge reads as hair growing out of the
    /// skin rather than as the rim of a cap. Its surface breaks into locks that run from the crown down to the hairline,
    /// <paramref name="strands"/> deep, and each lock ends in a tuft a little below the line.
    /// </summary>
    private float Cap(Vector3 p, Vector3 h, float top, float side, float strands)
    {
        var q = p - h;
        var lock_ = Lock(q);
        var edge = Hairline(MathF.Atan2(q.X, q.Z + 0.006f)) - TuftLength * lock_ * lock_;
        var grown = FaceFeatures.Smooth(0f, TaperHeight, q.Y - edge);
        var thickness =
            EdgeThickness
            + (side + (top - side) * FaceFeatures.Smooth(0.06f, 0.19f, q.Y) - EdgeThickness) * grown
            + strands * (lock_ - 0.5f) * grown;
        return Sdf.Common(head.Distance(p) - thickness, edge - q.Y, 0.003f);
    }

    /// <summary>
    /// How high above the head bone the hair starts, all round the head from the front (0) to the back (±π): a
    /// rounded line across the forehead that rises a little at the temples, comes down before each ear as a
    /// sideburn, arches over the ear and falls behind it to the nape.
    /// </summary>
    private static float Hairline(float around)
    {
        var a = MathF.Abs(around);
        return 0.078f
            + 0.064f * MathF.Cos(a)
            + 0.01f * Bump(a, 0.55f, 0.2f)
            - 0.048f * Bump(a, 1.27f, 0.09f)
            + 0.034f * Bump(a, 1.64f, 0.22f)
            - 0.01f * Bump(a, MathF.PI, 0.35f);
    }

    private static float Bump(float x, float centre, float width)
    {
        var d = (x - centre) / width;
        return MathF.Exp(-d * d);
    }

    /// <summary>
    /// Where a point lies across the locks: 1 along a lock's middle and 0 in the crease between two. The locks fan
    /// out from the crown, a little irregularly, and fade into one mass at the crown itself.
    /// </summary>
    private static float Lock(Vector3 q)
    {
        var c = q - Crown;
        var spread = MathF.Sqrt(c.X * c.X + c.Z * c.Z);
        var around = MathF.Atan2(c.X, c.Z);
        var phase = LockCount * 0.5f * around + 0.7f * MathF.Sin(3 * around) + 9f * spread;
        var across = MathF.Sin(phase) * MathF.Sin(phase) * (0.75f + 0.25f * MathF.Sin(2.3f * phase + 1f));
        return 0.5f + (across - 0.5f) * FaceFeatures.Smooth(0.015f, 0.05f, spread);
    }

    /// <summary>
    /// How far the surface sinks along the parting: a narrow groove running back from the brow on the left of the
    /// crown, shallow enough that the scalp never shows, so that the locks fall away on either side of it.
    /// </summary>
    private static float Parting(Vector3 p, Vector3 h)
    {
        var q = p - h;
        var along = FaceFeatures.Smooth(-0.03f, 0f, q.Z) * FaceFeatures.Smooth(0.1f, 0.07f, q.Z);
        return PartingDepth * Bump(q.X + 0.032f, 0f, PartingWidth) * along * FaceFeatures.Smooth(0.15f, 0.17f, q.Y);
    }

    /// <summary>The cap under long hair, which the long masses cover at the back and the sides.</summary>
    private static float LongCap(Vector3 p, Vector3 h)
    {
        var cap = Sdf.Ellipsoid(p, h + new Vector3(0, 0.104f, -0.006f), new Vector3(0.098f, 0.108f, 0.109f));
        return Sdf.Common(cap, h.Y + 0.045f - p.Y + MathF.Max(0, p.Z - h.Z) * 0.4f, 0.01f);
    }

    private static float Mass(Vector3 p, Vector3 from, Vector3 to, float fromRadius, float toRadius, float widen)
    {
        var squashed = new Vector3(from.X + (p.X - from.X) / widen, p.Y, p.Z);
        return Sdf.RoundCone(squashed, from, to, fromRadius, toRadius);
    }

    /// <summary>Two locks that frame the face and fall in front of the shoulders.</summary>
    private static float Locks(Vector3 p, Vector3 h, float bottom)
    {
        var locks = float.MaxValue;
        foreach (var s in SideSigns)
            locks = MathF.Min(
                locks,
                Sdf.RoundCone(
                    p,
                    h + new Vector3(s * 0.075f, 0.13f, 0.02f),
                    h + new Vector3(s * 0.078f, bottom, 0.005f),
                    0.024f,
                    0.028f
                )
            );
        return locks;
    }

    /// <summary>
    /// Round curls over a close cap, spread evenly by the golden angle over the skull above the hairline, so that the
    /// head reads as a mass of curls rather than a few lumps, and none falls over the brow. Each is large enough, and
    /// runs softly enough into its neighbours, for the thinned mesh to keep it round: smaller curls in sharp creases
    /// were cut into facets.
    /// </summary>
    private static float Curls(Vector3 p, Vector3 h, float cap)
    {
        var hair = cap;
        foreach (var curl in CurlCentres)
            if (Vector3.DistanceSquared(p, h + curl) < CurlReach * CurlReach)
                hair = Sdf.Blend(hair, Sdf.Sphere(p, h + curl, CurlRadius), CurlBlend);
        return hair;
    }

    private static Vector3[] PlaceCurls()
    {
        var centres = new List<Vector3>();
        for (var i = 0; i < CurlCandidates; i++)
        {
            var height = 1f - (i + 0.5f) / CurlCandidates * 1.6f;
            var around = i * 2.39996f;
            var ring = MathF.Sqrt(MathF.Max(0, 1 - height * height));
            var direction = new Vector3(MathF.Sin(around) * ring, height, MathF.Cos(around) * ring);
            // Just outside the skull's own curve, so that most of each curl stands out of it.
            var at = new Vector3(0, 0.1f, -0.002f) + direction * new Vector3(0.093f, 0.103f, 0.104f);
            if (at.Y > Hairline(MathF.Atan2(at.X, at.Z + 0.006f)) + CurlRadius)
                centres.Add(at);
        }
        return [.. centres];
    }

    private static readonly Vector3[] CurlCentres = PlaceCurls();
    private const int CurlCandidates = 42;
    private const float CurlRadius = 0.025f;
    private const float CurlBlend = 0.012f;

    /// <summary>Beyond this a curl cannot change the blend, so it is not worked out.</summary>
    private const float CurlReach = CurlRadius + CurlBlend + 0.03f;

    /// <summary>Where the locks of a close style fan out from, a little behind the top of the head.</summary>
    private static readonly Vector3 Crown = new(0, 0.2f, -0.035f);

    private const float LockCount = 30;
    private const float CutStrands = 0.003f;
    private const float PulledStrands = 0.002f;
    private const float BuzzStrands = 0.0012f;
    private const float TuftLength = 0.004f;

    /// <summary>How far above its hairline hair takes its full thickness, and how thin it is at the line itself.</summary>
    private const float TaperHeight = 0.006f;

    private const float EdgeThickness = 0.004f;

    private const float PartingDepth = 0.006f;

    /// <summary>How thick hair lies over an ear it covers.</summary>
    private const float EarCover = 0.012f;
    private const float PartingWidth = 0.004f;

    private static readonly float[] SideSigns = [-1f, 1f];
}
