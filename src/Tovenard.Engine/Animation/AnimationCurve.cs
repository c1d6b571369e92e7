/*
 * Samples a number from keyframes. The constructor stores a copy of the keys in time order, which
 * Evaluate depends on: it settles times outside the keys first, then finds the surrounding pair by
 * binary search and interpolates between them. An empty curve evaluates to 0.
 */
namespace Tovenard.Engine.Animation;

/// <summary>One number over time, from keys sorted by time; before the first and after the last key it holds.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    public IReadOnlyList<Keyframe> Keys => keys;

    public float StartTime => keys.Length > 0 ? keys[0].Time : 0;

    public float EndTime => keys.Length > 0 ? keys[^1].Time : 0;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>A straight line from (0, from) to (seconds, to).</summary>
    public static AnimationCurve Linear(float seconds, float from, float to) =>
        new(new Keyframe(0, from), new Keyframe(seconds, to)) { Interpolation = CurveInterpolation.Linear };

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        // The checks above leave a time strictly between the first and last key, so there are at
        // least two keys and both neighbours exist.
        var right = FirstAfter(time);
        var a = keys[right - 1];
        var b = keys[right];
        var span = b.Time - a.Time;
        if (span <= 0)
            return b.Value;
        var t = (time - a.Time) / span;
        return Interpolation switch
        {
            CurveInterpolation.Step => a.Value,
            CurveInterpolation.Linear => a.Value + (b.Value - a.Value) * t,
            _ => Hermite(a.Value, a.OutSlope * span, b.Value, b.InSlope * span, t),
        };
    }

    /// <summary>
    /// Starts at 1 so that a key to the left exists. Equal times are stepped past: with keys at 0,
    /// 1, 1, 2 and time 1 it returns 3, making the second key at 1 the left one.
    /// </summary>
    private int FirstAfter(float time)
    {
        var low = 1;
        var high = keys.Length - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (keys[middle].Time <= time)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>
    /// Tangents are per whole segment, which is why Evaluate multiplies slopes by the span. At t =
    /// 0.5 the weights are 0.5, 0.125, 0.5 and -0.125, so flat tangents from 0 to 10 give 5.
    /// </summary>
    private static float Hermite(float start, float startTangent, float end, float endTangent, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        var startWeight = 2 * t3 - 3 * t2 + 1;
        var startTangentWeight = t3 - 2 * t2 + t;
        var endWeight = -2 * t3 + 3 * t2;
        var endTangentWeight = t3 - t2;
        return startWeight * start
            + startTangentWeight * startTangent
            + endWeight * end
            + endTangentWeight * endTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] source)
    {
        // Cloned so that sorting does not reorder the caller's array.
        var copy = (Keyframe[])source.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
