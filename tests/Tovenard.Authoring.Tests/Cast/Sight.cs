using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

/// <summary>What a camera looking along a ray sees first among a model's triangles, as the renderer culls them.</summary>
internal static class Sight
{
    /// <summary>
    /// The nearest triangle facing the ray, as its distance along the ray and its part; a part's vertices may first be
    /// moved by one of its blend shapes.
    /// </summary>
    public static (float Distance, ModelPart? Part) FirstHit(
        IEnumerable<ModelPart> parts,
        Vector3 origin,
        Vector3 direction,
        int shape = -1
    )
    {
        var (nearest, seen) = (float.MaxValue, (ModelPart?)null);
        foreach (var part in parts)
        {
            Vector3 At(int index) =>
                part.Positions[index]
                + (shape >= 0 && part.ShapeOffsets.Count > 0 ? part.ShapeOffsets[shape][index] : default);
            for (var t = 0; t + 2 < part.Indices.Count; t += 3)
            {
                var (a, b, c) = (At(part.Indices[t]), At(part.Indices[t + 1]), At(part.Indices[t + 2]));
                if (Hit(origin, direction, a, b, c) is { } distance && distance < nearest)
                    (nearest, seen) = (distance, part);
            }
        }
        return (nearest, seen);
    }

    /// <summary>Where a ray meets a triangle that faces it (wound counter-clockwise seen from the ray's start), if it does.</summary>
    private static float? Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ab, ac) = (b - a, c - a);
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        // The determinant is minus the ray's share of the outward normal, cross(ab, ac): above zero, the triangle
        // faces the ray; below, the renderer culls it.
        if (determinant < 1e-12f)
            return null;
        var inverse = 1 / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0 || u > 1)
            return null;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0 || u + v > 1)
            return null;
        var distance = Vector3.Dot(ac, q) * inverse;
        return distance > 0 ? distance : null;
    }

    /// <summary>Where a ray first meets a ball, if it does.</summary>
    public static float? Ball(Vector3 origin, Vector3 direction, Vector3 centre, float radius)
    {
        var along = Vector3.Dot(centre - origin, direction);
        var apart = (origin + direction * along - centre).LengthSquared();
        if (apart > radius * radius)
            return null;
        return along - MathF.Sqrt(radius * radius - apart);
    }
}
