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
        var thin = style == HairStyle.Buzz;
        var capGrowth = thin ? 0.004f : 0.011f;
        var cap = Sdf.Ellipsoid(
            p,
            h + new Vector3(0, 0.104f, -0.006f),
            new Vector3(0.087f + capGrowth, 0.097f + capGrowth, 0.098f + capGrowth)
        );
        var hair = Sdf.Common(cap, h.Y + (thin ? 0.07f : 0.045f) - p.Y + MathF.Max(0, p.Z - h.Z) * 0.4f, 0.01f);
        hair = style switch
        {
            HairStyle.Long => Sdf.Blend(
                Sdf.Blend(
                    hair,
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
                hair,
                Sdf.Common(
                    Sdf.Ellipsoid(p, h + new Vector3(0, 0.085f, -0.012f), new Vector3(0.106f, 0.128f, 0.112f)),
                    h.Y - 0.004f - p.Y,
                    0.008f
                ),
                0.02f
            ),
            HairStyle.Ponytail => Sdf.Blend(
                Sdf.Blend(
                    hair,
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
            HairStyle.Bun => Sdf.Blend(hair, Sdf.Sphere(p, h + new Vector3(0, 0.2f, -0.07f), 0.046f), 0.015f),
            HairStyle.Short => Sdf.Blend(
                hair,
                Sdf.Ellipsoid(p, h + new Vector3(0, 0.187f, 0.04f), new Vector3(0.07f, 0.036f, 0.055f)),
                0.03f
            ),
            HairStyle.SidePart => Sdf.Blend(
                hair,
                Sdf.Ellipsoid(p, h + new Vector3(0.018f, 0.178f, 0.055f), new Vector3(0.082f, 0.03f, 0.05f)),
                0.03f
            ),
            HairStyle.Curly => Curls(p, h, hair),
            _ => hair,
        };
        var face = Sdf.Ellipsoid(p, h + new Vector3(0, 0.055f, 0.088f), new Vector3(0.069f, 0.088f, 0.07f));
        hair = Sdf.Carve(hair, face, 0.012f);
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
        for (var i = 0; i < 14; i++)
        {
            // Spread evenly over the top and back of the head by the golden angle.
            var height = 1f - (i + 0.5f) / 14f * 1.1f;
            var around = i * 2.39996f;
            var ring = MathF.Sqrt(MathF.Max(0, 1 - height * height));
            var direction = new Vector3(MathF.Cos(around) * ring, height, MathF.Sin(around) * ring - 0.25f);
            if (direction.Z > 0.55f && height < 0.6f)
                continue;
            hair = Sdf.Blend(
                hair,
                Sdf.Sphere(p, h + new Vector3(0, 0.1f, -0.01f) + Vector3.Normalize(direction) * 0.095f, 0.03f),
                0.012f
            );
        }
        return hair;
    }

    private static readonly float[] SideSigns = [-1f, 1f];
}
