namespace Tovenard.Authoring.Motion;

/// <summary>The small shapes of time that motion is built from; every one is smooth, and the waves loop.</summary>
public static class Rhythm
{
    /// <summary>How long a blink takes to close, stay and open, in seconds.</summary>
    private const float BlinkClose = 0.06f;

    private const float BlinkHold = 0.04f;
    private const float BlinkOpen = 0.1f;

    /// <summary>A sine with the given period and phase (in turns), -1 to 1.</summary>
    public static float Wave(float time, float period, float phase = 0) =>
        MathF.Sin(2 * MathF.PI * (time / period + phase));

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, eased between.</summary>
    public static float Ease(float time, float from, float to)
    {
        var t = Math.Clamp((time - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Rises over [start, start + rise], holds, and falls over [end - fall, end].</summary>
    public static float Window(float time, float start, float end, float rise, float fall) =>
        Ease(time, start, start + rise) * (1 - Ease(time, end - fall, end));

    /// <summary>A single smooth bump of height 1 centred on <paramref name="at"/>.</summary>
    public static float Bump(float time, float at, float halfWidth)
    {
        var x = (time - at) / halfWidth;
        return MathF.Abs(x) >= 1 ? 0 : 0.5f * (1 + MathF.Cos(MathF.PI * x));
    }

    /// <summary>How closed the eyes are, given the times blinks start.</summary>
    public static float Blinks(float time, IEnumerable<float> starts)
    {
        var closed = 0f;
        foreach (var start in starts)
        {
            var t = time - start;
            var shut =
                t < 0 || t > BlinkClose + BlinkHold + BlinkOpen ? 0
                : t < BlinkClose ? t / BlinkClose
                : t < BlinkClose + BlinkHold ? 1
                : 1 - (t - BlinkClose - BlinkHold) / BlinkOpen;
            closed = MathF.Max(closed, shut);
        }
        return closed;
    }
}
