using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Graphics;

/// <summary>
/// A large sub-mesh cut into pieces of nearby triangles, each with its own box, so that each piece is lit only by the
/// lights that reach it. A room's walls and floor are one sub-mesh wider than any lamp reaches, and every light costs
/// every pixel it is shaded for, whether it adds anything there or not. A light shades nothing beyond its range, so
/// the picture is the same.
/// </summary>
internal static class MeshPieces
{
    /// <summary>The side of the cells that triangles are gathered in, by their middles, in the mesh's own units.</summary>
    public const float CellSize = 2f;

    /// <summary>
    /// The triangles of <paramref name="indices"/> gathered by cell and written to <paramref name="ordered"/>, with the
    /// index range (from the start of <paramref name="ordered"/>) and box of each cell's piece; none, and nothing
    /// written, when the sub-mesh fits in one cell, as most do.
    /// </summary>
    public static (int First, int Count, Bounds Box)[] Cut(
        ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector3> vertices,
        Span<uint> ordered
    )
    {
        var whole = BoxOf(indices, vertices);
        if (whole.Size.X <= CellSize && whole.Size.Y <= CellSize && whole.Size.Z <= CellSize)
            return [];
        var cells = new SortedDictionary<(int, int, int), List<int>>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var middle = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3;
            var cell = (middle - whole.Min) / CellSize;
            var key = ((int)cell.X, (int)cell.Y, (int)cell.Z);
            if (!cells.TryGetValue(key, out var triangles))
                cells[key] = triangles = [];
            triangles.Add(t);
        }
        var pieces = new (int First, int Count, Bounds Box)[cells.Count];
        var written = 0;
        var piece = 0;
        foreach (var triangles in cells.Values)
        {
            var first = written;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var t in triangles)
                for (var corner = 0; corner < 3; corner++)
                {
                    var index = indices[t + corner];
                    ordered[written++] = (uint)index;
                    min = Vector3.Min(min, vertices[index]);
                    max = Vector3.Max(max, vertices[index]);
                }
            pieces[piece++] = (first, written - first, Bounds.FromMinMax(min, max));
        }
        return pieces;
    }

    private static Bounds BoxOf(ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> vertices)
    {
        if (indices.IsEmpty)
            return default;
        var min = vertices[indices[0]];
        var max = min;
        foreach (var index in indices)
        {
            min = Vector3.Min(min, vertices[index]);
            max = Vector3.Max(max, vertices[index]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
