using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// A slow sideways roll in degrees that steps from one foot to the other at repeatable times, with a small overshoot
/// that settles. A pure function of the character's seed, the settings and the time.
/// </summary>
public static class WeightShift
{
    private const float OvershootPeak = 1.15f;
    private const float RiseSeconds = 0.9f;
    private const float SettleSeconds = 0.6f;
    private const float SmallStepChance = 0.2f;
    private const float SmallStepShare = 0.3f;

    /// <param name="degrees">The range of a step's roll.</param>
    /// <param name="everySeconds">The range of seconds between steps.</param>
    public static float Roll(int seed, Vector2 degrees, Vector2 everySeconds, float time)
    {
        var lo = MathF.Max(1, everySeconds.X);
        var hi = MathF.Max(lo, everySeconds.Y);
        var period = (lo + hi) / 2;
        var jitter = (hi - lo) * 0.25f;
        float ShiftTime(int c) => c * period + (2 * ActingHash.Hash01(seed, 31 * c + 1) - 1) * jitter;

        var step = (int)MathF.Floor(time / period) + 1;
        for (var i = 0; i < 3 && time < ShiftTime(step); i++)
            step--;
        if (time < ShiftTime(step))
            step--;

        var u = time - ShiftTime(step);
        var progress =
            u < RiseSeconds ? OvershootPeak * Smooth01(u / RiseSeconds)
            : u < RiseSeconds + SettleSeconds
                ? OvershootPeak - (OvershootPeak - 1) * Smooth01((u - RiseSeconds) / SettleSeconds)
            : 1;
        var from = Target(seed, degrees, step - 1);
        return from + progress * (Target(seed, degrees, step) - from);
    }

    // Every step moves the weight to the other foot.
    private static float Target(int seed, Vector2 degrees, int step)
    {
        var pick = Scalar.Clamp01(ActingHash.Hash01(seed, 31 * step + 2));
        var target = degrees.X + (degrees.Y - degrees.X) * pick;
        if (ActingHash.Hash01(seed, 31 * step + 3) < SmallStepChance)
            target *= SmallStepShare;
        return step % 2 != 0 ? -target : target;
    }
}
