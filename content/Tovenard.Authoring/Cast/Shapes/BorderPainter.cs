namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Paints a mesh with materials so that the border between two of them runs where the paint changes, not along the
/// edges of the triangles: a triangle that straddles a border is cut into pieces at points found on its edges.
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
        // The paint of the points added in the middle of triangles, by vertex.
        var middles = new Dictionary<int, int>();
        int Label(int vertex) => vertex < labels.Length ? labels[vertex] : middles[vertex];
        var crossings = new Dictionary<(int, int), EdgeCrossing>();
        var boundary = new List<(int Vertex, int Label)>();
        for (var t = 0; t + 2 < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t],
                b = mesh.Indices[t + 1],
                c = mesh.Indices[t + 2];
            if (
                labels[a] != labels[b]
                || labels[b] != labels[c]
                || !CrossingOf(a, b).None
                || !CrossingOf(b, c).None
                || !CrossingOf(c, a).None
            )
            {
                Cut(a, b, c);
                continue;
            }
            // A patch of another paint can lie wholly inside a triangle whose corners share one, as a narrow trim
            // does where thinning left a long triangle across it. Painted by its corners, such a triangle smeared
            // the trim's colour away; split at its middle, it is cut along the patch like any other.
            var middle = Sdf.OntoSurface(field, (result.Positions[a] + result.Positions[b] + result.Positions[c]) / 3f);
            var inside = paint(middle, Sdf.Gradient(field, middle).Normalized());
            if (inside == labels[a])
            {
                Emit(result, a, b, c, labels[a]);
                continue;
            }
            var m = Add(result, field, middle);
            middles[m] = inside;
            Cut(a, b, m);
            Cut(b, c, m);
            Cut(c, a, m);
        }
        return result;

        // Where the paint changes along an edge, found once for the two triangles on either side of it.
        EdgeCrossing CrossingOf(int from, int to)
        {
            var key = (Math.Min(from, to), Math.Max(from, to));
            if (!crossings.TryGetValue(key, out var crossing))
                crossings[key] = crossing =
                    Label(key.Item1) == Label(key.Item2)
                        ? FindBand(result, field, paint, key.Item1, key.Item2, Label(key.Item1))
                        : FindCrossing(
                            result,
                            field,
                            paint,
                            (key.Item1, Label(key.Item1)),
                            (key.Item2, Label(key.Item2))
                        );
            return crossing;
        }

        void Cut(int a, int b, int c)
        {
            // The triangle's outline, each point with the paint of the stretch that follows it: its corners and,
            // on every edge the paint changes along, where it changes.
            boundary.Clear();
            foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
            {
                boundary.Add((from, Label(from)));
                var crossing = CrossingOf(from, to);
                if (!crossing.None)
                    crossing.Walk(boundary, from < to, Label(to));
            }
            CutByPaint(result, boundary);
        }
    }

    /// <summary>
    /// Where the paint changes along an edge, from its lower vertex to its higher: once, or twice where a narrow band
    /// of a third paint crosses it, such as a jacket's facing between the cloth and the shirt. Cut at one point, the
    /// band showed as teeth of the paints on either side reaching over it.
    /// </summary>
    private readonly record struct EdgeCrossing(int First, int Second, int Between)
    {
        /// <summary>An edge along which the paint does not change.</summary>
        public static readonly EdgeCrossing Nowhere = new(-1, -1, -1);

        public bool None => First < 0;

        public bool Twice => Second >= 0;

        public void Walk(List<(int Vertex, int Label)> boundary, bool forward, int toLabel)
        {
            if (!Twice)
                boundary.Add((First, toLabel));
            else if (forward)
            {
                boundary.Add((First, Between));
                boundary.Add((Second, toLabel));
            }
            else
            {
                boundary.Add((Second, Between));
                boundary.Add((First, toLabel));
            }
        }
    }

    /// <summary>Below this a band between two changes of paint along an edge is taken for one change.</summary>
    private const float NarrowestBand = 0.0005f;

    private static EdgeCrossing FindCrossing(
        SurfaceMesh result,
        Field field,
        Func<Vector3, Vector3, int> paint,
        (int Vertex, int Label) low,
        (int Vertex, int Label) high
    )
    {
        var (from, to) = (result.Positions[low.Vertex], result.Positions[high.Vertex]);
        var leavingLow = Border(field, paint, from, to, low.Label);
        var leavingHigh = Border(field, paint, to, from, high.Label);
        if (Vector3.Distance(leavingLow, leavingHigh) > NarrowestBand)
        {
            var middle = Sdf.OntoSurface(field, (leavingLow + leavingHigh) * 0.5f);
            var between = paint(middle, Sdf.Gradient(field, middle).Normalized());
            if (between != low.Label && between != high.Label)
                return new EdgeCrossing(Add(result, field, leavingLow), Add(result, field, leavingHigh), between);
        }
        return new EdgeCrossing(Add(result, field, (leavingLow + leavingHigh) * 0.5f), -1, -1);
    }

    /// <summary>
    /// A band of another paint across an edge whose ends share one, such as a belt across a triangle that reaches from
    /// the cloth above it to the cloth below: found where it covers one of a few points along the edge, and ended on either side where
    /// the ends' paint stops.
    /// </summary>
    private static EdgeCrossing FindBand(
        SurfaceMesh result,
        Field field,
        Func<Vector3, Vector3, int> paint,
        int low,
        int high,
        int label
    )
    {
        var (from, to) = (result.Positions[low], result.Positions[high]);
        for (var k = 1; k < BandSamples; k++)
        {
            var middle = Sdf.OntoSurface(field, Vector3.Lerp(from, to, (float)k / BandSamples));
            var between = paint(middle, Sdf.Gradient(field, middle).Normalized());
            if (between != label)
                return new EdgeCrossing(
                    Add(result, field, Border(field, paint, from, middle, label)),
                    Add(result, field, Border(field, paint, to, middle, label)),
                    between
                );
        }
        return EdgeCrossing.Nowhere;
    }

    /// <summary>Into how many stretches an edge is cut to look for a band across it: a trim on a thinned edge.</summary>
    private const int BandSamples = 6;

    /// <summary>The point between two surface points where the paint first stops being <paramref name="label"/>.</summary>
    private static Vector3 Border(
        Field field,
        Func<Vector3, Vector3, int> paint,
        Vector3 inside,
        Vector3 outside,
        int label
    )
    {
        // The halving walks the surface, not the chord: where a border runs over a curved edge, such as the rounded
        // edge of a jacket's opening, a point found on the chord and only then moved onto the surface slid across
        // the border, and the triangles cut at it reached over it in spikes.
        for (var i = 0; i < Halvings; i++)
        {
            var middle = Sdf.OntoSurface(field, (inside + outside) * 0.5f);
            if (paint(middle, Sdf.Gradient(field, middle).Normalized()) == label)
                inside = middle;
            else
                outside = middle;
        }
        return (inside + outside) * 0.5f;
    }

    /// <summary>
    /// Splits a convex outline into one piece per stretch of paint: a stretch whose neighbours on both sides share a
    /// paint is a band across the outline or a corner beyond one and comes off along the chord between its ends first, and that chord then
    /// belongs to the band's neighbours. The outline keeps its winding, and so does every piece.
    /// </summary>
    private static void CutByPaint(SurfaceMesh mesh, List<(int Vertex, int Label)> outline)
    {
        while (true)
        {
            var runs = Runs(outline);
            if (runs.Count <= 1)
                break;
            // Of the stretches that qualify, the longest: where one band crosses the triangle from edge to edge, a
            // stretch of it along a single edge qualifies too, and cut off first along its chord, which is that edge,
            // it took nothing with it and left the band inside painted as its neighbours.
            var chosen = 0;
            var longest = 0;
            for (var r = 0; r < runs.Count; r++)
                if (
                    runs[r].Length > longest
                    && outline[runs[(r + runs.Count - 1) % runs.Count].Start].Label
                        == outline[runs[(r + 1) % runs.Count].Start].Label
                )
                {
                    chosen = r;
                    longest = runs[r].Length;
                }
            var (start, length) = runs[chosen];
            var label = outline[start].Label;
            var piece = new List<int>(length + 1);
            for (var k = 0; k <= length; k++)
                piece.Add(outline[(start + k) % outline.Count].Vertex);
            for (var k = 1; k + 1 < piece.Count; k++)
                Emit(mesh, piece[0], piece[k], piece[k + 1], label);
            // What is left: the run's inner points go, and its chord takes the paint of the stretch before it.
            var before = outline[(start + outline.Count - 1) % outline.Count].Label;
            var left = new List<(int Vertex, int Label)>(outline.Count);
            var end = (start + length) % outline.Count;
            for (var k = 0; k < outline.Count; k++)
            {
                var index = (end + k) % outline.Count;
                if (WithinRun(index, start, length, outline.Count))
                    continue;
                left.Add(outline[index]);
            }
            left[^1] = (left[^1].Vertex, before);
            outline.Clear();
            outline.AddRange(left);
        }
        for (var k = 1; k + 1 < outline.Count; k++)
            Emit(mesh, outline[0].Vertex, outline[k].Vertex, outline[k + 1].Vertex, outline[0].Label);
    }

    /// <summary>Whether an outline point lies inside a run, neither its first point nor its last.</summary>
    private static bool WithinRun(int index, int start, int length, int count)
    {
        var offset = (index - start + count) % count;
        return offset >= 1 && offset < length;
    }

    /// <summary>Maximal stretches of one paint round a cyclic outline, as their first point and number of segments.</summary>
    private static List<(int Start, int Length)> Runs(List<(int Vertex, int Label)> outline)
    {
        var n = outline.Count;
        var first = 0;
        while (first < n && outline[first].Label == outline[(first + n - 1) % n].Label)
            first++;
        if (first == n)
            return [(0, n)];
        var runs = new List<(int, int)>();
        var k = 0;
        while (k < n)
        {
            var start = (first + k) % n;
            var length = 1;
            while (k + length < n && outline[(first + k + length) % n].Label == outline[start].Label)
                length++;
            runs.Add((start, length));
            k += length;
        }
        return runs;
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
