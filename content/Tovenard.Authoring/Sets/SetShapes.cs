using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// Solid shapes added to a part: rounded boxes, turned (lathe) forms and flat cards. Every shape has smooth normals
/// and winds its triangles so that they face along those normals, as <see cref="ModelPart"/> requires.
/// </summary>
public static class SetShapes
{
    /// <summary>Steps along each rounded edge of a large rounding.</summary>
    public const int SmoothEdgeSteps = 3;

    /// <summary>
    /// Steps along a rounded edge of a given radius: a bevel of two centimetres or less is one smooth-shaded chamfer
    /// at any distance a camera films it from, and one of a few centimetres, a cushion's, takes two; only roundings of
    /// a decimetre or more need more.
    /// </summary>
    public static int EdgeSteps(float radius) =>
        radius <= 0.02f ? 1
        : radius < 0.1f ? 2
        : SmoothEdgeSteps;

    /// <summary>
    /// A box of the given size whose edges are rounded with <paramref name="bevel"/> metres, turned by
    /// <paramref name="rotation"/> about its centre. A bevel of zero gives sharp edges with few triangles.
    /// </summary>
    public static void Box(ModelPart part, Vector3 centre, Vector3 size, float bevel, Quaternion rotation)
    {
        var half = size / 2;
        var radius = Math.Clamp(bevel, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var steps = EdgeSteps(radius);
        var inner = half - new Vector3(radius);
        var coordinates = new[]
        {
            Steps(half.X, radius, steps),
            Steps(half.Y, radius, steps),
            Steps(half.Z, radius, steps),
        };
        for (var axis = 0; axis < 3; axis++)
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var u = coordinates[(axis + 1) % 3];
                var v = coordinates[(axis + 2) % 3];
                var first = part.Positions.Count;
                for (var j = 0; j < v.Length; j++)
                for (var i = 0; i < u.Length; i++)
                {
                    var onCube = Vector3.Zero;
                    onCube = With(onCube, axis, sign * Component(half, axis));
                    onCube = With(onCube, (axis + 1) % 3, u[i]);
                    onCube = With(onCube, (axis + 2) % 3, v[j]);
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var outward = onCube - core;
                    var normal =
                        outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : With(default, axis, sign);
                    var surface = radius > 0 ? core + normal * radius : onCube;
                    if (radius <= 0)
                        normal = With(default, axis, sign);
                    AddVertex(part, centre + Vector3.Transform(surface, rotation), Vector3.Transform(normal, rotation));
                }
                for (var j = 0; j + 1 < v.Length; j++)
                for (var i = 0; i + 1 < u.Length; i++)
                {
                    var a = first + j * u.Length + i;
                    AddQuad(part, a, a + 1, a + 1 + u.Length, a + u.Length);
                }
            }
    }

    /// <summary>A box standing on <paramref name="floorPoint"/> (the middle of its base), turned about y by yaw degrees.</summary>
    public static void StandingBox(
        ModelPart part,
        Vector3 floorPoint,
        Vector3 size,
        float bevel,
        float yawDegrees = 0
    ) => Box(part, floorPoint + new Vector3(0, size.Y / 2, 0), size, bevel, Yaw(yawDegrees));

    /// <summary>
    /// A form turned round the vertical axis through <paramref name="basePoint"/>: the profile gives (radius, height)
    /// from bottom to top along the outside; a profile that ends or starts off the axis is closed with a flat cap.
    /// </summary>
    public static void Turned(ModelPart part, Vector3 basePoint, IReadOnlyList<Vector2> profile, int sides)
    {
        var ring = sides + 1;
        var first = part.Positions.Count;
        for (var p = 0; p < profile.Count; p++)
        {
            var before = profile[Math.Max(p - 1, 0)];
            var after = profile[Math.Min(p + 1, profile.Count - 1)];
            var along = after - before;
            var flat =
                along.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(along.Y, -along.X)) : Vector2.UnitX;
            for (var s = 0; s < ring; s++)
            {
                var angle = s * MathF.Tau / sides;
                var (sin, cos) = MathF.SinCos(angle);
                var position = basePoint + new Vector3(cos * profile[p].X, profile[p].Y, sin * profile[p].X);
                AddVertex(part, position, new Vector3(cos * flat.X, flat.Y, sin * flat.X));
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
        for (var s = 0; s < sides; s++)
        {
            var a = first + p * ring + s;
            AddQuad(part, a, a + 1, a + 1 + ring, a + ring);
        }
        Cap(part, basePoint, profile[0], sides, -1);
        Cap(part, basePoint, profile[^1], sides, 1);
    }

    /// <summary>An upright cylinder standing on <paramref name="basePoint"/>.</summary>
    public static void Cylinder(ModelPart part, Vector3 basePoint, float radius, float height, int sides = 16) =>
        Turned(part, basePoint, [new(radius, 0), new(radius, height)], sides);

    /// <summary>A flat card of width by height facing along <paramref name="normal"/>, upright unless it faces up or down.</summary>
    public static void Card(ModelPart part, Vector3 centre, Vector2 size, Vector3 normal)
    {
        var facing = Vector3.Normalize(normal);
        var up = MathF.Abs(facing.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(up, facing));
        up = Vector3.Cross(facing, side);
        var first = part.Positions.Count;
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            AddVertex(part, centre + side * (x * size.X / 2) + up * (y * size.Y / 2), facing);
        AddQuad(part, first, first + 1, first + 2, first + 3);
    }

    public static Quaternion Yaw(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);

    private static void Cap(ModelPart part, Vector3 basePoint, Vector2 edge, int sides, float facing)
    {
        if (edge.X <= 1e-5f)
            return;
        var normal = new Vector3(0, facing, 0);
        var centre = part.Positions.Count;
        AddVertex(part, basePoint + new Vector3(0, edge.Y, 0), normal);
        for (var s = 0; s <= sides; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
            AddVertex(part, basePoint + new Vector3(cos * edge.X, edge.Y, sin * edge.X), normal);
        }
        for (var s = 0; s < sides; s++)
            AddTriangle(part, centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Coordinates from -half to half, dense on the rounded ends so the bevel is smooth and the faces flat.</summary>
    private static float[] Steps(float half, float radius, int steps)
    {
        var inner = half - radius;
        var values = new List<float>();
        for (var k = 0; k <= steps; k++)
            values.Add(-inner - radius * MathF.Cos(k * MathF.PI / 2 / steps));
        for (var k = steps; k >= 0; k--)
        {
            var value = inner + radius * MathF.Cos(k * MathF.PI / 2 / steps);
            if (value - values[^1] > 1e-5f)
                values.Add(value);
        }
        return values.ToArray();
    }

    private static float Component(Vector3 v, int axis) =>
        axis == 0 ? v.X
        : axis == 1 ? v.Y
        : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value) =>
        axis == 0 ? v with { X = value }
        : axis == 1 ? v with { Y = value }
        : v with { Z = value };

    private static void AddVertex(ModelPart part, Vector3 position, Vector3 normal)
    {
        part.Positions.Add(position);
        part.Normals.Add(normal);
    }

    private static void AddQuad(ModelPart part, int a, int b, int c, int d)
    {
        AddTriangle(part, a, b, c);
        AddTriangle(part, a, c, d);
    }

    /// <summary>Adds a triangle wound to face along its corners' normals; a triangle with no area is left out.</summary>
    private static void AddTriangle(ModelPart part, int a, int b, int c)
    {
        var p = part.Positions;
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-14f)
            return;
        var normal = part.Normals[a] + part.Normals[b] + part.Normals[c];
        if (Vector3.Dot(face, normal) < 0)
            (b, c) = (c, b);
        part.Indices.AddRange([a, b, c]);
    }
}
