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
                    LongCap(p, h),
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
            HairStyle.Bun => Sdf.Blend(LongCap(p, h), Sdf.Sphere(p, h + new Vector3(0, 0.2f, -0.07f), 0.046f), 0.015f),
            // A short cut has volume on top, swept up and a little forward over the brow, and lies close at the
            // sides and the nape.
            HairStyle.Short => Sdf.Blend(
                ShortCap(p, h, top: 0.022f, side: 0.011f),
                Sdf.Ellipsoid(p, h + new Vector3(0, 0.176f, 0.045f), new Vector3(0.07f, 0.045f, 0.06f)),
                0.035f
            ),
            HairStyle.SidePart => Sdf.Blend(
                ShortCap(p, h, top: 0.02f, side: 0.011f),
                Sdf.Ellipsoid(p, h + new Vector3(0.02f, 0.172f, 0.05f), new Vector3(0.078f, 0.042f, 0.058f)),
                0.035f
            ),
            HairStyle.Curly => Curls(p, h, ShortCap(p, h, top: 0.016f, side: 0.011f)),
            _ => ShortCap(p, h, top: 0.008f, side: 0.0065f),
        };
        // Long hair is cut clear of the face; a short cap ends along its own hairline, at its full thickness, since
        // a cut at a slant through so thin a shell left a hairline of teeth.
        if (style is HairStyle.Long or HairStyle.Bob or HairStyle.Ponytail or HairStyle.Bun)
            hair = Sdf.Carve(
                hair,
                Sdf.Ellipsoid(p, h + new Vector3(0, 0.055f, 0.088f), new Vector3(0.069f, 0.088f, 0.07f)),
                0.012f
            );
        if (
            style
            is HairStyle.Short
                or HairStyle.SidePart
                or HairStyle.Buzz
                or HairStyle.Curly
                or HairStyle.Ponytail
                or HairStyle.Bun
        )
            foreach (var s in SideSigns)
                hair = Sdf.Carve(
                    hair,
                    Sdf.Ellipsoid(p, h + new Vector3(s * 0.088f, 0.058f, -0.004f), new Vector3(0.03f, 0.034f, 0.03f)),
                    0.01f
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
    /// The skull grown by <paramref name="top"/> on the crown and <paramref name="side"/> round the sides and back,
    /// ending along a hairline that runs from high on the forehead down past the temples and behind the ears to the
    /// nape, so that even the shortest hair covers the whole top of the head as one rounded mass.
    /// </summary>
    private static float ShortCap(Vector3 p, Vector3 h, float top, float side)
    {
        var crown = Sdf.Ellipsoid(
            p,
            h + new Vector3(0, 0.104f + (top - side) * 0.5f, -0.006f),
            new Vector3(0.087f + side, 0.097f + (top + side) * 0.5f, 0.098f + side)
        );
        var around = MathF.Atan2(p.X - h.X, p.Z - h.Z + 0.006f);
        var behind = MathF.Max(0, -MathF.Cos(around));
        var hairline =
            h.Y + 0.072f + 0.05f * MathF.Cos(around) + 0.018f * MathF.Cos(2 * around) - 0.03f * behind * behind;
        return Sdf.Common(crown, hairline - p.Y, 0.012f);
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

    private static float Curls(Vector3 p, Vector3 h, float cap)
    {
        var hair = cap;
        for (var i = 0; i < CurlCount; i++)
        {
            // Spread evenly over the top and back of the head by the golden angle.
            var height = 1f - (i + 0.5f) / CurlCount * 1.1f;
            var around = i * 2.39996f;
            var ring = MathF.Sqrt(MathF.Max(0, 1 - height * height));
            var direction = new Vector3(MathF.Cos(around) * ring, height, MathF.Sin(around) * ring - 0.25f);
            if (direction.Z > 0.55f && height < 0.6f)
                continue;
            hair = Sdf.Blend(
                hair,
                Sdf.Sphere(p, h + new Vector3(0, 0.1f, -0.01f) + Vector3.Normalize(direction) * 0.094f, 0.027f),
                0.016f
            );
        }
        return hair;
    }

    private const int CurlCount = 20;

    private static readonly float[] SideSigns = [-1f, 1f];
}
