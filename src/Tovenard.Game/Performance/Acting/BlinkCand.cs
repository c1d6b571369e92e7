namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// A blink that may start at <see cref="t"/>, with its repeatable draw <see cref="u"/> in [0, 1) and, for a gaze blink,
/// the gaze event that caused it (else -1).
/// </summary>
public readonly record struct BlinkCand(float t, float u, BlinkKind kind, int ev)
{
    public static readonly IComparer<BlinkCand> ByTime = Comparer<BlinkCand>.Create((a, b) => a.t.CompareTo(b.t));
}
