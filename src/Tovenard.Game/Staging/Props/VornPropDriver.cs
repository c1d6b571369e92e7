using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Staging.Props;

/// <summary>
/// A prop of a day scene (a phone, a folder, a cup, a bag) that the cut-scene timeline turns between authored
/// rotations or puts into a character's hand, bending the arm and closing the fingers round it. Every frame it starts
/// again from the prop's rest pose and from the pose the animation gave the character; it runs once after animation
/// and again at the start of rendering, over the final pose of the frame.
/// </summary>
[FrameOrder(ActingFrameOrder.Props)]
public sealed partial class VornPropDriver : Component, ILateUpdate
{
    public static readonly Vector3 PalmPos = new(0.01f, 0.103f, 0.008f);
    public static readonly Vector3 PalmRot = new(4, -5, 91);
    public const float IkEase = 0.35f;

    /// <summary>Switches on the verbs' diagnostic lines; nothing in the game sets it.</summary>
    public static bool DebugProps;

    /// <summary>The four fingers, thumb apart, as the hand bones name them.</summary>
    public static readonly string[] Fingers = ["Index", "Middle", "Ring", "Little"];
    public static readonly string[] GripJoints = ["Proximal", "Intermediate", "Distal"];

    /// <summary>
    /// The bone names of each finger's joints from the knuckle out, by finger and joint as <see cref="Fingers"/> and
    /// <see cref="GripJoints"/> order them: named once, as a hand is posed every frame a prop is held.
    /// </summary>
    public static readonly string[][] FingerJointNames =
    [
        .. Fingers.Select(f => GripJoints.Select(j => f + j).ToArray()),
    ];
    public static readonly Vector3 GripDeg = new(55, 65, 40);

    /// <summary>The phone-sized box assumed for a prop without meshes: 7.5 by 0.9 by 15.5 cm.</summary>
    public static readonly Vector3 DefaultExtents = new(0.0375f, 0.0045f, 0.0775f);

    public List<Key> keys = [];
    public TimelinePlayer? director;

    /// <summary>
    /// The prop rests out of sight, as a phone in a pocket: it shows only while a hand has it, from the moment an attach
    /// key opens until it closes.
    /// </summary>
    public bool hiddenAtRest;

    [Saved]
    private Vector3 restPos;

    [Saved]
    private Quaternion restRot = Quaternion.Identity;

    [Saved]
    private bool haveRest;

    private Key? earHold;
    private Bounds? propBounds;
    private Bounds? carryBounds;

    public float rollingPalmOffset = 0.049f;
    public float rollingPalmLift = 0.084f;
    public Vector3 rollingFingerAngles = new(-20, 70, 140);
    public float rollingThumbMaxAngle = 36;

    private readonly BoneCache bones = new();
    private readonly List<MeshRenderer> meshes = [];

    public enum Kind
    {
        Rotate = 0,
        Attach = 1,
    }

    /// <summary>One timeline-keyed instruction; times are seconds of director time, both ends inclusive.</summary>
    public sealed class Key
    {
        public string segment = "";
        public Kind kind = Kind.Rotate;
        public float start;
        public float end;
        public Vector3 from;
        public Vector3 to;
        public string actor = "";
        public string bone = "";
        public Vector3 pos;
        public Vector3 rot;
        public bool ease = true;
        public float ik;
        public bool useCustomGrip;
        public float gripCurl = 1;
        public float gripPalmGap = 0.002f;
        public float gripThumb = 1;
        public float[]? cue;
    }

    /// <summary>A flat prop's pose in world space: its centre, its up axis (a screen's normal) and its long axis.</summary>
    public readonly record struct PhonePose(Vector3 P, Vector3 N, Vector3 Z)
    {
        public Quaternion Rotation => Rotations.LookRotation(Z, N);
    }

    protected override void OnActivate()
    {
        CaptureRest();
        RenderPipeline.Current.BeginContextRendering += OnBeginContextRendering;
    }

    protected override void OnDeactivate()
    {
        RenderPipeline.Current.BeginContextRendering -= OnBeginContextRendering;
        Restore();
    }

    public void LateUpdate() => Apply();

    private void OnBeginContextRendering(IReadOnlyList<Camera> cameras) => Apply();

    public void CaptureRest()
    {
        if (haveRest)
            return;
        restPos = Transform.LocalPosition;
        restRot = Transform.LocalRotation;
        haveRest = true;
    }

    public void Restore()
    {
        if (haveRest)
            Transform.SetLocalPositionAndRotation(restPos, restRot);
    }

    /// <summary>The playing director of this prop's day: the first one whose root is the prop's root.</summary>
    public TimelinePlayer? FindDayDirector()
    {
        var root = Transform.Root;
        foreach (var player in Objects.FindAll<TimelinePlayer>())
            if (player.IsActiveAndEnabled && player.Transform.Root == root)
                return player;
        return null;
    }

    public static float Ramp(Key key) => key.ik > 0.01f ? key.ik : IkEase;

    public void Apply()
    {
        if (keys is null || keys.Count == 0)
            return;
        if (!director.IsAlive())
            director = FindInParents<TimelinePlayer>(includeInactive: true) ?? FindDayDirector();
        if (director.OrNone() is not { } player || player.Asset.OrNone() is not { } asset)
        {
            Restore();
            return;
        }
        var segment = asset.Name;
        var t = (float)player.Time;
        var segDur = (float)player.Duration;
        var pick = KeyPick.From(keys, segment, t);

        Transform.LocalPosition = restPos;
        Transform.LocalRotation = pick.LocalRotation(t, restRot);
        if (hiddenAtRest)
            Show(pick.Attach is not null);
        if (pick.Attach is { } attach)
            TryAttach(attach, t, segDur);
    }

    private void Show(bool shown)
    {
        // The model's meshes are placed under the prop when its scene loads: looked up once they are there.
        if (meshes.Count == 0)
            SceneObject.FindAllInChildren(meshes, includeInactive: true);
        foreach (var mesh in meshes)
            mesh.Enabled = shown;
    }

    /// <summary>The keys of one segment that apply at one time, chosen as the rotate and attach rules say.</summary>
    private readonly record struct KeyPick(Key? Upcoming, Key? Active, Key? Finished, Key? Attach)
    {
        public static KeyPick From(List<Key> keys, string segment, float t)
        {
            Key? upcoming = null,
                active = null,
                finished = null,
                attach = null;
            foreach (var k in keys)
            {
                if (k is null || !string.Equals(k.segment, segment, StringComparison.Ordinal))
                    continue;
                var inside = k.start <= t && t <= k.end;
                if (k.kind == Kind.Attach)
                {
                    if (inside)
                        attach = k;
                    continue;
                }
                if (t < k.start)
                {
                    if (upcoming is null || k.start < upcoming.start)
                        upcoming = k;
                }
                else if (inside)
                    active = k;
                else if (finished is null || k.end > finished.end)
                    finished = k;
            }
            return new KeyPick(upcoming, active, finished, attach);
        }

        public Quaternion LocalRotation(float t, Quaternion rest)
        {
            if (Active is { } k)
            {
                var u = Scalar.Clamp01((t - k.start) / MathF.Max(k.end - k.start, 0.001f));
                if (k.ease)
                    u = u * u * (3 - 2 * u);
                return Quaternion.Slerp(Rotations.Euler(k.from), Rotations.Euler(k.to), u);
            }
            if (Finished is { } done)
                return Rotations.Euler(done.to);
            if (Upcoming is { } next)
                return Rotations.Euler(next.from);
            return rest;
        }
    }

    /// <summary>A character's bone by humanoid or transform name, looked up once per character.</summary>
    public Transform? Bone(VornActor actor, string name) => bones.Get(actor, name);

    /// <summary>A bone of one side of a character, such as "Left" and "Hand"; looked up as <see cref="Bone(VornActor, string)"/>.</summary>
    public Transform? Bone(VornActor actor, string side, string part) => bones.Get(actor, side, part);

    /// <summary>Smoothstep of a value clamped to 0..1.</summary>
    public static float Sm(float x)
    {
        x = Scalar.Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    /// <summary>The attach weight shared by every verb that moves an arm: ramps at both ends but the segment's own.</summary>
    public static float AttachWeight(Key k, float t, float segDur)
    {
        var l = 1f;
        if (k.start > 0.02f)
            l = Scalar.Clamp01((t - k.start) / Ramp(k));
        if (k.end < segDur - 0.05f)
            l = MathF.Min(l, Scalar.Clamp01((k.end - t) / Ramp(k)));
        return l * l * (3 - 2 * l);
    }

    internal static void Debug(string format, params object?[] args)
    {
        if (DebugProps)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    }
}
