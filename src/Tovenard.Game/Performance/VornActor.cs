using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Performance;

/// <summary>
/// Procedural acting on top of a story character's animation: look, gestures, eyes, blinks, breath, sway, fingers,
/// lips before speech and a lying pose. It sits on the character's root, is driven by a performance track, and is
/// found by <see cref="actorId"/>. Everything it writes is additive on the animated pose of the same frame.
/// </summary>
[FrameOrder(ActingFrameOrder.Actor)]
public sealed partial class VornActor : Component, ILateUpdate
{
    public const float DefaultBreathRate = 0.25f;

    /// <summary>Seconds without timeline movement before the actor counts as frozen and idles.</summary>
    public const float StillAfter = 0.15f;

    /// <summary>How much further apart idle blinks fall while shocked.</summary>
    public const float ShockSlowdown = 1.6f;

    /// <summary>Seconds between blinks at gaze shifts.</summary>
    public const float BlinkGap = 0.6f;

    /// <summary>A hand counts as held this long after its last mark, in real seconds.</summary>
    public const float HeldForSeconds = 0.25f;

    private const float NeverStamped = -10;

    private static readonly PerGame<List<VornActor>> ActiveActors = new(() => []);

    // Identity and overall.
    public string actorId = "";
    public float acting = 1;
    public bool characterProfile = true;
    public float energy = 1;

    // Look.
    public float maxYaw = 70;
    public float maxPitchUp = 25;
    public float maxPitchDown = 35;
    public float neckShare = 0.4f;
    public float lookSmoothTime = 0.12f;
    public float headLag = 0.035f;
    public float headOvershoot = 0.06f;
    public float overshootMinDeg = 20;
    public float overshootSettle = 0.45f;
    public Vector3 headDrift = new(0.35f, 0.5f, 0.25f);
    public float headDriftHz = 0.12f;
    public float backchannel = 1;
    public Vector2 nodDeg = new(3, 5);

    // Eyes.
    public float maxEyeYaw = 16;
    public float eyeComfortYaw = 10;
    public float headShareYawMax = 50;
    public Vector3 lIrisFwd;
    public Vector3 rIrisFwd;
    public float maxEyeUp = 12;
    public float maxEyeDown = 14;
    public Vector2 saccadeAmp = new(1.6f, 0.9f);
    public float eyeSmoothTime = 0.03f;
    public bool eyesLead = true;
    public Vector2 saccadeMainSeq = new(0.021f, 0.0022f);
    public bool facePoint = true;
    public bool faceScan = true;
    public Vector2 faceScanFixation = new(0.3f, 0.9f);
    public float gazeShapeYawDeg = 26;
    public float gazeShapePitchDeg = 20;

    // Blinks.
    public List<string> blinkShapes = ["eyeBlinkLeft", "eyeBlinkRight"];
    public List<string> shockShapes = ["EXP_Shocked", "EXP_Surprised", "EXP_Scared"];
    public Vector2 idleBlinkInterval = new(2.5f, 5);
    public float blinkLength = 0.15f;
    public Vector2 gazeBlinkDeg = new(10, 35);
    public float gazeBlinks = 1;
    public float blinkModulation = 1;
    public float thoughtBlink = 0.5f;
    public float phraseEndBlink = 0.6f;
    public float lidFollow = 0.4f;

    // Breath and mouth.
    public float chestPitch = 1.2f;
    public float preInhale = 1;
    public float inhaleDur = 0.4f;
    public float inhaleChestDeg = 2.2f;
    public float inhaleHeadDeg = 1;
    public float exhaleChestDeg = 1.2f;
    public float catchBreathDeg = 1.2f;
    public float speechBreathScale = 0.4f;
    public float lipsPart = 0.05f;
    public float lipsPartLead = 0.12f;

    // Hands.
    public float handRelax = 0.7f;
    public float handTension;
    public float fingerNoiseDeg = 2.5f;
    public float fingerNoiseHz = 0.2f;

    // Sway: degrees of roll, yaw and pitch.
    public float sway = 1;
    public Vector3 swayDeg = new(0.6f, 0.8f, 0.4f);
    public float swayHz = 0.09f;
    public Vector2 weightShiftDeg = new(1.5f, 2.5f);
    public Vector2 weightShiftEvery = new(7, 14);
    public float swayNeckCounter = 0.7f;

    private object? driver;
    private VornPerformanceData? perf;
    private float perfTime;
    private float holdStampL = NeverStamped;
    private float holdStampR = NeverStamped;
    private float holdWL = 1;
    private float holdWR = 1;

    /// <summary>The enabled actors, in the order they were enabled.</summary>
    public static IReadOnlyList<VornActor> Active => ActiveActors.Value;

    /// <summary>The clip data driving this actor, if any.</summary>
    public VornPerformanceData? Performance => perf;

    /// <summary>The clip time last delivered by the track.</summary>
    public float PerformanceTime => perfTime;

    /// <summary>
    /// The enabled actor with that id: the first under <paramref name="near"/>'s root when there is one, else the first
    /// anywhere.
    /// </summary>
    public static VornActor? Find(string? id, Transform? near = null)
    {
        VornActor? first = null;
        var nearRoot = near.OrNone()?.Root;
        foreach (var actor in ActiveActors.Value)
        {
            if (!string.Equals(actor.actorId, id, StringComparison.Ordinal))
                continue;
            if (nearRoot is null)
                return actor;
            if (actor.Transform.Root == nearRoot)
                return actor;
            first ??= actor;
        }
        return first;
    }

    /// <summary>Called by the performance track each evaluation with the clip that drives this actor.</summary>
    public void Drive(object source, VornPerformanceData data, float time)
    {
        driver = source;
        if (!ReferenceEquals(data, perf))
        {
            perf = data;
            StartClip(data);
        }
        perfTime = time;
    }

    /// <summary>The track that drove this actor is gone; a source that is not the driver changes nothing.</summary>
    public void Release(object source)
    {
        if (!ReferenceEquals(source, driver))
            return;
        driver = null;
        perf = null;
        targets.Clear();
    }

    /// <summary>Marks a hand as held this frame, so the acting leaves it alone; holders mark every frame.</summary>
    public void MarkHeld(bool left, float weight)
    {
        var now = (float)Clock.RealTime;
        if (left)
            (holdStampL, holdWL) = (now, weight);
        else
            (holdStampR, holdWR) = (now, weight);
    }

    public void ClearHeld(bool left)
    {
        if (left)
            holdStampL = NeverStamped;
        else
            holdStampR = NeverStamped;
    }

    /// <summary>Whether a hand (1 left, anything else right) was marked in the last quarter second of real time.</summary>
    public bool Held(int hand)
    {
        var stamp = hand == VornHandsKey.Left ? holdStampL : holdStampR;
        return Clock.RealTime - stamp < HeldForSeconds;
    }

    /// <summary>How firmly a hand is held: 0 when it is not.</summary>
    public float HeldW(int hand)
    {
        if (!Held(hand))
            return 0;
        return Scalar.Clamp01(hand == VornHandsKey.Left ? holdWL : holdWR);
    }

    /// <summary>Poses a lying character at once, so a prop can be placed in the hands it produces this frame.</summary>
    public void PrepareLie()
    {
        EnsureResolved();
        LieHands();
    }

    public void LateUpdate()
    {
        Apply(Clock.DeltaTime);
        LieHands();
    }

    protected override void OnActivate()
    {
        ActiveActors.Value.Add(this);
        EnsureResolved();
        foreach (var layer in bones)
            layer.Reset();
        foreach (var layer in blinkLayers)
            layer.Reset();
        foreach (var layer in jawLayers)
            layer.Reset();
        moverValid = false;
        lidGain = 1;
    }

    protected override void OnDeactivate() => ActiveActors.Value.Remove(this);
}
