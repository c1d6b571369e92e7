/*
 * Checks that BorderPainter splits a mesh along the lines where a paint function changes its
 * answer, instead of leaving jagged triangle edges. Each painting test builds a coarse mesh from a
 * distance field, paints it, compares the triangles' labels with their positions and ends in
 * AssertClosed, since cutting triangles can open gaps between neighbours. The last test covers
 * FavourBorders, which supplies the weights for thinning.
 */
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Tests.Cast;

public sealed class BorderPainterTests
{
    /// <summary>
    /// Five cells to the radius, so the mesh is coarse and a misplaced border shows clearly.
    /// </summary>
    private const float Radius = 0.1f;
    private const float Cell = 0.02f;

    /// <summary>
    /// Signed distance to the surface: negative inside the ball, zero on it, positive outside.
    /// </summary>
    private static float Ball(Vector3 p) => p.Length() - Radius;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.031f)]
    public void Two_materials_meet_on_the_painted_line(float border)
    {
        int Paint(Vector3 p, Vector3 normal) => p.X < border ? 0 : 1;
        var raw = SurfaceNets.Build(Ball, new Vector3(-0.15f), new Vector3(0.15f), Cell);

        var painted = BorderPainter.Paint(raw, Ball, Paint);

        // Labels run parallel to the triangles, one each, which the loops below rely on when they
        // index by t.
        Assert.Equal(painted.TriangleCount, painted.Labels.Count);
        Assert.Equal([0, 1], painted.Labels.Distinct().Order());
        for (var t = 0; t < painted.TriangleCount; t++)
            foreach (var corner in Corners(painted, t))
            {
                // Within the halving's precision, and never a cell's width astray as a painted triangle would be.
                var beyond = painted.Labels[t] == 0 ? corner.X - border : border - corner.X;
                // Positive only when a corner has crossed to the other paint's side; the tolerance
                // is a twentieth of a cell.
                Assert.True(beyond < 1e-3f, $"{corner} lies on the wrong side of the line");
                // New corners must lie on the ball too, not on the flat chord between the old
                // ones.
                Assert.InRange(corner.Length(), Radius - 2e-3f, Radius + 2e-3f);
            }
        AssertClosed(painted);
    }

    [Fact]
    public void A_band_narrower_than_the_mesh_keeps_its_own_edges()
    {
        // A facing between a jacket's cloth and the shirt: narrower than a cell, a triangle often has a corner in each.
        const float bandStart = 0.004f;
        // The band is 0.012 wide against a cell of 0.02.
        const float bandEnd = 0.016f;
        static int Paint(Vector3 p, Vector3 normal) =>
            p.X < bandStart ? 0
            : p.X < bandEnd ? 1
            : 2;
        var painted = Painted(Ball, Paint);

        Assert.Equal([0, 1, 2], painted.Labels.Distinct().Order());
        for (var t = 0; t < painted.TriangleCount; t++)
        {
            // The outer two paints are open on one side, so their ranges run to infinity there.
            var (low, high) = painted.Labels[t] switch
            {
                0 => (float.NegativeInfinity, bandStart),
                1 => (bandStart, bandEnd),
                _ => (bandEnd, float.PositiveInfinity),
            };
            foreach (var corner in Corners(painted, t))
                Assert.InRange(corner.X, low - 1e-3f, high + 1e-3f);
        }
        AssertClosed(painted);
    }

    [Fact]
    public void A_band_between_two_stretches_of_one_paint_shows_inside_triangles_that_span_it()
    {
        // A belt between the cloth above and below it, narrower than a cell: a triangle across it has every corner in
        // the cloth, and painted by its corners the belt was lost wherever it ran through such triangles.
        const float bandStart = 0.002f;
        const float bandEnd = 0.008f;
        const float slack = 1e-4f;
        static int Paint(Vector3 p, Vector3 normal) => p.X is > bandStart and < bandEnd ? 1 : 0;
        var painted = Painted(Ball, Paint);

        for (var t = 0; t < painted.TriangleCount; t++)
        {
            // The average of three corners lies a little under a curved surface, so it is brought
            // back onto it before its paint is judged.
            var middle = Sdf.OntoSurface(Ball, Corners(painted, t).Aggregate(Vector3.Zero, (sum, c) => sum + c) / 3);
            // Two bounds leave a strip of slack at each edge where either label passes. A middle
            // at 0.00205 may be 0 or 1, one at 0.005 must be 1, and one at 0.001 must be 0.
            var inBand = middle.X > bandStart - slack && middle.X < bandEnd + slack;
            var wellInside = middle.X > bandStart + slack && middle.X < bandEnd - slack;
            Assert.True(
                painted.Labels[t] == 1 ? inBand : !wellInside,
                $"a triangle at {middle} is painted {painted.Labels[t]}: "
                    + string.Join(" ", Corners(painted, t).Select(c => c.X.ToString("F4")))
            );
        }
        // Without this, a painter that lost the band could pass wherever no triangle's middle fell
        // well inside it.
        Assert.Contains(1, painted.Labels);
        AssertClosed(painted);
    }

    [Fact]
    public void A_line_over_a_rounded_edge_stays_where_it_is_painted()
    {
        // A slab with rounded edges, painted apart where its edge curves over most sharply, as a jacket's opening does.
        static float Slab(Vector3 p) =>
            Sdf.RoundBox(p, Vector3.Zero, new Vector3(0.1f, 0.1f, 0.03f), 0.025f, Quaternion.Identity);
        static int Paint(Vector3 p, Vector3 normal) => p.X < 0.088f ? 0 : 1;
        var painted = Painted(Slab, Paint);

        for (var t = 0; t < painted.TriangleCount; t++)
            foreach (var corner in Corners(painted, t))
            {
                var beyond = painted.Labels[t] == 0 ? corner.X - 0.088f : 0.088f - corner.X;
                Assert.True(beyond < 1e-3f, $"{corner} lies on the wrong side of the line");
            }
        AssertClosed(painted);
    }

    [Fact]
    public void Where_three_materials_meet_the_surface_stays_closed()
    {
        // The three regions touch where x and y are both zero, which on the ball is at its two
        // poles on the z axis.
        static int Paint(Vector3 p, Vector3 normal) =>
            p.X < 0 ? 0
            : p.Y < 0 ? 1
            : 2;
        var painted = Painted(Ball, Paint);

        Assert.Equal([0, 1, 2], painted.Labels.Distinct().Order());
        AssertClosed(painted);
    }

    /// <summary>
    /// The box must hold the whole solid with room to spare, or the surface would be cut off at its
    /// walls and not be closed.
    /// </summary>
    private static SurfaceMesh Painted(Field field, Func<Vector3, Vector3, int> paint) =>
        BorderPainter.Paint(SurfaceNets.Build(field, new Vector3(-0.15f), new Vector3(0.15f), Cell), field, paint);

    /// <summary>
    /// Indices hold three entries per triangle, so triangle 2 reads entries 6, 7 and 8.
    /// </summary>
    private static IEnumerable<Vector3> Corners(SurfaceMesh mesh, int triangle) =>
        mesh.Indices.Skip(triangle * 3).Take(3).Select(i => mesh.Positions[i]);

    /// <summary>
    /// In a closed surface two triangles share each edge. A hole leaves an edge used once, and a
    /// flap adds a third use.
    /// </summary>
    private static void AssertClosed(SurfaceMesh mesh)
    {
        var edgeUses = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        for (var k = 0; k < 3; k++)
        {
            var a = mesh.Indices[t * 3 + k];
            var b = mesh.Indices[t * 3 + (k + 1) % 3];
            // The smaller index goes first, so that both neighbours count under one key although
            // they run along the edge in opposite directions.
            var key = (Math.Min(a, b), Math.Max(a, b));
            edgeUses[key] = edgeUses.GetValueOrDefault(key) + 1;
        }
        Assert.All(edgeUses.Values, uses => Assert.Equal(2, uses));
    }

    [Fact]
    public void Thinning_keeps_the_mesh_denser_where_the_paint_changes()
    {
        static int Paint(Vector3 p, Vector3 normal) => p.X < 0 ? 0 : 1;
        var raw = SurfaceNets.Build(Ball, new Vector3(-0.15f), new Vector3(0.15f), Cell / 2);
        var favoured = BorderPainter.FavourBorders(raw, Paint, _ => 1f);

        // The first point lies on the border at x = 0 and the second a full radius from it; the
        // base weight is 1 everywhere, so the difference comes from the paint alone.
        Assert.True(favoured(new Vector3(0, Radius, 0)) > favoured(new Vector3(Radius, 0, 0)));
    }
}
