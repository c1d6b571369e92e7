using Tovenard.Game.Performance.Clips;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance.Acting;

/// <summary>The head's gesture shapes and a listener's nods, in degrees of yaw, head-down and roll.</summary>
public static class HeadGestures
{
    private const float TurnAwayDown = 0.2f;
    private const float NearGestureSeconds = 0.8f;
    private const float DoubleNodChance = 0.25f;
    private const float FirstNodSeconds = 0.45f;
    private const float SecondNodSeconds = 0.55f;
    private const float SecondNodShare = 0.6f;
    private const int ListenSalt = 8000;
    private const int NodDepthSalt = 8100;
    private const int DoubleNodSalt = 8200;
    private const int NodLengthSalt = 8300;

    /// <summary>
    /// Adds one gesture key's shape at <paramref name="t"/>. A turn away goes against <paramref name="awaySign"/>'s
    /// side and slightly down.
    /// </summary>
    public static void Add(VornGestureKey key, float t, int awaySign, ref float yaw, ref float down, ref float roll)
    {
        if (key.dur <= 0)
            return;
        var u = (t - key.t) / key.dur;
        if (u <= 0 || u >= 1)
            return;
        switch (key.type)
        {
            case VornGesture.Nod:
                down += key.amp * MathF.Sin(MathF.PI * u);
                break;
            case VornGesture.Tilt:
                roll += key.amp * Hold(u);
                break;
            case VornGesture.Shake:
                yaw += Shake(key.amp, u);
                break;
            case VornGesture.TurnAway:
                var held = Hold(u);
                yaw += held * key.amp * awaySign;
                down += held * TurnAwayDown * key.amp;
                break;
        }
    }

    /// <summary>A head shake: two swings each way inside a rise and fall, 0 at both ends.</summary>
    public static float Shake(float amplitude, float u) =>
        amplitude * MathF.Sin(MathF.PI * u) * MathF.Sin(4 * MathF.PI * u);

    /// <summary>
    /// The nods of a listener at the clip's listen cues. <paramref name="chance"/> is how likely a cue brings a nod,
    /// <paramref name="strength"/> scales <paramref name="nodDegrees"/>. No nod falls near a head gesture.
    /// </summary>
    public static float Backchannel(VornPerformanceData data, float t, float chance, float strength, Vector2 nodDegrees)
    {
        var cues = data.listenCues;
        if (cues is null || cues.Count == 0 || chance <= 0 || strength <= 0)
            return 0;
        var sum = 0f;
        for (var i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (t <= cue || t >= cue + 1)
                continue;
            if (ActingHash.Hash01(data.seed, ListenSalt + i) >= chance || NearHeadKey(data, cue))
                continue;
            var depth = Scalar.Clamp01(ActingHash.Hash01(data.seed, NodDepthSalt + i));
            var degrees = strength * (nodDegrees.X + (nodDegrees.Y - nodDegrees.X) * depth);
            var x = t - cue;
            if (ActingHash.Hash01(data.seed, DoubleNodSalt + i) < DoubleNodChance)
                sum +=
                    x < FirstNodSeconds
                        ? degrees * MathF.Sin(MathF.PI * x / FirstNodSeconds)
                        : SecondNodShare * degrees * MathF.Sin(MathF.PI * (x - FirstNodSeconds) / SecondNodSeconds);
            else
            {
                var length = 0.45f + 0.15f * Scalar.Clamp01(ActingHash.Hash01(data.seed, NodLengthSalt + i));
                if (x < length)
                    sum += degrees * MathF.Sin(MathF.PI * x / length);
            }
        }
        return sum;
    }

    private static bool NearHeadKey(VornPerformanceData data, float cue)
    {
        if (data.head is null)
            return false;
        foreach (var key in data.head)
            if (MathF.Abs(key.t + 0.5f * key.dur - cue) < NearGestureSeconds)
                return true;
        return false;
    }
}
