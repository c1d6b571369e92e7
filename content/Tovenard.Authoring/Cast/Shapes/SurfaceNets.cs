namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Turns a distance field into a mesh of even quads: one vertex per grid cell that the surface crosses, pulled onto
/// the surface, and one quad per crossed grid edge. The mesh is smooth at any size because its normals come from the
/// field, so the cell size only sets how many triangles a part costs.
/// </summary>
public static class SurfaceNets
{
    private const int SurfacePullSteps = 4;

    /// <param name="keep">Decides, at the middle of each crossed edge, whether that piece of surface belongs to the
    /// mesh; the mesh simply ends where it returns false.</param>
    public static SurfaceMesh Build(Field field, Vector3 min, Vector3 max, float cell, Func<Vector3, bool>? keep = null)
    {
        var size = (max - min) / cell;
        var nx = (int)MathF.Ceiling(size.X) + 1;
        var ny = (int)MathF.Ceiling(size.Y) + 1;
        var nz = (int)MathF.Ceiling(size.Z) + 1;
        var values = new float[nx * ny * nz];
        Parallel.For(0, nz, k =>
        {
            for (var j = 0; j < ny; j++)
            for (var i = 0; i < nx; i++)
                values[i + nx * (j + ny * k)] = field(min + new Vector3(i, j, k) * cell);
        });
        int Index(int i, int j, int k) => i + nx * (j + ny * k);

        var mesh = new SurfaceMesh();
        var cellVertex = new Dictionary<int, int>();
        int VertexOf(int i, int j, int k)
        {
            var key = i + (nx - 1) * (j + (ny - 1) * k);
            if (cellVertex.TryGetValue(key, out var existing))
                return existing;
            var sum = Vector3.Zero;
            var crossings = 0;
            for (var edge = 0; edge < 12; edge++)
            {
                var (a, b) = CellEdges[edge];
                var va = values[Index(i + a.x, j + a.y, k + a.z)];
                var vb = values[Index(i + b.x, j + b.y, k + b.z)];
                if (va < 0 == vb < 0)
                    continue;
                var t = va / (va - vb);
                var pa = new Vector3(i + a.x, j + a.y, k + a.z);
                var pb = new Vector3(i + b.x, j + b.y, k + b.z);
                sum += pa + (pb - pa) * t;
                crossings++;
            }
            var position = min + sum / Math.Max(1, crossings) * cell;
            mesh.Positions.Add(position);
            cellVertex[key] = mesh.Positions.Count - 1;
            return mesh.Positions.Count - 1;
        }

        for (var k = 0; k < nz; k++)
        for (var j = 0; j < ny; j++)
        for (var i = 0; i < nx; i++)
        {
            var inside = values[Index(i, j, k)] < 0;
            for (var axis = 0; axis < 3; axis++)
            {
                var (di, dj, dk) = axis switch
                {
                    0 => (1, 0, 0),
                    1 => (0, 1, 0),
                    _ => (0, 0, 1),
                };
                var (ei, ej, ek) = (i + di, j + dj, k + dk);
                if (ei >= nx || ej >= ny || ek >= nz)
                    continue;
                if (inside == values[Index(ei, ej, ek)] < 0)
                    continue;
                // The four cells around this edge, in a ring; edges on the grid's border have no ring.
                var (u, v) = axis switch
                {
                    0 => ((0, 1, 0), (0, 0, 1)),
                    1 => ((0, 0, 1), (1, 0, 0)),
                    _ => ((1, 0, 0), (0, 1, 0)),
                };
                if (!HasRing(axis, i, nx) || !HasRing(axis, j, ny, 1) || !HasRing(axis, k, nz, 2))
                    continue;
                var c = (x: i - u.Item1 - v.Item1, y: j - u.Item2 - v.Item2, z: k - u.Item3 - v.Item3);
                var middle = min + (new Vector3(i, j, k) + new Vector3(di, dj, dk) * 0.5f) * cell;
                if (keep is not null && !keep(middle))
                    continue;
                var q0 = VertexOf(c.x, c.y, c.z);
                var q1 = VertexOf(c.x + u.Item1, c.y + u.Item2, c.z + u.Item3);
                var q2 = VertexOf(i, j, k);
                var q3 = VertexOf(c.x + v.Item1, c.y + v.Item2, c.z + v.Item3);
                AddQuad(mesh, q0, q1, q2, q3, outward: inside ? new Vector3(di, dj, dk) : -new Vector3(di, dj, dk));
            }
        }

        PullOntoSurface(field, mesh);
        return mesh;
    }

    /// <summary>Whether a grid coordinate across the edge's axis has cells on both sides of it.</summary>
    private static bool HasRing(int edgeAxis, int coordinate, int count, int coordinateAxis = 0) =>
        edgeAxis == coordinateAxis || coordinate >= 1 && coordinate <= count - 2;

    private static void AddQuad(SurfaceMesh mesh, int q0, int q1, int q2, int q3, Vector3 outward)
    {
        var p = mesh.Positions;
        var normal = Vector3.Cross(p[q1] - p[q0], p[q2] - p[q0]) + Vector3.Cross(p[q2] - p[q0], p[q3] - p[q0]);
        if (Vector3.Dot(normal, outward) < 0)
            (q1, q3) = (q3, q1);
        // The shorter diagonal gives the better pair of triangles.
        if (Vector3.DistanceSquared(p[q0], p[q2]) <= Vector3.DistanceSquared(p[q1], p[q3]))
            mesh.Indices.AddRange([q0, q1, q2, q0, q2, q3]);
        else
            mesh.Indices.AddRange([q1, q2, q3, q1, q3, q0]);
    }

    private static void PullOntoSurface(Field field, SurfaceMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = new Vector3[positions.Count];
        Parallel.For(0, positions.Count, n =>
        {
            var point = positions[n];
            var start = point;
            for (var step = 0; step < SurfacePullSteps; step++)
            {
                var gradient = Sdf.Gradient(field, point);
                var lengthSquared = gradient.LengthSquared();
                if (lengthSquared < 1e-8f)
                    break;
                point -= gradient * (field(point) / lengthSquared);
            }
            // A pull that runs far off means a sharp crease; the averaged grid position is the safer place.
            if (Vector3.Distance(point, start) < 0.02f)
                positions[n] = point;
            normals[n] = Sdf.Gradient(field, positions[n]).Normalized();
        });
        mesh.Normals.AddRange(normals);
    }

    private static readonly ((int x, int y, int z), (int x, int y, int z))[] CellEdges =
    [
        ((0, 0, 0), (1, 0, 0)),
        ((0, 1, 0), (1, 1, 0)),
        ((0, 0, 1), (1, 0, 1)),
        ((0, 1, 1), (1, 1, 1)),
        ((0, 0, 0), (0, 1, 0)),
        ((1, 0, 0), (1, 1, 0)),
        ((0, 0, 1), (0, 1, 1)),
        ((1, 0, 1), (1, 1, 1)),
        ((0, 0, 0), (0, 0, 1)),
        ((1, 0, 0), (1, 0, 1)),
        ((0, 1, 0), (0, 1, 1)),
        ((1, 1, 0), (1, 1, 1)),
    ];
}
