using Tovenard.Game.Performance.Acting;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float TwoPi = 2 * MathF.PI;
    private const float SpineBreathShare = 0.25f;
    private const float ChestBreathShare = 0.35f;
    private const float UpperChestBreathShare = 0.4f;
    private const float NeckBreathCounter = 0.7f;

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
        {
            var settings = new BreathSettings(inhaleDur, inhaleChestDeg, inhaleHeadDeg, exhaleChestDeg, catchBreathDeg);
            (talkNow, inhale, lift) = SpeechBreath.At(perf, t, acting * preInhale, settings);
        }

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

    private static float Wrap(float value, float length)
    {
        var wrapped = value % length;
        return wrapped < 0 ? wrapped + length : wrapped;
    }
}
