/*
 * Sweeps a ring of vertices along the path, stitches neighbouring rings into triangles and leaves
 * their facing to Winding.Orient.
 */
namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>A round tube along a path, for parts too thin to mesh from a field, such as the frames of glasses.</summary>
public static class Tube
{
    public static void Add(SurfaceMesh mesh, IReadOnlyList<Vector3> path, float radius, bool closed, int sides = 6)
    {
        var rings = path.Count;
        var start = mesh.Positions.Count;
        for (var i = 0; i < rings; i++)
        {
            // A closed path wraps round for its neighbours; an open one clamps, so an end takes
            // its direction from one segment.
            var previous = path[closed ? (i - 1 + rings) % rings : Math.Max(0, i - 1)];
            var next = path[closed ? (i + 1) % rings : Math.Min(rings - 1, i + 1)];
            var along = Vector3.Normalize(next - previous);
            // Near the Y axis a cross product with UnitY would shrink towards zero, so X serves as
            // the reference there.
            var side = Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX).Normalized();
            var up = Vector3.Cross(side, along);
            for (var k = 0; k < sides; k++)
            {
                var angle = 2 * MathF.PI * k / sides;
                var normal = side * MathF.Cos(angle) + up * MathF.Sin(angle);
                mesh.Positions.Add(path[i] + normal * radius);
                mesh.Normals.Add(normal);
            }
        }
        // Five points give 4 segments and uncapped ends when open, or 5 when closed, the last
        // joining ring 4 to ring 0.
        var segments = closed ? rings : rings - 1;
        for (var i = 0; i < segments; i++)
        for (var k = 0; k < sides; k++)
        {
            var a = start + i * sides + k;
            var b = start + i * sides + (k + 1) % sides;
            var c = start + (i + 1) % rings * sides + k;
            var d = start + (i + 1) % rings * sides + (k + 1) % sides;
            mesh.Indices.AddRange([a, c, d, a, d, b]);
        }
        // Orients the whole mesh, earlier triangles included, so vertices already there need their
        // normals too.
        var added = mesh.Indices.Count;
        var triangles = mesh.Indices.GetRange(0, added);
        Winding.Orient(mesh.Positions, mesh.Normals, triangles);
        mesh.Indices.Clear();
        mesh.Indices.AddRange(triangles);
    }
}
