namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>Distances to simple solids and the smooth ways of joining them that give one continuous skin.</summary>
public static class Sdf
{
    public static float Sphere(Vector3 p, Vector3 centre, float radius) => Vector3.Distance(p, centre) - radius;

    /// <summary>An ellipsoid; the bound is exact on its surface and good enough near it.</summary>
    public static float Ellipsoid(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = p - centre;
        var k0 = (q / radii).Length();
        var k1 = (q / (radii * radii)).Length();
        return k1 < 1e-9f ? -MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z)) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> whose radius changes from one end to the other.</summary>
    public static float RoundCone(Vector3 p, Vector3 a, Vector3 b, float radiusA, float radiusB)
    {
        var axis = b - a;
        var lengthSquared = Vector3.Dot(axis, axis);
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, axis) / lengthSquared, 0f, 1f);
        var radius = radiusA + (radiusB - radiusA) * t;
        return Vector3.Distance(p, a + axis * t) - radius;
    }

    /// <summary>A box of half size <paramref name="half"/> with edges rounded by <paramref name="rounding"/>, turned by <paramref name="rotation"/>.</summary>
    public static float RoundBox(Vector3 p, Vector3 centre, Vector3 half, float rounding, Quaternion rotation)
    {
        var local = Vector3.Transform(p - centre, Quaternion.Inverse(rotation));
        var q = Vector3.Abs(local) - half + new Vector3(rounding);
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside - rounding;
    }

    /// <summary>Everything on the side of the plane that the normal points away from.</summary>
    public static float HalfSpace(Vector3 p, Vector3 pointOnPlane, Vector3 outward) =>
        Vector3.Dot(p - pointOnPlane, Vector3.Normalize(outward));

    /// <summary>A union whose crease is filled over a width of about <paramref name="blend"/> metres.</summary>
    public static float Blend(float a, float b, float blend)
    {
        if (blend <= 0)
            return MathF.Min(a, b);
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / blend, 0f, 1f);
        return b + (a - b) * h - blend * h * (1f - h);
    }

    /// <summary>Carves <paramref name="b"/> out of <paramref name="a"/> with a rounded edge.</summary>
    public static float Carve(float a, float b, float blend)
    {
        if (blend <= 0)
            return MathF.Max(a, -b);
        var h = Math.Clamp(0.5f - 0.5f * (a + b) / blend, 0f, 1f);
        return a + (-b - a) * h + blend * h * (1f - h);
    }

    /// <summary>The common part of both, with a rounded edge.</summary>
    public static float Common(float a, float b, float blend)
    {
        if (blend <= 0)
            return MathF.Max(a, b);
        var h = Math.Clamp(0.5f - 0.5f * (b - a) / blend, 0f, 1f);
        return b + (a - b) * h + blend * h * (1f - h);
    }

    /// <summary>The outward direction of a field at a point, from central differences.</summary>
    public static Vector3 Gradient(Field field, Vector3 p, float step = 0.0005f)
    {
        var dx = new Vector3(step, 0, 0);
        var dy = new Vector3(0, step, 0);
        var dz = new Vector3(0, 0, step);
        return new Vector3(field(p + dx) - field(p - dx), field(p + dy) - field(p - dy), field(p + dz) - field(p - dz))
            / (2 * step);
    }
}
