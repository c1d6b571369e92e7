namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// Matches one drawn stroke against shape templates. Stroke and templates are resampled to the same number of points
/// spaced evenly along their length, moved to their centre and scaled to one size, so where and how large the player
/// draws does not matter. A stroke is then compared point by point with each template, in both directions and from
/// every starting point of a closed shape; small wobbles cost little. A stroke much longer than a template for its
/// size, as a scribble is, or one far from every template, matches nothing.
/// </summary>
public sealed class StrokeMatcher(IReadOnlyList<StrokeTemplate> templates)
{
    public const int Points = 64;

    /// <summary>The least score a drawing needs to count as its shape.</summary>
    public const float AcceptScore = 0.78f;

    /// <summary>How much longer or shorter than its template, for its size, a stroke may be (as a factor).</summary>
    public const float LengthTolerance = 1.6f;

    /// <summary>Strokes shorter than this, in the drawing's units, are taps, not drawings.</summary>
    public const float ShortestStroke = 30;

    private readonly List<(StrokeTemplate Template, Vector2[] Points, float LengthRatio)> prepared =
    [
        .. templates.Select(t => (t, Normalise(Resample(t.Points, Points)), LengthRatio(t.Points))),
    ];

    public IReadOnlyList<StrokeTemplate> Templates => templates;

    /// <summary>The template the stroke matches best with at least <see cref="AcceptScore"/>, or null.</summary>
    public StrokeMatch? Match(IReadOnlyList<Vector2> stroke)
    {
        if (stroke.Count < 2 || PathLength(stroke) < ShortestStroke)
            return null;
        var points = Normalise(Resample(stroke, Points));
        var ratio = LengthRatio(stroke);
        StrokeMatch? best = null;
        foreach (var (template, shape, templateRatio) in prepared)
        {
            var stretch = ratio / templateRatio;
            if (stretch > LengthTolerance || stretch < 1 / LengthTolerance)
                continue;
            var score = Score(points, shape, template.Closed);
            if (score >= AcceptScore && (best is null || score > best.Score))
                best = new StrokeMatch(template.Name, score);
        }
        return best;
    }

    /// <summary>1 for the same shape, falling toward 0 as the mean distance between points grows.</summary>
    public static float Score(Vector2[] stroke, Vector2[] shape, bool closed)
    {
        var best = float.MaxValue;
        var shifts = closed ? stroke.Length : 1;
        for (var shift = 0; shift < shifts; shift++)
        {
            best = Math.Min(best, MeanDistance(stroke, shape, shift, reverse: false));
            best = Math.Min(best, MeanDistance(stroke, shape, shift, reverse: true));
        }
        // Half the diagonal of the unit box is as far apart as two normalised shapes sensibly get.
        return Math.Max(0, 1 - best / (0.5f * MathF.Sqrt(2)));
    }

    /// <summary>Evenly spaced points along the path, by length.</summary>
    public static Vector2[] Resample(IReadOnlyList<Vector2> path, int count)
    {
        var result = new Vector2[count];
        var total = PathLength(path);
        if (total <= 0)
        {
            Array.Fill(result, path.Count > 0 ? path[0] : Vector2.Zero);
            return result;
        }
        var spacing = total / (count - 1);
        result[0] = path[0];
        var filled = 1;
        var carried = 0f;
        for (var i = 1; i < path.Count && filled < count; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            var segment = Vector2.Distance(from, to);
            while (carried + segment >= spacing && filled < count && segment > 0)
            {
                var share = (spacing - carried) / segment;
                from = Vector2.Lerp(from, to, share);
                result[filled++] = from;
                segment = Vector2.Distance(from, to);
                carried = 0;
            }
            carried += segment;
        }
        for (; filled < count; filled++)
            result[filled] = path[^1];
        return result;
    }

    /// <summary>Centred on the mean point and scaled so the larger side of the bounding box is 1.</summary>
    public static Vector2[] Normalise(Vector2[] points)
    {
        var centre = Vector2.Zero;
        foreach (var point in points)
            centre += point;
        centre /= points.Length;
        var (min, max) = Bounds(points);
        var size = Math.Max(max.X - min.X, max.Y - min.Y);
        if (size <= 0)
            size = 1;
        return [.. points.Select(p => (p - centre) / size)];
    }

    public static float PathLength(IReadOnlyList<Vector2> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
            length += Vector2.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>The path's length over the larger side of its bounding box: a size-free measure of how much it wanders.</summary>
    private static float LengthRatio(IReadOnlyList<Vector2> path)
    {
        var (min, max) = Bounds(path);
        var size = Math.Max(max.X - min.X, max.Y - min.Y);
        return size <= 0 ? 1 : PathLength(path) / size;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    private static float MeanDistance(Vector2[] stroke, Vector2[] shape, int shift, bool reverse)
    {
        var n = stroke.Length;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            var index = (i + shift) % n;
            var j = reverse ? n - 1 - index : index;
            sum += Vector2.Distance(stroke[i], shape[j]);
        }
        return sum / n;
    }
}

/// <summary>A shape the player may be asked to draw: its name, its outline as one stroke, and whether it closes.</summary>
public sealed record StrokeTemplate(string Name, IReadOnlyList<Vector2> Points, bool Closed);

/// <summary>What a drawing matched, and how well, 0 to 1.</summary>
public sealed record StrokeMatch(string Name, float Score);
