using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    /// <summary>Expressions that already close the eyes, and by how much.</summary>
    public static readonly (string Name, float Factor)[] ExpCloseShapes =
    [
        ("EXP_Laugh", 1),
        ("EXP_Happy", 0.75f),
        ("EXP_Shy", 0.35f),
    ];

    private const float MinBlinkSeconds = 0.08f;

    private const float HoldMargin = 0.03f;
    private const float HoldLead = 0.02f;
    private const float GazeGapSeconds = 0.6f;
    private const float OtherGapSeconds = 1.2f;
    private const float LidGainSeconds = 0.3f;
    private const float GazeShapesFadeAt = 70;

    private readonly List<(SkinnedMeshRenderer Renderer, int Index, float Factor)> expressionClosers = [];
    private bool expressionClosersBuilt;
    private float pAddNow;
    private float pDropNow;
    private float nextIdleBlink;
    private float idleBlinkStart = -10;
    private float lidGain = 1;
    private float lastClosed;

    /// <summary>The largest lid closure written this frame, 0 to 100.</summary>
    public float LastClosed => lastClosed;

    public float BlinkLen => MathF.Max(MinBlinkSeconds, blinkLength);

    /// <summary>How closed the lids are <paramref name="dt"/> seconds into a blink, 0 to 1.</summary>
    public float Lid(float dt) => LidEnvelope.Closure(dt, BlinkLen);

    private void Blink(float t, float dt)
    {
        if (blinkLayers.Count == 0)
            return;
        var closure = TimelineClosure(t);
        closure = MathF.Max(closure, IdleBlink());
        closure = MathF.Max(closure, LidFollowClosure(dt));
        var expression = ExpEyeClosure();

        var written = 0f;
        foreach (var layer in blinkLayers)
        {
            var baseWeight = layer.Begin();
            var weight = (1 - expression) * MathF.Max(baseWeight, 100 * closure);
            layer.Write(weight);
            written = MathF.Max(written, weight);
        }
        lastClosed = MathF.Max(written, 100 * expression);

        // Closing lids fade the eye-look shapes.
        if (hasGazeShapes && lastClosed > 1)
        {
            var keep = Scalar.Clamp01(1 - lastClosed / GazeShapesFadeAt);
            foreach (var layer in gazeShapes)
                layer?.Write(keep * layer.Written);
        }
    }

    private float TimelineClosure(float t)
    {
        if (perf is null || frozen)
            return 0;
        if (acting > 0 && plan.BlinkCandidates.Count > 0)
            return AutoBlinks(t);
        var closure = 0f;
        foreach (var at in perf.blinks!)
            closure = MathF.Max(closure, Lid(t - at));
        return closure;
    }

    // While the timeline stands still, blinks come at idle intervals; one in progress finishes after it moves again.
    private float IdleBlink()
    {
        if (frozen)
        {
            if (!wasFrozen)
                nextIdleBlink = clock + idleRandom.Range(0.4f, 1.0f);
            if (nextIdleBlink <= clock)
            {
                idleBlinkStart = clock;
                var slowdown = Shocked() ? ShockSlowdown : 1;
                var pick = (float)idleRandom.NextDouble();
                var interval = idleBlinkInterval.X + (idleBlinkInterval.Y - idleBlinkInterval.X) * pick;
                nextIdleBlink = clock + slowdown * interval;
            }
        }
        return Lid(clock - idleBlinkStart);
    }

    // The upper lids follow eyes that look down.
    private float LidFollowClosure(float dt)
    {
        if (acting <= 0 || lidFollow <= 0 || (lEye is null && rEye is null))
            return 0;
        lidGain = Scalar.MoveTowards(lidGain, frozen ? 0 : 1, dt / LidGainSeconds);
        return acting * lidFollow * lidGain * Scalar.Clamp01(-ePitch / MathF.Max(1, maxEyeDown));
    }

    /// <summary>How closed the candidate blinks of the plan hold the lids at <paramref name="t"/>.</summary>
    public float AutoBlinks(float t)
    {
        var bias = Prof.blinkBias;
        pAddNow = (1 - focus) * blinkModulation * Scalar.Clamp01(MathF.Max(0, bias) + 0.22f * talkNow + 0.5f * anx);
        pDropNow = blinkModulation * acting * Scalar.Clamp01(MathF.Max(0, -bias) + 0.55f * focus);
        var closure = 0f;
        for (var i = FirstBlinkCand(t); i < plan.BlinkCandidates.Count && plan.BlinkCandidates[i].t <= t; i++)
            if (AcceptBlink(i))
                closure = MathF.Max(closure, Lid(t - plan.BlinkCandidates[i].t));
        return closure;
    }

    /// <summary>The first candidate that starts no earlier than one blink before <paramref name="t"/>.</summary>
    public int FirstBlinkCand(float t)
    {
        var from = t - BlinkLen;
        int lo = 0,
            hi = plan.BlinkCandidates.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (plan.BlinkCandidates[mid].t < from)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>Whether a candidate passes its draw and wins over its passing neighbours.</summary>
    public bool AcceptBlink(int i)
    {
        if (!PassesBlink(i))
            return false;
        var candidate = plan.BlinkCandidates[i];
        if (candidate.kind == BlinkKind.Baked)
            return true;
        var gap = candidate.kind == BlinkKind.Gaze ? GazeGapSeconds : OtherGapSeconds;
        for (var j = i - 1; j >= 0 && candidate.t - plan.BlinkCandidates[j].t < gap; j--)
            if (plan.BlinkCandidates[j].kind <= candidate.kind && PassesBlink(j))
                return false;
        for (var j = i + 1; j < plan.BlinkCandidates.Count && plan.BlinkCandidates[j].t - candidate.t < gap; j++)
            if (plan.BlinkCandidates[j].kind < candidate.kind && PassesBlink(j))
                return false;
        return true;
    }

    public bool PassesBlink(int i)
    {
        var candidate = plan.BlinkCandidates[i];
        var mode = perf?.blinkMode ?? VornBlinkMode.Auto;
        if (candidate.kind == BlinkKind.Baked)
            return mode != VornBlinkMode.Auto || candidate.u >= pDropNow;
        if (mode == VornBlinkMode.Off || (mode == VornBlinkMode.Explicit && candidate.kind != BlinkKind.Gaze))
            return false;
        if (shockedNow || BlinkInHold(candidate.t))
            return false;
        var chance = candidate.kind switch
        {
            BlinkKind.Phrase => phraseEndBlink,
            BlinkKind.Thought => thoughtBlink,
            BlinkKind.Gaze => GazeBlinkP(candidate.ev),
            _ => pAddNow,
        };
        return candidate.u < chance * acting;
    }

    /// <summary>Whether a blink starting at <paramref name="t"/> would run past the clip or over a hold moment.</summary>
    public bool BlinkInHold(float t)
    {
        if (perf is null)
            return false;
        var end = t + BlinkLen + HoldMargin;
        if (end > perf.duration)
            return true;
        foreach (var hold in perf.holds!)
            if (hold > t - HoldLead && hold < end)
                return true;
        return false;
    }

    /// <summary>The chance of a blink at a gaze shift: none for small shifts, full from the upper angle.</summary>
    public float GazeBlinkP(int ev)
    {
        if (ev < 0 || ev >= plan.GazeEvents.Count || gazeBlinks <= 0)
            return 0;
        var from = GoalDir(plan.GazeEvents[ev].from, eyeMid, headFwdNow, -1, out _);
        var to = GoalDir(plan.GazeEvents[ev].to, eyeMid, headFwdNow, -1, out _);
        var angle = from.AngleTo(to);
        var lo = gazeBlinkDeg.X;
        var hi = MathF.Max(gazeBlinkDeg.Y, lo + 1);
        return gazeBlinks * Scalar.Clamp01((angle - lo) / (hi - lo));
    }

    /// <summary>How far the current expression already closes the eyes, 0 to 1.</summary>
    public float ExpEyeClosure()
    {
        if (!expressionClosersBuilt)
            BuildExpressionClosers();
        var closure = 0f;
        foreach (var (renderer, index, factor) in expressionClosers)
            closure = MathF.Max(closure, renderer.GetBlendShapeWeight(index) * 0.01f * factor);
        return Scalar.Clamp01(closure);
    }

    private void BuildExpressionClosers()
    {
        expressionClosersBuilt = true;
        var seen = new HashSet<SkinnedMeshRenderer>();
        foreach (var layer in blinkLayers)
        {
            if (!seen.Add(layer.smr) || layer.smr.SharedMesh.OrNone() is not { } mesh)
                continue;
            foreach (var (name, factor) in ExpCloseShapes)
                if (mesh.BlendShapeIndex(name) is >= 0 and var index)
                    expressionClosers.Add((layer.smr, index, factor));
        }
    }

    // The lips part a little just before each phrase that does not start closed.
    private void Mouth(float t)
    {
        if (jawLayers.Count == 0)
            return;
        var open = 0f;
        if (acting > 0 && lipsPart > 0 && perf is not null)
            foreach (var key in perf.speech!)
            {
                if (key.closedStart)
                    continue;
                var from = key.on - lipsPartLead;
                if (t < from || t > key.on + 0.12f || from < 0.05f)
                    continue;
                var part = t < key.on ? Smooth01((t - from) / 0.08f) : 1 - Smooth01((t - key.on) / 0.12f);
                open = MathF.Max(open, part);
            }
        foreach (var layer in jawLayers)
        {
            var baseWeight = layer.Begin();
            layer.Write(MathF.Max(baseWeight, 100 * open * lipsPart * acting));
        }
    }
}
