namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Paints a mesh with materials so that the border between two of them runs where the paint changes, not along the
/// edges of the triangles: a triangle that straddles a border is cut in two or three at points found on its edges.
/// Collars, lapels, belts and soles then end in clean lines however coarse the mesh around them is.
/// </summary>
public static class BorderPainter
{
    /// <summary>Halvings of an edge to find where the paint changes along it; 1.5 cm edges end within 0.1 mm.</summary>
    private const int Halvings = 8;

    /// <summary>The side of the cells in which a thinned mesh is kept dense because a border crosses them.</summary>
    private const float BorderCell = 0.02f;

    private const float BorderImportance = 25f;

    /// <summary>
    /// Scales an importance so that thinning keeps the mesh dense where the paint changes, since the cut line can only
    /// bend at the vertices of the mesh it cuts.
    /// </summary>
    public static Func<Vector3, float> FavourBorders(
        SurfaceMesh mesh,
        Func<Vector3, Vector3, int> paint,
        Func<Vector3, float> importance
    )
    {
        var labels = VertexLabels(mesh, paint);
        var near = new HashSet<(int, int, int)>();
        for (var t = 0; t + 2 < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            if (labels[a] != labels[b] || labels[b] != labels[c])
                near.Add(CellOf(mesh.Positions[a]));
        }
        return p => importance(p) * (Touches(near, CellOf(p)) ? BorderImportance : 1f);
    }

    public static SurfaceMesh Paint(SurfaceMesh mesh, Field field, Func<Vector3, Vector3, int> paint)
    {
        var result = new SurfaceMesh();
        result.Positions.AddRange(mesh.Positions);
        result.Normals.AddRange(mesh.Normals);
        var labels = VertexLabels(mesh, paint);
        var crossings = new Dictionary<(int, int), int>();

        int Crossing(int from, int to)
        {
            var key = (Math.Min(from, to), Math.Max(from, to));
            if (crossings.TryGetValue(key, out var found))
                return found;
            var (inside, outside) = (result.Positions[key.Item1], result.Positions[key.Item2]);
            var label = labels[key.Item1];
            var normal = (mesh.Normals[key.Item1] + mesh.Normals[key.Item2]).Normalized();
            for (var i = 0; i < Halvings; i++)
            {
                var middle = (inside + outside) * 0.5f;
                if (paint(middle, normal) == label)
                    inside = middle;
                else
                    outside = middle;
            }
            return crossings[key] = Add(result, field, (inside + outside) * 0.5f);
        }

        for (var t = 0; t + 2 < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t],
                b = mesh.Indices[t + 1],
                c = mesh.Indices[t + 2];
            var (la, lb, lc) = (labels[a], labels[b], labels[c]);
            if (la == lb && lb == lc)
            {
                Emit(result, a, b, c, la);
                continue;
            }
            if (la != lb && lb != lc && lc != la)
            {
                var middle = Add(result, field, (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f);
                var (ab, bc, ca) = (Crossing(a, b), Crossing(b, c), Crossing(c, a));
                Emit(result, a, ab, middle, la);
                Emit(result, a, middle, ca, la);
                Emit(result, b, bc, middle, lb);
                Emit(result, b, middle, ab, lb);
                Emit(result, c, ca, middle, lc);
                Emit(result, c, middle, bc, lc);
                continue;
            }
            // Turn the triangle, keeping its winding, until the vertex painted unlike the other two comes last.
            if (lb == lc)
                (a, b, c) = (b, c, a);
            else if (la == lc)
                (a, b, c) = (c, a, b);
            var toA = Crossing(c, a);
            var toB = Crossing(b, c);
            Emit(result, toB, c, toA, labels[c]);
            Emit(result, a, b, toB, labels[a]);
            Emit(result, a, toB, toA, labels[a]);
        }
        return result;
    }

    private static int[] VertexLabels(SurfaceMesh mesh, Func<Vector3, Vector3, int> paint)
    {
        var labels = new int[mesh.Positions.Count];
        Parallel.For(0, labels.Length, v => labels[v] = paint(mesh.Positions[v], mesh.Normals[v]));
        return labels;
    }

    private static int Add(SurfaceMesh mesh, Field field, Vector3 point)
    {
        var onSurface = Sdf.OntoSurface(field, point);
        mesh.Positions.Add(onSurface);
        mesh.Normals.Add(Sdf.Gradient(field, onSurface).Normalized());
        return mesh.Positions.Count - 1;
    }

    private static void Emit(SurfaceMesh mesh, int a, int b, int c, int label)
    {
        mesh.Indices.AddRange([a, b, c]);
        mesh.Labels.Add(label);
    }

    private static (int, int, int) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / BorderCell), (int)MathF.Floor(p.Y / BorderCell), (int)MathF.Floor(p.Z / BorderCell));

    private static bool Touches(HashSet<(int, int, int)> cells, (int X, int Y, int Z) cell)
    {
        for (var x = -1; x <= 1; x++)
        for (var y = -1; y <= 1; y++)
        for (var z = -1; z <= 1; z++)
            if (cells.Contains((cell.X + x, cell.Y + y, cell.Z + z)))
                return true;
        return false;
    }
}
