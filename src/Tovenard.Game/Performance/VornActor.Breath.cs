using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float TwoPi = 2 * MathF.PI;
    private const float SpineBreathShare = 0.25f;
    private const float ChestBreathShare = 0.35f;
    private const float UpperChestBreathShare = 0.4f;
    private const float NeckBreathCounter = 0.7f;

    private const float MinInhaleGap = 0.3f;
    private const float MinInhaleRise = 0.15f;
    private const float InhaleBeforeOnset = 0.03f;
    private const float LongGap = 1.5f;
    private const float LongGapBoost = 1.1f;
    private const float SettleAfterGap = 1.2f;
    private const float MinCatchPause = 0.35f;
    private const int InhaleSalt = 7000;

    /// <summary>How much the character is speaking now, 0 to 1.</summary>
    public float TalkNow => talkNow;

    private void Breathe(float t, float dt)
    {
        var rate = perf?.breathRate ?? DefaultBreathRate;
        var amplitude = perf?.breathAmp ?? 1;
        breathPhase = Wrap(breathPhase + rate * dt * TwoPi, TwoPi);

        talkNow = 0;
        float inhale = 0,
            lift = 0;
        if (perf is { speech.Count: > 0 } && acting > 0)
            SpeechBreath(t, out inhale, out lift);

        // A breath rises faster than it falls.
        var breath = MathF.Sin(breathPhase - 0.3f * MathF.Cos(breathPhase));
        var quietShare = 1 - (1 - speechBreathScale) * talkNow * acting;
        var bend = quietShare * (-breath * chestPitch * amplitude) - inhale;

        var right = Transform.Right;
        Rotate(spine, SpineBreathShare * bend, right);
        Rotate(chest, ChestBreathShare * bend, right);
        Rotate(upperChest, UpperChestBreathShare * bend, right);
        Rotate(neck, -NeckBreathCounter * bend - lift, right);
    }

    /// <summary>Inhalations before phrases, settling after long ones, and catch breaths in pauses.</summary>
    private void SpeechBreath(float t, out float inhale, out float lift)
    {
        inhale = lift = 0;
        var data = perf!;
        var speech = data.speech!;
        var pre = acting * preInhale;
        var previousEnd = -10f;
        for (var i = 0; i < speech.Count; i++)
        {
            var (on, off) = (speech[i].on, speech[i].off);
            var talk = Smooth01((t - on + 0.15f) / 0.3f) * (1 - Smooth01((t - off) / 0.4f));
            talkNow = MathF.Max(talkNow, talk);
            if (pre > 0)
            {
                var gap = on - previousEnd;
                if (gap >= MinInhaleGap)
                {
                    var rise = MathF.Min(MathF.Min(inhaleDur, gap - 0.1f), on - InhaleBeforeOnset);
                    if (rise >= MinInhaleRise)
                    {
                        var depth = 0.6f + 0.4f * Scalar.Clamp01(Hash01(data.seed, InhaleSalt + i));
                        var boost = gap > LongGap ? LongGapBoost : 1;
                        var hold = Math.Clamp(off - on, 0.8f, 2.5f);
                        var amount = pre * depth * boost * Pulse(t, on - InhaleBeforeOnset, rise, hold);
                        inhale += amount * inhaleChestDeg;
                        lift += amount * inhaleHeadDeg;
                    }
                }
                var nextOn = i + 1 < speech.Count ? speech[i + 1].on : float.PositiveInfinity;
                if (nextOn - off > SettleAfterGap)
                {
                    var settle = Settle((t - off - 0.15f) / 1.4f);
                    inhale -= pre * settle * exhaleChestDeg;
                    lift -= pre * settle * inhaleHeadDeg;
                }
            }
            previousEnd = MathF.Max(previousEnd, off);
        }
        if (pre <= 0)
            return;
        foreach (var pause in data.pauses!)
        {
            var (start, end) = (pause.X, pause.Y);
            if (end - start < MinCatchPause)
                continue;
            var catchBreath = Pulse(t, end - InhaleBeforeOnset, MathF.Min(end - start - 0.08f, 0.25f), 0.8f);
            inhale += pre * catchBreath * catchBreathDeg;
            lift += pre * catchBreath * 0.3f * inhaleHeadDeg;
        }
    }

    private static float Wrap(float value, float length)
    {
        var wrapped = value % length;
        return wrapped < 0 ? wrapped + length : wrapped;
    }
}
