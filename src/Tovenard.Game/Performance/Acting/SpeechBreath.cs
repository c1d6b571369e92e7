using Tovenard.Game.Performance.Clips;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// How speech shapes a breath: how much the character is talking, the inhalation before each phrase, the settling after
/// a long one and the catch breaths in pauses, as chest and head degrees.
/// </summary>
public static class SpeechBreath
{
    private const float TalkLead = 0.15f;
    private const float TalkRise = 0.3f;
    private const float TalkFall = 0.4f;
    private const float MinInhaleGap = 0.3f;
    private const float MinInhaleRise = 0.15f;
    private const float InhaleBeforeOnset = 0.03f;
    private const float LongGap = 1.5f;
    private const float LongGapBoost = 1.1f;
    private const float SettleAfterGap = 1.2f;
    private const float SettleDelay = 0.15f;
    private const float SettleSeconds = 1.4f;
    private const float MinCatchPause = 0.35f;
    private const float CatchHeadShare = 0.3f;
    private const int InhaleSalt = 7000;

    /// <param name="pre">The amount of breathing around speech: the acting times its setting.</param>
    public static (float Talk, float Inhale, float Lift) At(
        VornPerformanceData data,
        float t,
        float pre,
        in BreathSettings settings
    )
    {
        float talk = 0,
            inhale = 0,
            lift = 0;
        var speech = data.speech!;
        var previousEnd = -10f;
        for (var i = 0; i < speech.Count; i++)
        {
            var (on, off) = (speech[i].on, speech[i].off);
            var envelope = Smooth01((t - on + TalkLead) / TalkRise) * (1 - Smooth01((t - off) / TalkFall));
            talk = MathF.Max(talk, envelope);
            if (pre > 0)
            {
                var inhaled = pre * Inhalation(data, i, t, on, off, on - previousEnd, settings.inhaleDur);
                inhale += inhaled * settings.inhaleChestDeg;
                lift += inhaled * settings.inhaleHeadDeg;
                var nextOn = i + 1 < speech.Count ? speech[i + 1].on : float.PositiveInfinity;
                if (nextOn - off > SettleAfterGap)
                {
                    var settle = pre * Settle((t - off - SettleDelay) / SettleSeconds);
                    inhale -= settle * settings.exhaleChestDeg;
                    lift -= settle * settings.inhaleHeadDeg;
                }
            }
            previousEnd = MathF.Max(previousEnd, off);
        }
        if (pre > 0)
            foreach (var pause in data.pauses!)
            {
                var (start, end) = (pause.X, pause.Y);
                if (end - start < MinCatchPause)
                    continue;
                var caught = pre * Pulse(t, end - InhaleBeforeOnset, MathF.Min(end - start - 0.08f, 0.25f), 0.8f);
                inhale += caught * settings.catchBreathDeg;
                lift += caught * CatchHeadShare * settings.inhaleHeadDeg;
            }
        return (talk, inhale, lift);
    }

    // A phrase after a gap of at least 0.3 s is preceded by a breath in, deeper after a long gap.
    private static float Inhalation(VornPerformanceData data, int i, float t, float on, float off, float gap, float dur)
    {
        if (gap < MinInhaleGap)
            return 0;
        var rise = MathF.Min(MathF.Min(dur, gap - 0.1f), on - InhaleBeforeOnset);
        if (rise < MinInhaleRise)
            return 0;
        var depth = 0.6f + 0.4f * Scalar.Clamp01(ActingHash.Hash01(data.seed, InhaleSalt + i));
        var boost = gap > LongGap ? LongGapBoost : 1;
        var hold = Math.Clamp(off - on, 0.8f, 2.5f);
        return depth * boost * Pulse(t, on - InhaleBeforeOnset, rise, hold);
    }
}
