using System.Numerics;

namespace Tovenard.Game.Performance.Clips;

/// <summary>
/// What one character does in one acting clip. Times are seconds of clip time, angles degrees. Read-only while it
/// plays, except that the actor fills in the lists older clips were stored without.
/// </summary>
public sealed class VornPerformanceData
{
    /// <summary>Look keys lighter than this never lead.</summary>
    public const float MinDominantWeight = 0.1f;

    /// <summary>Seeds every random and hashed choice made for this clip.</summary>
    public int seed;
    public float duration;
    public List<VornLookKey>? look = [];
    public List<VornGestureKey>? head = [];
    public List<VornEyeKey>? eyes = [];
    public bool autoSaccades = true;

    /// <summary>Baked blink start times.</summary>
    public List<float>? blinks = [];

    /// <summary>Breaths per second.</summary>
    public float breathRate = 0.25f;
    public float breathAmp = 1;
    public VornBlinkMode blinkMode = VornBlinkMode.Auto;
    public List<VornSpeechKey>? speech = [];

    /// <summary>Pauses inside speech, as (start, end).</summary>
    public List<Vector2>? pauses = [];

    /// <summary>Moments of thought, which may bring a blink.</summary>
    public List<float>? thoughts = [];

    /// <summary>Moments at which a listener may nod.</summary>
    public List<float>? listenCues = [];

    /// <summary>Stretches in which the character walks, as (start, end); the body does not sway then.</summary>
    public List<Vector2>? travel = [];
    public List<VornHandsKey>? hands = [];

    /// <summary>Moments at which no blink may fall.</summary>
    public List<float>? holds = [];

    /// <summary>Replaces the lists an older clip was stored without by empty ones.</summary>
    public void FillAbsentLists()
    {
        look ??= [];
        head ??= [];
        eyes ??= [];
        blinks ??= [];
        speech ??= [];
        pauses ??= [];
        thoughts ??= [];
        listenCues ??= [];
        travel ??= [];
        hands ??= [];
        holds ??= [];
    }

    /// <summary>
    /// The look key that leads at <paramref name="time"/>, or -1: the latest started, the heavier on equal starts, the
    /// earlier listed on a tie.
    /// </summary>
    public int DominantLook(float time)
    {
        if (look is null)
            return -1;
        var best = -1;
        for (var i = 0; i < look.Count; i++)
        {
            var key = look[i];
            var endedBeforeClipEnd = time > key.end && key.end < duration;
            if (key.weight < MinDominantWeight || time < key.start || endedBeforeClipEnd)
                continue;
            if (
                best < 0
                || key.start > look[best].start
                || (key.start == look[best].start && key.weight > look[best].weight)
            )
                best = i;
        }
        return best;
    }

    /// <summary>
    /// The eye key in effect at <paramref name="time"/>, or -1: the last listed key that has started (list order, not
    /// time order), unless its duration has run out.
    /// </summary>
    public int ActiveEye(float time)
    {
        if (eyes is null)
            return -1;
        var index = -1;
        for (var i = 0; i < eyes.Count; i++)
            if (eyes[i].t <= time)
                index = i;
        if (index < 0)
            return -1;
        var key = eyes[index];
        return key.dur > 0 && key.t + key.dur < time ? -1 : index;
    }
}
