using Tovenard.Engine.Maths;

namespace Tovenard.Game.Performance.Acting;

/// <summary>The easing shapes all acting is built from. Pure functions of their arguments.</summary>
public static class ActingCurves
{
    /// <summary>0 up to 0, 1 from 1, an S-curve between.</summary>
    public static float Smooth01(float x) =>
        x <= 0 ? 0
        : x >= 1 ? 1
        : x * x * (3 - 2 * x);

    /// <summary>The minimum-jerk profile of a quick eye or limb movement.</summary>
    public static float MinJerk(float u) =>
        u <= 0 ? 0
        : u >= 1 ? 1
        : u * u * u * (10 - 15 * u + 6 * u * u);

    /// <summary>
    /// How much a key from <paramref name="start"/> to <paramref name="end"/> is on at <paramref name="t"/>, ramped
    /// over <paramref name="ease"/>. A key starting at 0 is on at once; one whose end is not below
    /// <paramref name="duration"/> never ramps out.
    /// </summary>
    public static float Window(float t, float start, float end, float ease, float duration)
    {
        if (t < start)
            return 0;
        var rampIn = start > 0 && ease > 0 ? Smooth01((t - start) / ease) : 1;
        if (t > end && end < duration)
            return ease > 0 ? rampIn * Smooth01(1 - (t - end) / ease) : 0;
        return rampIn;
    }

    /// <summary>Rises over <paramref name="rise"/> seconds to 1 at <paramref name="end"/>, then decays.</summary>
    public static float Pulse(float t, float end, float rise, float decay)
    {
        if (t < end - rise)
            return 0;
        if (t <= end)
            return Smooth01((t - end + rise) / rise);
        return 1 - Smooth01((t - end) / decay);
    }

    /// <summary>A swell that peaks at 0.43 and is gone outside (0, 1).</summary>
    public static float Settle(float u)
    {
        const float Peak = 0.43f;
        if (u <= 0 || u >= 1)
            return 0;
        return u < Peak ? Smooth01(u / Peak) : 1 - Smooth01((u - Peak) / (1 - Peak));
    }

    /// <summary>A plateau over (0, 1) with ramps a quarter long.</summary>
    public static float Hold(float u) => Smooth01(4 * u) * Smooth01(4 * (1 - u));

    /// <summary>Perlin noise centred on 0, in [-1, 1].</summary>
    public static float Noise(float x, float y) => 2 * (Perlin.Noise(x, y) - 0.5f);
}
