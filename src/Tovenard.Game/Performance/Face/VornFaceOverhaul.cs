/*
 * Filters a face's blend-shape weights between animation and drawing. Enabled layers share one
 * list and one pair of render callbacks; at the start of rendering these restore, then snapshot,
 * then apply every layer, and at the end they restore again. Apply compares the sample time with
 * the previous one to choose between holding, stepping and snapping, lets Advance move the
 * smoothing and blink state, and has Output compose and write the weights. Each channel carries
 * its value through these stages: obs as read, y as smoothed, outW as the result.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance.Face;

/// <summary>
/// A render-time filter on one character's face. Just before the cameras draw it reads the weights that animation and
/// acting left, smooths expressions and visemes, caps the lips' total opening, drops blinks that come too soon and
/// fills in missing ones, raises expressions from emotion cues and turns a listener toward whoever speaks. After the
/// frame it puts back everything it wrote that nothing else has changed since, so the next frame starts clean.
/// </summary>
public sealed partial class VornFaceOverhaul : Component
{
    /// <summary>
    /// A channel's kind decides its treatment: jaw and viseme weights set the mouth level and use
    /// the viseme time constants, expressions use their own, and blink and gaze weights are not
    /// smoothed.
    /// </summary>
    public const int KBlink = 0;
    public const int KJaw = 1;
    public const int KViseme = 2;
    public const int KExpr = 3;
    public const int KGaze = 4;

    public const float GazeHeadAttack = 0.2f;
    public const float GazeHeadRelease = 0.3f;
    public const float GazeEyeTau = 0.07f;

    private static readonly PerGame<Shared> Statics = new(() => new Shared());

    public bool expressionSmoothing = true;
    public bool visemeSmoothing = true;
    public bool lipGuard = true;
    public bool blinkGovernor = true;
    public bool listenerGaze = true;
    public bool thoughtLookAway = true;
    /// <summary>
    /// Time constants in seconds, not durations: after one of them about 63 percent of the distance
    /// to the target is covered.
    /// </summary>
    public float exprAttack = 0.16f;
    public float exprRelease = 0.28f;
    public float visemeAttack = 0.025f;
    public float visemeRelease = 0.06f;
    /// <summary>
    /// Upper limit for the summed lip load, where a shape at weight 100 adds its table weight.
    /// </summary>
    public float lipCap = 1;
    /// <summary>
    /// X is the shortest and Y the longest base interval in seconds; mood and speech scale it
    /// afterwards.
    /// </summary>
    public Vector2 blinkInterval = new(2.4f, 6.2f);
    public float minBlinkGap = 0.9f;
    public float doubleBlinkChance = 0.12f;
    /// <summary>
    /// In blend-shape weight units, compared with the strongest jaw or viseme weight.
    /// </summary>
    public float speakerThreshold = 12;
    public float speakerHold = 0.6f;
    public float headWeight = 0.3f;
    public float eyeWeight = 0.7f;
    public float maxHeadDegrees = 35;
    public float maxEyeDegrees = 25;
    public float awayChance = 0.4f;
    public float awayPeriod = 5.5f;
    public List<EmotionCue> cues = [];

    [NotSaved]
    public Stats stats;

    private VornFaceMap? map;
    private readonly List<Ch> chs = [];
    private readonly Dictionary<string, Ch> byNorm = new(StringComparer.Ordinal);
    private readonly Ch?[] gazeCh = new Ch?[8];
    private VornActor? actor;
    private Transform? headBone;
    private Transform? neckBone;
    private TimelinePlayer? director;
    private int seed;
    private SubtractiveRandom rng = new(0);
    /// <summary>
    /// False until the first Apply after activation, which makes that Apply snap instead of easing
    /// from stale values.
    /// </summary>
    private bool hasT;
    private double lastT;
    private float mouthObs;
    private VornFaceOverhaul? speakerRef;
    private double lastSpokeT = -99;
    private bool inObsBlink;
    private bool suppressObs;
    private double lastBlinkT;
    private double nextBlinkAt = -1;
    private double synthStart = -1;
    private double synthDouble = -1;
    private float suppressGain = 1;
    private float blinkOut;
    private float exprLevel;
    private float focusLevel;
    private Quaternion neckBefore,
        neckWritten,
        headBefore,
        headWritten;
    private bool rotWrote;
    private bool built;
    private Quaternion gazeQs = Quaternion.Identity;
    private bool gazeInit;
    private float pendingGazeDt;
    private float eyeYawS;
    private float eyePitchS;

    /// <summary>A timeline-keyed emotion that raises the face's preset or its ARKit pattern.</summary>
    public sealed class EmotionCue
    {
        /// <summary>
        /// An empty segment matches any timeline; otherwise it must equal the timeline asset's name
        /// exactly.
        /// </summary>
        public string segment = "";
        public string emotion = "Worried";
        public float start;
        public float end = 2;
        public float intensity = 0.8f;
        public float fadeIn = 0.35f;
        public float fadeOut = 0.5f;
    }

    /// <summary>What the last frame did, for diagnostics.</summary>
    public struct Stats
    {
        public string speaker;
        public float awayEnv;
        public float headYawDeg;
        public float eyeYawDeg;
        public float lipLoadBefore;
        public float lipLoadAfter;
        /// <summary>
        /// The blink counters and lipGuardHits keep adding up over the layer's life, while the
        /// other values are set anew as frames are output.
        /// </summary>
        public int blinksFilled;
        public int blinksDropped;
        public int lipGuardHits;
        public int cueCount;
        public bool snapped;
    }

    /// <summary>One driven blend shape.</summary>
    public sealed class Ch
    {
        public SkinnedMeshRenderer? smr;
        public int idx;
        public string name = "";
        public string norm = "";
        public int kind;
        /// <summary>
        /// obs is filled by Snapshot, y by Advance and outW by Output; before, written and wrote
        /// exist for RestoreOwn.
        /// </summary>
        public float obs;
        public float y;
        public float outW;
        public float before;
        public float written;
        public bool wrote;
    }

    private sealed class Shared
    {
        public readonly List<VornFaceOverhaul> All = [];
        /// <summary>
        /// True while the render callbacks are subscribed, so that many layers still cause one call
        /// per event.
        /// </summary>
        public bool hooked;
    }

    /// <summary>The enabled face layers, in the order they were enabled.</summary>
    public static IReadOnlyList<VornFaceOverhaul> All => Statics.Value.All;

    /// <summary>Adds a face layer to every actor under <paramref name="root"/> that has none; how many were added.</summary>
    public static int Attach(Transform root, Action<VornFaceOverhaul>? configure = null)
    {
        var added = 0;
        foreach (var each in root.SceneObject.FindAllInChildren<VornActor>(includeInactive: true))
        {
            // Actors that already have a layer are skipped and not configured again, so repeated
            // calls are harmless and return 0 when nothing is new.
            if (each.GetComponent<VornFaceOverhaul>() is not null)
                continue;
            var layer = each.SceneObject.AddComponent<VornFaceOverhaul>();
            configure?.Invoke(layer);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Resolves the channels on demand, so it can be read before the first rendered frame.
    /// </summary>
    public VornFaceMap Map
    {
        get
        {
            EnsureBuilt();
            return map!;
        }
    }

    /// <summary>
    /// Unlike Map, this does not trigger resolving, so reading it for diagnostics changes nothing.
    /// </summary>
    public string ChannelReport =>
        map is null
            ? "unresolved"
            : string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "blink={0}/{1}/{2} jaw={3} visemes={4} expr={5} gaze={6} eyeBones={7} lipTable={8}",
                map.blinkLeft.Count,
                map.blinkRight.Count,
                map.blinkBoth.Count,
                map.jaw.Count,
                map.visemes.Count,
                map.expressions.Count,
                map.GazeCount,
                map.hasEyeBones,
                map.lipTable
            );

    /// <summary>How shut the eyes were drawn in the last frame, 0 open to 1 shut, blinks of either kind included.</summary>
    public float EyesClosed { get; private set; }

    /// <summary>Seconds since the running synthetic blink began, or -1 when none runs.</summary>
    public float SyntheticBlinkAge => synthStart < 0 ? -1 : (float)(lastT - synthStart);

    /// <summary>
    /// Rising values use the attack time, falling ones the release time.
    /// </summary>
    public static float Tau(float cur, float target, float attack, float release) => cur < target ? attack : release;

    /// <summary>
    /// Clamped smoothstep with flat ends: 0.25 gives about 0.156 and 0.5 gives 0.5.
    /// </summary>
    public static float Smooth(float x)
    {
        x = Scalar.Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    public Ch? Get(string shape) => byNorm.TryGetValue(VornFaceChannels.Normalize(shape), out var ch) ? ch : null;

    /// <summary>
    /// Clearing built makes the next use resolve meshes and bones again, and clearing hasT forces a
    /// snap. The first layer to be enabled subscribes the shared callbacks.
    /// </summary>
    protected override void OnActivate()
    {
        var shared = Statics.Value;
        shared.All.Add(this);
        built = false;
        hasT = false;
        if (shared.hooked)
            return;
        RenderPipeline.Current.BeginContextRendering += OnBegin;
        RenderPipeline.Current.EndContextRendering += OnEnd;
        shared.hooked = true;
    }

    protected override void OnDeactivate()
    {
        // Must come before leaving the list, because OnEnd no longer reaches a removed layer and
        // its writes would stay on the face.
        RestoreOwn();
        var shared = Statics.Value;
        shared.All.Remove(this);
        if (shared.All.Count > 0 || !shared.hooked)
            return;
        RenderPipeline.Current.BeginContextRendering -= OnBegin;
        RenderPipeline.Current.EndContextRendering -= OnEnd;
        shared.hooked = false;
    }

    private static void OnBegin(IReadOnlyList<Camera> cameras)
    {
        // Removing and adding the handler moves it behind the event's other subscribers, so on the
        // next raise it sees the weights they have written.
        RenderPipeline.Current.BeginContextRendering -= OnBegin;
        RenderPipeline.Current.BeginContextRendering += OnBegin;
        var all = Statics.Value.All;
        // The three passes must stay separate. Restoring first clears writes left by an earlier
        // begin, and every layer needs its snapshot before any Apply, since PickSpeaker compares
        // the mouth levels of other layers.
        for (var i = 0; i < all.Count; i++)
            all[i].RestoreOwn();
        for (var i = 0; i < all.Count; i++)
            all[i].Snapshot();
        for (var i = 0; i < all.Count; i++)
            all[i].Apply();
    }

    private static void OnEnd(IReadOnlyList<Camera> cameras)
    {
        var all = Statics.Value.All;
        for (var i = 0; i < all.Count; i++)
            all[i].RestoreOwn();
    }

    /// <summary>
    /// Resolves the face once per activation and rebuilds the channel lists from empty, so a second
    /// build leaves no duplicates.
    /// </summary>
    private void EnsureBuilt()
    {
        if (built && map is not null)
            return;
        built = true;
        chs.Clear();
        byNorm.Clear();
        Array.Clear(gazeCh);
        actor = GetComponent<VornActor>();
        map = VornFaceChannels.Resolve(Transform);
        var identity = actor is { actorId.Length: > 0 } ? actor.actorId : SceneObject.Name;
        // A seed taken from the actor's id, or the object's name without one, gives each identity
        // its own repeatable blink and look-away pattern.
        seed = ActingHash.StableHash(identity);
        rng = new SubtractiveRandom(seed);
        headBone = VornRig.Bone(Transform, HumanBone.Head);
        neckBone = VornRig.Bone(Transform, HumanBone.Neck);
        // A shape found in several lists becomes one channel, with the kind of the first list, so
        // the order below ranks blink over jaw, viseme and expression.
        var seen = new HashSet<long>();
        AddAll(map.blinkLeft, KBlink);
        AddAll(map.blinkRight, KBlink);
        AddAll(map.blinkBoth, KBlink);
        AddAll(map.jaw, KJaw);
        AddAll(map.visemes, KViseme);
        AddAll(map.expressions, KExpr);
        // Gaze slots keep their index, because the gaze code addresses them by position; invalid
        // ones leave null there.
        for (var g = 0; g < map.gaze.Length; g++)
            if (map.gaze[g].Valid)
                gazeCh[g] = Add(map.gaze[g], KGaze);

        void AddAll(List<VornFaceSlot> slots, int kind)
        {
            // The key puts the mesh's instance id above the low 20 bits and the shape index in
            // them: index 3 on mesh 5 gives 5242883.
            foreach (var slot in slots)
                if (seen.Add(slot.index ^ ((long)slot.smr!.InstanceId << 20)))
                    Add(slot, kind);
        }
    }

    private Ch Add(VornFaceSlot slot, int kind)
    {
        var ch = new Ch
        {
            smr = slot.smr,
            idx = slot.index,
            name = slot.name,
            norm = VornFaceChannels.Normalize(slot.name),
            kind = kind,
        };
        chs.Add(ch);
        // The first channel with a normalized name keeps it, so Get returns that one when several
        // meshes carry the shape.
        byNorm.TryAdd(ch.norm, ch);
        return ch;
    }

    /// <summary>
    /// Reads the weights as animation left them, which requires that this layer's own writes were
    /// restored before. The strongest jaw or viseme weight becomes mouthObs, the measure of
    /// speaking.
    /// </summary>
    private void Snapshot()
    {
        EnsureBuilt();
        mouthObs = 0;
        foreach (var ch in chs)
        {
            if (!ch.smr.IsAlive())
                continue;
            ch.obs = ch.smr.GetBlendShapeWeight(ch.idx);
            if (ch.kind is KJaw or KViseme)
                mouthObs = MathF.Max(mouthObs, ch.obs);
        }
    }

    private void Apply()
    {
        if (chs.Count == 0 && headBone is null)
            return;
        var t = SampleTime(out var segment);
        var d = t - lastT;
        // Three cases. An unchanged time holds the state, so rendering twice in one frame does not
        // advance it twice. A forward step under 0.2 s, such as 0.04, advances it. Anything else,
        // such as a first frame, a rewind or a 0.5 s jump, snaps.
        var hold = hasT && Math.Abs(d) < 1e-6;
        var step = hasT && d > 1e-6 && d < 0.2;
        var snap = !hold && !step;
        stats.snapped = snap;
        if (snap)
            ResetHistory(t);
        if (!hold)
        {
            // A snap passes zero, which makes the filters and the gaze take their targets at once.
            pendingGazeDt = step ? (float)d : 0;
            Advance(step ? (float)d : 0, t, snap);
        }
        hasT = true;
        // Stored before Output, because the gaze code passes lastT to PickSpeaker as the current
        // time.
        lastT = t;
        Output((float)t, segment);
    }

    private double SampleTime(out string segment)
    {
        // The player is kept while it lives and otherwise looked for in the parents, then the
        // children, then the whole root.
        if (!director.IsAlive())
            director = FindInParents<TimelinePlayer>(includeInactive: true)
                ?? FindInChildren<TimelinePlayer>(includeInactive: true)
                ?? Transform.Root.SceneObject.FindInChildren<TimelinePlayer>(includeInactive: true);
        if (director.OrNone() is { Asset: { } asset } player && asset.IsAlive())
        {
            segment = asset.Name;
            // Timeline time makes cues and blinks follow scrubbing; without a live asset the game
            // clock is used, and cues that name a segment do not match.
            return player.Time;
        }
        segment = "";
        return Clock.Time;
    }

    private void ResetHistory(double now)
    {
        // Seeding from the time in milliseconds makes a jump to the same moment draw the same
        // blinks, as long as the order of the draws below is kept.
        rng = new SubtractiveRandom(seed ^ (int)(now * 1000));
        foreach (var ch in chs)
            ch.y = ch.obs;
        inObsBlink = suppressObs = false;
        synthStart = synthDouble = -1;
        // Pretends a recent blink, so that faces do not blink together after a cut. With default
        // settings and draws of 0.5, the last blink lies 1.35 s back and the next 3.3 s ahead.
        lastBlinkT = now - (0.3 + (blinkInterval.X - 0.3) * rng.NextDouble());
        nextBlinkAt = now + (0.4 + (blinkInterval.Y - 0.4) * rng.NextDouble());
        speakerRef = null;
        lastSpokeT = -99;
        gazeInit = false;
        suppressGain = 1;
        blinkOut = 0;
        eyeYawS = eyePitchS = 0;
        gazeQs = Quaternion.Identity;
    }

    private void Advance(float dt, double now, bool snap)
    {
        exprLevel = focusLevel = 0;
        foreach (var ch in chs)
        {
            if (!ch.smr.IsAlive())
                continue;
            var (on, attack, release) = ch.kind switch
            {
                KJaw or KViseme => (visemeSmoothing, visemeAttack, visemeRelease),
                KExpr => (expressionSmoothing, exprAttack, exprRelease),
                _ => (false, 0f, 0f),
            };
            if (dt > 0 && on && !snap)
            {
                var tau = Tau(ch.y, ch.obs, attack, release);
                // A step of 0.04 s at tau 0.16 covers about 22 percent of the gap, so y goes from
                // 0 to about 11 when obs is 50. The floor on tau prevents division by zero.
                ch.y += (ch.obs - ch.y) * (1 - MathF.Exp(-dt / MathF.Max(tau, 0.001f)));
            }
            else
                ch.y = ch.obs;
            if (ch.kind != KExpr)
                continue;
            // A weight of 35 already counts as the full mood. Worried kinds shorten the blink
            // interval and focused kinds lengthen it, so both levels must be known before
            // AdvanceBlink runs.
            if (EndsWithAny(ch.name, "Worried", "Scared", "Shy", "Pain"))
                exprLevel = MathF.Max(exprLevel, Scalar.Clamp01(ch.obs / 35));
            if (EndsWithAny(ch.name, "Determined", "Thinking", "Angry"))
                focusLevel = MathF.Max(focusLevel, Scalar.Clamp01(ch.obs / 35));
        }
        if (blinkGovernor && map!.HasBlink)
            AdvanceBlink(dt, now);
        // Other layers read this in PickSpeaker to keep looking at a speaker through a pause.
        if (listenerGaze && mouthObs >= speakerThreshold)
            lastSpokeT = now;
    }

    /// <summary>
    /// Tracks blinks in the animation, suppresses those that come too soon and starts synthetic
    /// ones when they are due. It leaves its result in suppressGain and blinkOut for Output.
    /// </summary>
    private void AdvanceBlink(float dt, double now)
    {
        var a = 0f;
        foreach (var ch in chs)
            if (ch.kind == KBlink)
                a = MathF.Max(a, ch.obs / 100);
        var speaking = mouthObs >= speakerThreshold;
        // Starting above 0.5 and ending below 0.1 counts one closure once, even if the weight
        // wavers in between.
        if (!inObsBlink && a > 0.5f)
        {
            inObsBlink = true;
            var since = now - lastBlinkT;
            // With the default gap, a blink 0.7 s after the last is dropped, while one after 0.3 s
            // passes. A dropped blink does not move lastBlinkT.
            if (since > 0.5 && since < minBlinkGap && synthStart < 0)
            {
                suppressObs = true;
                stats.blinksDropped++;
            }
            else
            {
                lastBlinkT = now;
                nextBlinkAt = now + NextInterval(speaking);
            }
        }
        else if (inObsBlink && a < 0.1f)
            inObsBlink = suppressObs = false;

        // A synthetic blink starts from open eyes and not while another runs.
        if (!inObsBlink && a < 0.05f && synthStart < 0)
        {
            if (now >= nextBlinkAt && now - lastBlinkT >= minBlinkGap)
            {
                synthStart = lastBlinkT = now;
                stats.blinksFilled++;
                nextBlinkAt = now + NextInterval(speaking);
                // The second blink waits 0.27 s because the first lasts 0.25 s and has to end
                // before another can start.
                synthDouble = rng.NextDouble() < doubleBlinkChance ? now + 0.27 : -1;
            }
            else if (synthDouble > 0 && now >= synthDouble)
            {
                synthStart = lastBlinkT = now;
                synthDouble = -1;
            }
        }
        if (synthStart >= 0 && now - synthStart > 0.25)
        {
            synthStart = -1;
            blinkOut = 0;
        }
        blinkOut = synthStart >= 0 ? BlinkCurve((float)(now - synthStart)) : 0;
        var target = suppressObs ? 0f : 1f;
        // Fades the animated blink in or out over 0.06 s, so a dropped blink causes no jump; a
        // step of 0.03 s moves the gain by 0.5.
        suppressGain = dt <= 0 ? target : Scalar.MoveTowards(suppressGain, target, dt / 0.06f);
    }

    /// <summary>A synthetic blink's closure: closing over 70 ms, shut for 20 ms, opening over 160 ms.</summary>
    public static float BlinkCurve(float u)
    {
        if (u < 0 || u > 0.25f)
            return 0;
        if (u < 0.07f)
            return Smooth(u / 0.07f);
        if (u < 0.09f)
            return 1;
        // Opening mirrors the closing at a slower pace: at 0.17 s the eye is half open.
        return 1 - Smooth((u - 0.09f) / 0.16f);
    }

    private float NextInterval(bool speaking)
    {
        var lo = blinkInterval.X;
        var hi = MathF.Max(lo + 0.1f, blinkInterval.Y);
        var r = (float)rng.NextDouble();
        // The curve favours short intervals: a draw of 0.5 becomes 0.375, which with the default
        // range gives about 3.8 s, or 3.1 s while speaking.
        var v = lo + (hi - lo) * Scalar.Clamp01(0.5f * r + 0.5f * r * r);
        if (speaking)
            v *= 0.8f;
        v *= (1 - 0.3f * Scalar.Clamp01(exprLevel)) * (1 + 0.3f * Scalar.Clamp01(focusLevel));
        return MathF.Max(v, 0.6f);
    }

    /// <summary>
    /// The order matters: cues raise shapes first, the lip guard then limits the raised total, the
    /// blink result replaces the blink channels, and gaze adds to the outcome. It also runs on a
    /// held time, from unchanged state.
    /// </summary>
    private void Output(float t, string segment)
    {
        foreach (var ch in chs)
            ch.outW =
                (ch.kind is KJaw or KViseme && visemeSmoothing) || (ch.kind == KExpr && expressionSmoothing)
                    ? ch.y
                    : ch.obs;
        ApplyCues(t, segment);
        GuardLips();
        if (blinkGovernor && map!.HasBlink)
            foreach (var ch in chs)
                if (ch.kind == KBlink)
                    ch.outW = MathF.Max(suppressGain * ch.obs, blinkOut * 100);
        EyesClosed = 0;
        foreach (var ch in chs)
            if (ch.kind == KBlink)
                EyesClosed = MathF.Max(EyesClosed, Scalar.Clamp01(ch.outW / 100));
        stats.speaker = "";
        stats.awayEnv = stats.headYawDeg = stats.eyeYawDeg = 0;
        if (listenerGaze)
            ListenerGaze(t);
        foreach (var ch in chs)
        {
            if (!ch.smr.IsAlive())
                continue;
            var w = Math.Clamp(ch.outW, 0, 100);
            // Channels whose result equals the reading are not written and so need no restoring.
            if (MathF.Abs(w - ch.obs) < 0.001f)
                continue;
            ch.before = ch.obs;
            ch.written = w;
            ch.wrote = true;
            ch.smr.SetBlendShapeWeight(ch.idx, w);
        }
    }

    private void ApplyCues(float t, string segment)
    {
        stats.cueCount = 0;
        foreach (var cue in cues)
        {
            if (cue is null || t < cue.start || t > cue.end)
                continue;
            if (cue.segment.Length > 0 && !string.Equals(cue.segment, segment, StringComparison.Ordinal))
                continue;
            // With the default cue, 0.175 s after its start the fade-in is at 0.5, so the level is
            // 0.4 and a preset is raised to weight 40.
            var level =
                cue.intensity
                * Smooth((t - cue.start) / MathF.Max(cue.fadeIn, 0.01f))
                * Smooth((cue.end - t) / MathF.Max(cue.fadeOut, 0.01f));
            if (level <= 0)
                continue;
            stats.cueCount++;
            // The first preset name this face has a channel for is used; the ARKit pattern serves
            // faces without one. Taking the maximum means that a cue raises a shape but does not
            // lower it.
            var preset = VornFaceChannels.PresetNames(cue.emotion).Select(Get).FirstOrDefault(c => c is not null);
            if (preset is not null)
            {
                preset.outW = MathF.Max(preset.outW, level * 100);
                continue;
            }
            foreach (var (shape, weight) in VornFaceChannels.ArkitPattern(cue.emotion))
                if (Get(shape) is { } ch)
                    ch.outW = MathF.Max(ch.outW, level * weight * 100);
        }
    }

    /// <summary>
    /// Scales the lip shapes in the table by one factor when their weighted sum exceeds lipCap,
    /// which keeps their proportions. Two shapes at 80 and 60 with table weight 1 load 1.4, so a
    /// cap of 1 brings them to about 57 and 43.
    /// </summary>
    private void GuardLips()
    {
        stats.lipLoadBefore = stats.lipLoadAfter = 0;
        if (!lipGuard || !VornFaceChannels.LipFamilies.TryGetValue(map!.lipTable, out var table))
            return;
        var load = 0f;
        foreach (var (channel, weight) in table)
            if (Get(channel) is { } ch)
                load += ch.outW * weight / 100;
        stats.lipLoadBefore = load;
        if (load > 0.0001f && load > lipCap)
        {
            var scale = lipCap / load;
            foreach (var (channel, _) in table)
                if (Get(channel) is { } ch)
                    ch.outW *= scale;
            load = lipCap;
            stats.lipGuardHits++;
        }
        stats.lipLoadAfter = load;
    }

    /// <summary>Puts back every weight and bone turn this layer wrote that still holds what it wrote.</summary>
    public void RestoreOwn()
    {
        foreach (var ch in chs)
        {
            if (!ch.wrote)
                continue;
            ch.wrote = false;
            // A weight that no longer matches the written one was changed by something else and is
            // left alone. The flag is cleared either way, so calling this again does nothing.
            if (ch.smr.IsAlive() && MathF.Abs(ch.smr.GetBlendShapeWeight(ch.idx) - ch.written) <= 0.01f)
                ch.smr.SetBlendShapeWeight(ch.idx, ch.before);
        }
        if (!rotWrote)
            return;
        rotWrote = false;
        // Bones follow the same rule, with local rotations compared to within 0.001 degrees.
        if (neckBone.IsAlive() && Rotations.Angle(neckBone.LocalRotation, neckWritten) <= 0.001f)
            neckBone.LocalRotation = neckBefore;
        if (headBone.IsAlive() && Rotations.Angle(headBone.LocalRotation, headWritten) <= 0.001f)
            headBone.LocalRotation = headBefore;
    }

    /// <summary>
    /// Compares with exact case, so a shape ending in lower-case "worried" does not match.
    /// </summary>
    private static bool EndsWithAny(string name, params string[] endings)
    {
        foreach (var ending in endings)
            if (name.EndsWith(ending, StringComparison.Ordinal))
                return true;
        return false;
    }
}
