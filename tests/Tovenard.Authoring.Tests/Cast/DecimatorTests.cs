/*
 * Checks that Decimator brings a dense mesh down to a triangle budget without tearing it, folding
 * it or leaving the solid. Both tests mesh the same ellipsoids finely with SurfaceNets and then
 * reduce them: the first in both modes with equal weight all over, the second in even mode with
 * one side kept far denser, where Slivers judges the triangles' shape.
 */
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Tests.Cast;

public sealed class DecimatorTests
{
    private const float Cell = 0.004f;
    private const int Budget = 500;

    /// <summary>Below this shape (1 for an equilateral triangle) a triangle is a sliver that shades in streaks.</summary>
    private const float Sliver = 0.3f;

    /// <summary>
    /// Radii along each axis; the disc is only three cells thick from its middle to its face, which
    /// tests thinning where two surfaces lie close together.
    /// </summary>
    public static TheoryData<string, Vector3> Solids =>
        new()
        {
            { "a ball", new Vector3(0.05f, 0.05f, 0.05f) },
            { "a long egg", new Vector3(0.03f, 0.09f, 0.04f) },
            { "a flat disc", new Vector3(0.07f, 0.012f, 0.07f) },
        };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Thinning_meets_the_budget_and_keeps_a_closed_surface_on_the_solid(string solid, Vector3 radii)
    {
        Field field = p => Sdf.Ellipsoid(p, Vector3.Zero, radii);
        foreach (var even in (ReadOnlySpan<bool>)[false, true])
        {
            // The margin of 0.01 is two and a half cells, so the surface closes inside the box.
            var raw = SurfaceNets.Build(field, -radii - new Vector3(0.01f), radii + new Vector3(0.01f), Cell);
            var thinned = Decimator.Reduce(raw, field, Budget, even: even);

            // Taking out an edge of a closed surface removes two triangles, so the count may land
            // just under the budget.
            Assert.InRange(thinned.TriangleCount, Budget - 2, Budget);
            // Every edge is met once each way, so thinning and turning edges neither tore the surface nor turned a
            // triangle over.
            var directed = new HashSet<(int, int)>();
            for (var t = 0; t < thinned.TriangleCount; t++)
            for (var k = 0; k < 3; k++)
                Assert.True(
                    directed.Add((thinned.Indices[t * 3 + k], thinned.Indices[t * 3 + (k + 1) % 3])),
                    $"{solid}: an edge is used twice the same way"
                );
            // The set above rules out a repeated direction, and this finds the opposite direction
            // for each edge; an open rim would lack it.
            Assert.All(directed, edge => Assert.Contains((edge.Item2, edge.Item1), directed));
            Assert.All(thinned.Positions, p =>
                Assert.True(MathF.Abs(field(p)) < 0.001f, $"{solid}: {p} is off the surface")
            );
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Thinning_evenly_leaves_no_long_thin_triangles_where_the_mesh_thins_from_dense_to_sparse(
        string solid,
        Vector3 radii
    )
    {
        Field field = p => Sdf.Ellipsoid(p, Vector3.Zero, radii);
        var raw = SurfaceNets.Build(field, -radii - new Vector3(0.01f), radii + new Vector3(0.01f), Cell);
        // Kept dense in front, as a face is, thinning runs long triangles from the dense side to the sparse one.
        Func<Vector3, float> denseInFront = p => p.Z > 0 ? 400f : 1f;

        var thinned = Decimator.Reduce(raw, field, Budget, denseInFront, even: true);

        Assert.InRange(thinned.TriangleCount, Budget - 2, Budget);
        Assert.True(Slivers(thinned) == 0, $"{solid}: {Slivers(thinned)} slivers");
    }

    /// <summary>
    /// Counts triangles whose shape falls below the limit; the measure does not depend on their
    /// size.
    /// </summary>
    private static int Slivers(SurfaceMesh mesh)
    {
        var slivers = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (
                mesh.Positions[mesh.Indices[t * 3]],
                mesh.Positions[mesh.Indices[t * 3 + 1]],
                mesh.Positions[mesh.Indices[t * 3 + 2]]
            );
            var doubleArea = Vector3.Cross(b - a, c - a).Length();
            var edges = Vector3.DistanceSquared(a, b) + Vector3.DistanceSquared(b, c) + Vector3.DistanceSquared(c, a);
            // Area over squared edge lengths, scaled so that an equilateral triangle gives 1: with
            // sides of 1, 3.46 * 0.866 / 3. A triangle with base 1 and height 0.1 gives 0.346 /
            // 1.52, about 0.23, and counts as a sliver.
            if (2 * MathF.Sqrt(3) * doubleArea / edges < Sliver)
                slivers++;
        }
        return slivers;
    }
}
