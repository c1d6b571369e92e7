/*
 * Each frame, LateUpdate asks StoryIsWaiting whether the story stands still, moves a fade weight
 * towards 1 or 0, and scales each offset it writes by the smoothed weight. Resolve must have run
 * first, because it finds the bones and blend shapes by name and fixes each bone's turning axis;
 * OnCreate calls it. Bones and lids remember the base they started from and the value they wrote,
 * which tells a fresh animated pose from the driver's own output. A second component holds the
 * drivers below it in the waiting state while a named timeline asset is loaded in its director.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Performance.Idle;

/// <summary>
/// Keeps a character alive while the story waits for the player: fades in breathing through the spine, shoulders and
/// neck, a slow drift of the head, blinks and a relaxed mouth, on the story rig's own bone and shape names, and fades
/// them out when play resumes. It writes on top of the animated pose once a frame and never accumulates.
/// </summary>
[FrameOrder(ActingFrameOrder.Actor)]
public sealed class PauseIdleDriver : Component, ILateUpdate
{
    public CutSceneEventHandler? handler;
    public TimelinePlayer? directorOverride;
    public Mood mood = Mood.Calm;
    public float chestPitch = 1.5f;
    public Vector2 breathHzRange = new(0.22f, 0.28f);
    public List<string> spineBones = ["spine_01.x", "spine_02.x", "spine_03.x"];
    public List<float> spineShare = [0.2f, 0.35f, 0.45f];
    public string neckBone = "neck.x";
    public string headBone = "head.x";
    public List<string> shoulderBones = ["shoulder.l", "shoulder.r"];
    public float shoulderLift = 0.75f;
    public Vector2 headMicroDeg = new(0.25f, 0.4f);
    public float headMicroHz = 0.1f;
    public string blinkShape = "Eyeblink";
    public Vector2 blinkInterval = new(3, 5);
    public float doubleBlinkChance = 0.15f;
    /// <summary>
    /// Lowest lid weight that blinks start from, on the 0 to 100 scale; a negative value sets no
    /// floor and also turns blinking off for the Lying mood.
    /// </summary>
    public float blinkBase = -1;
    public List<string> mouthShapes = ["Mouth AAA", "Mouth OOO"];
    public float fadeInSeconds = 0.35f;
    public float fadeOutSeconds = 0.15f;
    public bool forceActive;

    private readonly List<Layer> spine = [];
    private readonly List<Layer> shoulders = [];
    private Layer? neck;
    private Layer? head;
    private Layer? headYaw;
    private readonly List<Shape> blinks = [];
    private readonly List<Shape> mouths = [];
    /// <summary>
    /// Linear fade position; LateUpdate derives the smoothed strength from it, and Blink tests it
    /// directly.
    /// </summary>
    private float weight;
    private float hz;
    private float phase;
    private float seed;
    private float nextBlink;
    private float blinkStart = -10;
    /// <summary>
    /// Time at which the second half of a double blink starts; -1 when none is due.
    /// </summary>
    private float secondBlinkAt = -1;
    private float waitStart;
    private bool wasWaiting;
    private bool handlerResolved;

    public enum Mood
    {
        Calm = 0,
        Tense = 1,
        Tired = 2,
        Lying = 3,
    }

    /// <summary>One driven bone: its axis in its own space and the pose it last started from and wrote.</summary>
    public sealed class Layer
    {
        public Transform? bone;
        public Vector3 axisLocal;
        public Quaternion lastBase;
        public Quaternion lastWritten;
        /// <summary>
        /// False until Apply has written once, so the saved rotations are not compared before they
        /// exist.
        /// </summary>
        public bool has;
    }

    /// <summary>One driven blend shape, with the weight it last started from and wrote.</summary>
    public sealed class Shape
    {
        public SkinnedMeshRenderer? smr;
        public int index;
        public float lastBase;
        /// <summary>
        /// Starts at -1, which no weight from 0 up comes within 0.01 of, so the first blink pass
        /// takes the current weight as its base.
        /// </summary>
        public float lastWritten = -1;
    }

    /// <summary>The idle life's strength, 0 to 1, before its smoothstep.</summary>
    public float Weight => weight;

    public IReadOnlyList<Shape> Blinks => blinks;

    /// <summary>
    /// Random rate, phase and noise seed keep several characters from breathing and drifting in
    /// step.
    /// </summary>
    protected override void OnCreate()
    {
        seed = 100 * Chance.Value;
        hz = Chance.Range(breathHzRange.X, breathHzRange.Y);
        phase = Chance.Range(0, MathF.Tau);
        Resolve();
    }

    /// <summary>
    /// Rebuilds the layers and shape lists from the name fields, so a changed name has no effect
    /// until this runs again. The axes come from the pose the bones hold at the time of the call.
    /// Names that are not found are left out.
    /// </summary>
    public void Resolve()
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(Transform, byName);
        var right = Transform.Right;
        var up = Transform.Up;
        var forward = Transform.Forward;
        spine.Clear();
        shoulders.Clear();
        foreach (var name in spineBones)
            if (Make(name, right) is { } layer)
                spine.Add(layer);
        // The axis is reversed for the left side, so one positive angle turns the two shoulders as
        // mirror images.
        foreach (var name in shoulderBones)
            if (Make(name, name.EndsWith(".l", StringComparison.Ordinal) ? -forward : forward) is { } layer)
                shoulders.Add(layer);
        neck = Make(neckBone, right);
        head = Make(headBone, right);
        // Second layer on the head bone, for yaw; ApplyExtra writes it after the pitch layer has
        // been applied.
        headYaw = Make(headBone, up);
        blinks.Clear();
        mouths.Clear();
        foreach (var smr in SceneObject.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (smr.SharedMesh.OrNone() is not { } mesh)
                continue;
            for (var i = 0; i < mesh.BlendShapes.Count; i++)
            {
                var name = mesh.BlendShapes[i].Name;
                if (name == blinkShape)
                    blinks.Add(new Shape { smr = smr, index = i });
                if (mouthShapes.Contains(name))
                    mouths.Add(new Shape { smr = smr, index = i });
            }
        }

        // Brings a world axis into the bone's own space, so the turn follows the bone however its
        // parents move later.
        Layer? Make(string name, Vector3 worldAxis) =>
            byName.TryGetValue(name, out var bone)
                ? new Layer { bone = bone, axisLocal = Quaternion.Inverse(bone.Rotation).Rotate(worldAxis) }
                : null;
    }

    public TimelinePlayer? Director()
    {
        if (directorOverride.IsAlive())
            return directorOverride;
        // Searches until a handler is found, and again once the found one is destroyed; parents
        // come before the current day.
        if (!handlerResolved || !handler.IsAlive())
        {
            handler = FindInParents<CutSceneEventHandler>(includeInactive: true) ?? LevelManager.Instance?.currentDay;
            handlerResolved = handler is not null;
        }
        return handler.OrNone()?.currentActiveDirector.OrNone();
    }

    public bool StoryIsWaiting()
    {
        if (forceActive)
            return true;
        // Called before the pause test because it may fill in the handler which that test reads.
        var director = Director();
        if (handler.OrNone() is { isPaused: true })
            return true;
        if (director is not { Asset: not null } player || !player.IsGraphValid)
            return false;
        if (player.RootSpeed == 0)
            return true;
        // A held timeline stays on its last frame and counts as waiting from 1/120 s before its
        // end: with a duration of 10 s, from about 9.992 s.
        return player.WrapMode == WrapMode.Hold && player.Duration > 0 && player.Time >= player.Duration - 1.0 / 120;
    }

    public void LateUpdate()
    {
        var t = (float)Clock.Time;
        var dt = Clock.DeltaTime;
        var waiting = StoryIsWaiting();
        if (waiting && !wasWaiting)
        {
            waitStart = t;
            // The first blink falls 0.5 to 1.2 s into the wait, replacing any time left over from
            // an earlier one.
            nextBlink = t + Chance.Range(0.5f, 1.2f);
        }
        wasWaiting = waiting;
        var fade = waiting ? fadeInSeconds : fadeOutSeconds;
        // Moves at a constant rate, so a full fade in takes 0.35 s by default; the floor of 0.01 s
        // prevents division by zero.
        weight = Scalar.MoveTowards(weight, waiting ? 1 : 0, dt / MathF.Max(fade, 0.01f));
        // Smoothstep: weight 0.25 gives about 0.16, 0.5 gives 0.5 and 1 gives 1, so the fade
        // starts and ends gently.
        var w = weight * weight * (3 - 2 * weight);
        if (w <= 0.0001f)
        {
            // Once faded out nothing is written, and the spine layers forget their base so the
            // next wait starts from the pose found then.
            foreach (var layer in spine)
                layer.has = false;
            return;
        }
        var (rate, depth) = mood switch
        {
            Mood.Tense => (0.4f, chestPitch * 1.4f),
            Mood.Tired => (0.2f, chestPitch * 1.2f),
            Mood.Lying => (0.2f, chestPitch),
            _ => (hz, chestPitch),
        };
        var a = phase + t * rate * MathF.Tau;
        // The inner cosine skews the sine: it still peaks at 1 and -1, but stays positive for only
        // about 41 percent of the cycle.
        var b = MathF.Sin(a - 0.3f * MathF.Cos(a));
        // Shares match the found bones by position, and a bone past the end of the list gets 0.3.
        // The default shares add up to 1, so the chain as a whole pitches by the depth.
        for (var i = 0; i < spine.Count; i++)
            Apply(spine[i], w * depth * b * (i < spineShare.Count ? spineShare[i] : 0.3f));
        if (mood != Mood.Lying)
        {
            // Only the positive half of the breath moves the shoulders; they rest during the other
            // half.
            foreach (var layer in shoulders)
                Apply(layer, w * MathF.Max(b, 0) * depth * shoulderLift);
            // Turns against the spine to steady the head: at a depth of 1.5 degrees the neck takes
            // back 1.05 of them.
            Apply(neck, w * depth * -0.7f * b);
            var n1 = Perlin.Noise(seed, t * headMicroHz);
            var n2 = Perlin.Noise(t * headMicroHz, seed + 3.1f);
            // Noise is mapped from 0..1 to -1..1, so the default pitch stays within 0.25 degrees
            // either way and the yaw below within 0.4.
            Apply(head, w * (2 * n1 - 1) * headMicroDeg.X);
            ApplyExtra(headYaw, w * (2 * n2 - 1) * headMicroDeg.Y);
        }
        // Scales down the opening found this frame: 40 at strength 0.25 becomes 30, and full
        // strength closes the mouth.
        if (w > 0.01f)
            foreach (var mouth in mouths)
                if (mouth.smr.IsAlive() && mouth.smr.GetBlendShapeWeight(mouth.index) is var open && open > 0)
                    mouth.smr.SetBlendShapeWeight(mouth.index, open * (1 - Scalar.Clamp01(w)));
        Blink(t, w);
    }

    private void Blink(float t, float w)
    {
        if (blinks.Count == 0 || (mood == Mood.Lying && blinkBase < 0))
            return;
        // New blinks need the fade past half way, but one already begun runs on while the idle
        // fades out.
        if (t >= nextBlink && weight > 0.5f)
        {
            blinkStart = t;
            nextBlink = t + Chance.Range(blinkInterval.X, blinkInterval.Y);
            // The second blink comes 0.28 s after the first, which lasts 0.22 s, so the two do not
            // overlap.
            secondBlinkAt = Chance.Value < doubleBlinkChance ? t + 0.28f : -1;
        }
        if (secondBlinkAt > 0 && t >= secondBlinkAt)
        {
            blinkStart = t;
            secondBlinkAt = -1;
        }
        // The lid closes over 0.07 s, stays shut until 0.12 s and opens over the next 0.1 s; at
        // 0.17 s it is half open.
        var u = t - blinkStart;
        float c;
        if (u < 0 || u >= 0.22f)
            c = 0;
        else if (u < 0.07f)
            c = u / 0.07f;
        else if (u < 0.12f)
            c = 1;
        else
            c = 1 - (u - 0.12f) / 0.1f;
        var k = Scalar.Clamp01(w * c);
        foreach (var shape in blinks)
        {
            if (!shape.smr.IsAlive())
                continue;
            // A lid that nothing animated since the last write starts from the base that write began from, so a
            // blink never builds on its own closure.
            var current = shape.smr.GetBlendShapeWeight(shape.index);
            var animated = MathF.Abs(current - shape.lastWritten) > 0.01f ? current : shape.lastBase;
            shape.lastBase = animated;
            // A lid the animation already holds mostly shut is left alone, and the written mark is
            // cleared so the next pass reads its weight afresh.
            if (animated > 60)
            {
                shape.lastWritten = -1;
                continue;
            }
            var from = blinkBase >= 0 ? MathF.Max(animated, blinkBase) : animated;
            // Covers the remaining distance to 100, so a blink cannot overshoot: from 20 at half
            // closure it writes 60.
            var written = from + k * (100 - from);
            shape.smr.SetBlendShapeWeight(shape.index, written);
            shape.lastWritten = written;
        }
    }

    /// <summary>
    /// Turns a bone from its animated rotation. If the bone is still within 0.01 degrees of the
    /// last write, nothing has posed it since, so the saved base is used and offsets do not add up.
    /// </summary>
    public void Apply(Layer? layer, float degrees)
    {
        if (layer?.bone.OrNone() is not { } bone)
            return;
        var start = bone.LocalRotation;
        if (layer.has && Rotations.Angle(start, layer.lastWritten) < 0.01f)
            start = layer.lastBase;
        // Multiplied on the right because the axis is in the bone's own space.
        var written = start * Rotations.AngleAxis(degrees, layer.axisLocal);
        bone.LocalRotation = written;
        layer.lastBase = start;
        layer.lastWritten = written;
        layer.has = true;
    }

    /// <summary>
    /// Adds a turn to what Apply wrote this frame, so it must come after it. The head layer's
    /// written value is updated too; otherwise the next Apply would take the added yaw for new
    /// animation and build on it.
    /// </summary>
    public void ApplyExtra(Layer? layer, float degrees)
    {
        if (layer?.bone.OrNone() is not { } bone)
            return;
        bone.LocalRotation *= Rotations.AngleAxis(degrees, layer.axisLocal);
        if (head is not null && head.bone == bone)
            head.lastWritten = bone.LocalRotation;
    }

    private static void Collect(Transform t, Dictionary<string, Transform> into)
    {
        // When names repeat, the first transform met, parent before children, keeps the name.
        into.TryAdd(t.SceneObject.Name, t);
        foreach (var child in t.Children)
            Collect(child, into);
    }
}

/// <summary>Keeps the idle life on for every driver below it while the home-screen timeline plays.</summary>
public sealed class HomescreenIdleForcer : Component, ILateUpdate
{
    public TimelinePlayer? director;
    public string homescreenClip = "";

    private List<PauseIdleDriver> drivers = [];
    private bool last;

    /// <summary>
    /// The list is taken once, so drivers added below later are not forced.
    /// </summary>
    protected override void OnStart() =>
        drivers = SceneObject.FindAllInChildren<PauseIdleDriver>(includeInactive: true);

    public void LateUpdate()
    {
        var active = director.OrNone() is { Asset: { } asset } && asset.Name == homescreenClip;
        // Runs for one more frame after the timeline ends, to clear the flag on each driver, then
        // leaves the flag untouched.
        if (!active && !last)
            return;
        foreach (var driver in drivers)
            if (driver.IsAlive())
                driver.forceActive = active;
        last = active;
    }
}
