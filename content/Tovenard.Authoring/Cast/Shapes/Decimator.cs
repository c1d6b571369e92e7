namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Thins a mesh to a triangle budget by collapsing the edges whose loss changes the shape least (the sum of squared
/// distances to the planes of the triangles around them). Each merged vertex is put back on the field's surface, so
/// the shape stays exact where it is curved and becomes sparse where it is flat. Open borders are kept as they are.
/// </summary>
public static class Decimator
{
    /// <summary>A collapse may turn no triangle further than this from its old facing (cosine).</summary>
    private const float MaxTurnCosine = 0.3f;

    /// <summary>The share of the mesh's mean facing below which a triangle's facing, twice its area, counts as none.</summary>
    private const float NoFacingShare = 0.1f;

    private const double EvennessWeight = 1e-7;

    /// <summary>
    /// The shape (1 for an equilateral triangle) below which a collapse may not leave a triangle unless it was worse
    /// already: a long thin triangle spreads its corners' normals over a span they do not fit, and shades in streaks.
    /// </summary>
    private const float MinShape = 0.3f;

    /// <summary>How nearly two triangles must face alike for their shared edge to be turned the other way (cosine).</summary>
    private const float FlipFacingCosine = 0.97f;

    /// <param name="importance">Scales the cost of a collapse at a point; large values keep the mesh dense there,
    /// as bending joints need rings of vertices to bend smoothly.</param>
    /// <param name="even">Whether thinning turns down collapses that leave long thin triangles, as long as the budget
    /// can still be met, and then turns edges to even out what is left: for skin that does not bend and is seen
    /// close, such as a face, whose shading shows every sliver as a streak.</param>
    public static SurfaceMesh Reduce(
        SurfaceMesh mesh,
        Field field,
        int targetTriangles,
        Func<Vector3, float>? importance = null,
        bool even = false
    )
    {
        // Only where nothing bends: turned edges run across the rings that a bending joint keeps.
        if (!even)
            return Reduce(mesh, field, targetTriangles, importance, 0f);
        // Even triangles come first; where keeping them leaves nothing more to collapse short of the budget, the
        // budget wins and the rest is thinned without that care.
        var evenFirst = Reduce(mesh, field, targetTriangles, importance, MinShape);
        var reduced =
            evenFirst.TriangleCount > targetTriangles
                ? Reduce(evenFirst, field, targetTriangles, importance, 0f)
                : evenFirst;
        return reduced.TriangleCount < mesh.TriangleCount ? Evened(reduced) : reduced;
    }

    private static SurfaceMesh Reduce(
        SurfaceMesh mesh,
        Field field,
        int targetTriangles,
        Func<Vector3, float>? importance,
        float minShape
    )
    {
        var triangleCount = mesh.TriangleCount;
        if (triangleCount <= targetTriangles)
            return mesh;
        var positions = mesh.Positions.ToArray();
        var triangles = new int[mesh.Indices.Count];
        mesh.Indices.CopyTo(triangles);
        var alive = Enumerable.Repeat(true, triangleCount).ToArray();
        var around = new List<int>[positions.Length];
        for (var v = 0; v < positions.Length; v++)
            around[v] = [];
        for (var t = 0; t < triangleCount; t++)
        for (var k = 0; k < 3; k++)
            around[triangles[t * 3 + k]].Add(t);

        var quadrics = new Quadric[positions.Length];
        for (var t = 0; t < triangleCount; t++)
        {
            var plane = Quadric.OfTriangle(
                positions[triangles[t * 3]],
                positions[triangles[t * 3 + 1]],
                positions[triangles[t * 3 + 2]]
            );
            for (var k = 0; k < 3; k++)
                quadrics[triangles[t * 3 + k]] += plane;
        }
        var facings = 0f;
        for (var t = 0; t < triangleCount; t++)
            facings += Vector3
                .Cross(
                    positions[triangles[t * 3 + 1]] - positions[triangles[t * 3]],
                    positions[triangles[t * 3 + 2]] - positions[triangles[t * 3]]
                )
                .Length();
        var noFacing = NoFacingShare * facings / triangleCount;
        var border = BorderVertices(triangles, triangleCount, positions.Length);
        var labels = mesh.Labels.Count == triangleCount ? mesh.Labels.ToArray() : null;
        if (labels is not null)
            MarkMaterialBorders(triangles, labels, border);

        var version = new int[positions.Length];
        var queue = new PriorityQueue<(int A, int B, int VersionA, int VersionB, Vector3 At), float>();
        void Offer(int a, int b)
        {
            if (border[a] || border[b])
                return;
            // The cost is judged at the midpoint; the merged vertex is put on the surface only when the collapse happens,
            // because that costs several field samples and most offers never come due.
            var at = (positions[a] + positions[b]) * 0.5f;
            // Among equally flat choices the shortest edge goes first, which keeps the triangles even.
            var cost =
                (
                    (quadrics[a] + quadrics[b]).Error(at)
                    + EvennessWeight * Vector3.DistanceSquared(positions[a], positions[b])
                ) * (importance?.Invoke(at) ?? 1f);
            queue.Enqueue((a, b, version[a], version[b], at), (float)cost);
        }
        for (var t = 0; t < triangleCount; t++)
        for (var k = 0; k < 3; k++)
        {
            var a = triangles[t * 3 + k];
            var b = triangles[t * 3 + (k + 1) % 3];
            if (a < b)
                Offer(a, b);
        }

        var removed = new bool[positions.Length];
        while (triangleCount > targetTriangles && queue.TryDequeue(out var edge, out _))
        {
            var (a, b, va, vb, at) = edge;
            if (removed[a] || removed[b] || version[a] != va || version[b] != vb)
                continue;
            at = Sdf.OntoSurface(field, at);
            if (
                !LinkHolds(a, b, around, triangles, alive)
                || Flips(a, b, at, around, triangles, alive, positions, noFacing, minShape)
                || Flips(b, a, at, around, triangles, alive, positions, noFacing, minShape)
            )
                continue;
            foreach (var t in around[b])
            {
                if (!alive[t])
                    continue;
                var hasA = triangles[t * 3] == a || triangles[t * 3 + 1] == a || triangles[t * 3 + 2] == a;
                if (hasA)
                {
                    alive[t] = false;
                    triangleCount--;
                    continue;
                }
                for (var k = 0; k < 3; k++)
                    if (triangles[t * 3 + k] == b)
                        triangles[t * 3 + k] = a;
                around[a].Add(t);
            }
            around[a].RemoveAll(t => !alive[t]);
            removed[b] = true;
            positions[a] = at;
            quadrics[a] += quadrics[b];
            version[a]++;
            foreach (var t in around[a])
                for (var k = 0; k < 3; k++)
                {
                    var other = triangles[t * 3 + k];
                    if (other != a)
                        Offer(Math.Min(a, other), Math.Max(a, other));
                }
        }

        var result = new SurfaceMesh();
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        for (var t = 0; t < alive.Length; t++)
        {
            if (!alive[t])
                continue;
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t * 3 + k];
                if (remap[v] < 0)
                {
                    remap[v] = result.Positions.Count;
                    result.Positions.Add(positions[v]);
                    result.Normals.Add(Sdf.Gradient(field, positions[v]).Normalized());
                }
                result.Indices.Add(remap[v]);
            }
            if (labels is not null)
                result.Labels.Add(labels[t]);
        }
        return result;
    }

    private static bool[] BorderVertices(int[] triangles, int count, int vertices)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < count; t++)
        for (var k = 0; k < 3; k++)
        {
            var a = triangles[t * 3 + k];
            var b = triangles[t * 3 + (k + 1) % 3];
            var key = (Math.Min(a, b), Math.Max(a, b));
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
        var border = new bool[vertices];
        foreach (var ((a, b), uses) in edges)
            if (uses != 2)
                border[a] = border[b] = true;
        return border;
    }

    private static void MarkMaterialBorders(int[] triangles, int[] labels, bool[] border)
    {
        var first = new Dictionary<int, int>();
        for (var t = 0; t < labels.Length; t++)
        for (var k = 0; k < 3; k++)
        {
            var v = triangles[t * 3 + k];
            if (!first.TryAdd(v, labels[t]) && first[v] != labels[t])
                border[v] = true;
        }
    }

    /// <summary>Two vertices may merge only when they share exactly the two neighbours of their common edge.</summary>
    private static bool LinkHolds(int a, int b, List<int>[] around, int[] triangles, bool[] alive)
    {
        var neighboursOfA = new HashSet<int>();
        foreach (var t in around[a])
            if (alive[t])
                for (var k = 0; k < 3; k++)
                    neighboursOfA.Add(triangles[t * 3 + k]);
        var shared = new HashSet<int>();
        foreach (var t in around[b])
            if (alive[t])
                for (var k = 0; k < 3; k++)
                {
                    var v = triangles[t * 3 + k];
                    if (v != a && v != b && neighboursOfA.Contains(v))
                        shared.Add(v);
                }
        return shared.Count == 2;
    }

    private static bool Flips(
        int moving,
        int other,
        Vector3 to,
        List<int>[] around,
        int[] triangles,
        bool[] alive,
        Vector3[] positions,
        float noFacing,
        float minShape
    )
    {
        foreach (var t in around[moving])
        {
            if (!alive[t])
                continue;
            var i0 = triangles[t * 3];
            var i1 = triangles[t * 3 + 1];
            var i2 = triangles[t * 3 + 2];
            if (i0 == other || i1 == other || i2 == other)
                continue;
            var before = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
            var p0 = i0 == moving ? to : positions[i0];
            var p1 = i1 == moving ? to : positions[i1];
            var p2 = i2 == moving ? to : positions[i2];
            var after = Vector3.Cross(p1 - p0, p2 - p0);
            // A triangle that has, or would have, next to no facing for the mesh's size cannot show whether it turns
            // over, and holds the collapse back. Judged in the mesh's own scale, a small part such as an earring
            // thins as a body does; judged by one length for all, every collapse on it looked like a flip.
            var (beforeLength, afterLength) = (before.Length(), after.Length());
            if (
                beforeLength < noFacing
                || afterLength < noFacing
                || Vector3.Dot(before, after) < MaxTurnCosine * beforeLength * afterLength
            )
                return true;
            if (minShape > 0)
            {
                var shapeAfter = Shape(p0, p1, p2);
                if (shapeAfter < minShape && shapeAfter < Shape(positions[i0], positions[i1], positions[i2]))
                    return true;
            }
        }
        return false;
    }

    /// <summary>How near a triangle is to equilateral: 1 for one, towards 0 for a sliver.</summary>
    private static float Shape(Vector3 a, Vector3 b, Vector3 c)
    {
        var doubleArea = Vector3.Cross(b - a, c - a).Length();
        var edges = Vector3.DistanceSquared(a, b) + Vector3.DistanceSquared(b, c) + Vector3.DistanceSquared(c, a);
        return edges <= 0 ? 0 : 2 * MathF.Sqrt(3) * doubleArea / edges;
    }

    /// <summary>
    /// Turns the shared edge of two triangles that face alike and have one material, where the other diagonal of
    /// their quad makes the worse of them better: thinning leaves fans of long triangles that one turn each evens out.
    /// The surface keeps its shape because the two lie nearly in one plane.
    /// </summary>
    private static SurfaceMesh Evened(SurfaceMesh mesh)
    {
        var tris = mesh.Indices;
        var labelled = mesh.Labels.Count == mesh.TriangleCount;
        var positions = mesh.Positions;
        var edgeOwners = new Dictionary<(int, int), List<int>>();
        void Own(int t)
        {
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = (tris[t * 3 + k], tris[t * 3 + (k + 1) % 3]);
                var key = (Math.Min(a, b), Math.Max(a, b));
                if (!edgeOwners.TryGetValue(key, out var owners))
                    edgeOwners[key] = owners = [];
                owners.Add(t);
            }
        }
        void Disown(int t)
        {
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = (tris[t * 3 + k], tris[t * 3 + (k + 1) % 3]);
                edgeOwners[(Math.Min(a, b), Math.Max(a, b))].Remove(t);
            }
        }
        for (var t = 0; t < mesh.TriangleCount; t++)
            Own(t);

        for (var pass = 0; pass < FlipPasses; pass++)
        {
            var turned = 0;
            foreach (var key in edgeOwners.Keys.ToArray())
            {
                var owners = edgeOwners[key];
                if (owners.Count != 2)
                    continue;
                var (t, u) = (owners[0], owners[1]);
                if (labelled && mesh.Labels[t] != mesh.Labels[u])
                    continue;
                var (a, b) = key;
                var c = Opposite(tris, t, a, b);
                var d = Opposite(tris, u, a, b);
                if (
                    c == d
                    || edgeOwners.TryGetValue((Math.Min(c, d), Math.Max(c, d)), out var taken) && taken.Count > 0
                )
                    continue;
                var (pa, pb, pc, pd) = (positions[a], positions[b], positions[c], positions[d]);
                var nt = Vector3.Cross(pb - pa, pc - pa);
                var nu = Vector3.Cross(pb - pa, pd - pa);
                // The two triangles wind opposite ways round the shared edge, so their normals are nt and -nu.
                if (Vector3.Dot(nt, -nu) < FlipFacingCosine * nt.Length() * nu.Length())
                    continue;
                var worstNow = MathF.Min(Shape(pa, pb, pc), Shape(pa, pb, pd));
                var worstTurned = MathF.Min(Shape(pc, pd, pa), Shape(pc, pd, pb));
                if (worstTurned <= worstNow * FlipGain)
                    continue;
                // Keep each triangle's winding: t runs a → b → c in some rotation, so the turned pair is (c, d, b)
                // and (d, c, a) when t holds a before b.
                var aThenB = FollowedBy(tris, t, a) == b;
                var (first, second) = aThenB ? ((c, a, d), (d, b, c)) : ((c, d, a), (d, c, b));
                var normalBefore = nt.Normalized() * (aThenB ? 1 : -1);
                // Where the quad is not convex, one of the turned triangles would fold over the other.
                if (
                    Vector3.Dot(normalBefore, Facing(positions, first)) <= 0
                    || Vector3.Dot(normalBefore, Facing(positions, second)) <= 0
                )
                    continue;
                Disown(t);
                Disown(u);
                (tris[t * 3], tris[t * 3 + 1], tris[t * 3 + 2]) = first;
                (tris[u * 3], tris[u * 3 + 1], tris[u * 3 + 2]) = second;
                Own(t);
                Own(u);
                turned++;
            }
            if (turned == 0)
                break;
        }
        return mesh;
    }

    private const int FlipPasses = 4;

    /// <summary>How much better the worse triangle must become for an edge to turn, so that no edge turns back and forth.</summary>
    private const float FlipGain = 1.1f;

    private static Vector3 Facing(List<Vector3> positions, (int A, int B, int C) t) =>
        Vector3.Cross(positions[t.B] - positions[t.A], positions[t.C] - positions[t.A]);

    private static int Opposite(List<int> tris, int t, int a, int b)
    {
        for (var k = 0; k < 3; k++)
        {
            var v = tris[t * 3 + k];
            if (v != a && v != b)
                return v;
        }
        return a;
    }

    private static int FollowedBy(List<int> tris, int t, int v)
    {
        for (var k = 0; k < 3; k++)
            if (tris[t * 3 + k] == v)
                return tris[t * 3 + (k + 1) % 3];
        return -1;
    }

    /// <summary>The summed squared distance to a set of planes, as a symmetric 4 × 4 form.</summary>
    private readonly record struct Quadric(
        double A2,
        double AB,
        double AC,
        double AD,
        double B2,
        double BC,
        double BD,
        double C2,
        double CD,
        double D2
    )
    {
        public static Quadric OfTriangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var cross = Vector3.Cross(b - a, c - a);
            var area = cross.Length() * 0.5;
            if (area < 1e-12)
                return default;
            var n = Vector3.Normalize(cross);
            double x = n.X,
                y = n.Y,
                z = n.Z,
                d = -Vector3.Dot(n, a);
            return new Quadric(
                x * x * area,
                x * y * area,
                x * z * area,
                x * d * area,
                y * y * area,
                y * z * area,
                y * d * area,
                z * z * area,
                z * d * area,
                d * d * area
            );
        }

        public double Error(Vector3 p)
        {
            double x = p.X,
                y = p.Y,
                z = p.Z;
            return A2 * x * x
                + 2 * AB * x * y
                + 2 * AC * x * z
                + 2 * AD * x
                + B2 * y * y
                + 2 * BC * y * z
                + 2 * BD * y
                + C2 * z * z
                + 2 * CD * z
                + D2;
        }

        public static Quadric operator +(Quadric p, Quadric q) =>
            new(
                p.A2 + q.A2,
                p.AB + q.AB,
                p.AC + q.AC,
                p.AD + q.AD,
                p.B2 + q.B2,
                p.BC + q.BC,
                p.BD + q.BD,
                p.C2 + q.C2,
                p.CD + q.CD,
                p.D2 + q.D2
            );
    }
}
