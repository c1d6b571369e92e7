/*
 * Checks how MeshPieces.Cut splits a mesh into boxed runs of triangles. Floor builds a strip of
 * known size, Cut writes the regrouped indices into the caller's buffer, and Triangles makes the
 * index lists before and after comparable.
 */
using Tovenard.Desktop.Graphics;

namespace Tovenard.Desktop.Tests.Graphics;

public sealed class MeshPiecesTests
{
    [Fact]
    public void A_long_floor_is_cut_into_pieces_that_hold_each_triangle_once_inside_their_own_boxes()
    {
        var (vertices, indices) = Floor(quads: 10, quadSize: 1);

        var ordered = new uint[indices.Length];
        var pieces = MeshPieces.Cut(indices, vertices, ordered);

        Assert.InRange(pieces.Length, 4, 6);
        // Equal sorted lists mean that no triangle was lost, doubled or given other corners.
        Assert.Equal(Triangles(indices, 0, indices.Length), Triangles(ordered, 0, ordered.Length));
        Assert.Equal(ordered.Length, pieces.Sum(p => p.Count));
        foreach (var (first, count, box) in pieces)
        {
            // Triangles stay whole and are up to 1 long here, so a piece may reach past its cell
            // by that much.
            Assert.True(box.Size.X <= MeshPieces.CellSize + 1, $"a piece {box.Size.X} long");
            for (var i = first; i < first + count; i++)
            {
                var corner = vertices[ordered[i]];
                // Clamp returns the corner unchanged only when it already lies in the box.
                Assert.Equal(corner, Vector3.Clamp(corner, box.Min, box.Max));
            }
        }
    }

    [Fact]
    public void A_mesh_within_one_cell_stays_whole()
    {
        var (vertices, indices) = Floor(quads: 2, quadSize: 0.5f);

        var ordered = new uint[indices.Length];

        Assert.Empty(MeshPieces.Cut(indices, vertices, ordered));
        // With no pieces the buffer is left unwritten, so a caller must go on using its own
        // indices.
        Assert.All(ordered, index => Assert.Equal(0u, index));
    }

    // A strip of quads along x, two triangles each.
    private static (Vector3[] Vertices, int[] Indices) Floor(int quads, float quadSize)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var q = 0; q <= quads; q++)
            vertices.AddRange([new Vector3(q * quadSize, 0, 0), new Vector3(q * quadSize, 0, 1)]);
        // Quad q owns corners 2q to 2q + 3 and shares the last two with its neighbour; quad 0
        // gives 0,1,2 and 1,3,2.
        for (var q = 0; q < quads; q++)
            indices.AddRange([q * 2, q * 2 + 1, q * 2 + 2, q * 2 + 1, q * 2 + 3, q * 2 + 2]);
        return ([.. vertices], [.. indices]);
    }

    /// <summary>
    /// Sorting the texts hides the order of the triangles but keeps the corner order within each,
    /// and text lets int and uint indices compare.
    /// </summary>
    private static List<string> Triangles<T>(IReadOnlyList<T> indices, int first, int count) =>
        [.. Enumerable.Range(0, count / 3).Select(t => string.Join(",", indices.Skip(first + t * 3).Take(3))).Order()];
}
