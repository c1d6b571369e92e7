using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Staging.Contact;

/// <summary>
/// Makes story characters touch things and each other while a cut scene plays: reach for a prop or a door, pick up and
/// carry, hold a folder or a phone, touch a shoulder, hand something over, shake hands, hug. All writes happen at the
/// start of rendering and are undone at its end, and a value is put back only if nothing else changed it meanwhile,
/// so the next frame's animation starts clean.
/// </summary>
public sealed class VornContactIK : Component
{
    public static readonly string[] HoldFingers = ["Index", "Middle", "Ring", "Little"];
    public static readonly string[] HoldJoints = ["Proximal", "Intermediate", "Distal"];
    public static readonly float[] HoldDegrees = [22, 24, 12];

    /// <summary>
    /// A carried prop with a child of this name, such as a cup, is held upright: it follows the hand's heading and
    /// keeps its own up, whichever way the palm faces.
    /// </summary>
    public const string UprightNode = "Upright";

    private static readonly PerGame<Hooks> Shared = new(() => new Hooks());

    public List<ContactKey> keys = [];
    public bool contactEnabled = true;
    public bool logReports;

    [NotSaved]
    public List<ContactReport> reports = [];
    private readonly List<ContactReport> reportObjects = [];

    public TimelinePlayer? director;

    private readonly Dictionary<Transform, Stamp> stamps = [];
    private readonly Dictionary<Transform, PStamp> pstamps = [];
    private readonly Dictionary<string, Transform> propCache = new(StringComparer.Ordinal);

    /// <summary>The active components, in the order they became active.</summary>
    public static IReadOnlyList<VornContactIK> All => Shared.Value.All;

    /// <summary>The six bones of one arm and hand; valid when all exist.</summary>
    public readonly record struct Hand(
        Transform? upper,
        Transform? lower,
        Transform? hand,
        Transform? middle,
        Transform? index,
        Transform? little,
        bool left
    )
    {
        public bool Valid =>
            upper is not null
            && lower is not null
            && hand is not null
            && middle is not null
            && index is not null
            && little is not null;
    }

    /// <summary>A bone's local rotation before the first write of an evaluation and after the last.</summary>
    public record struct Stamp(Quaternion before, Quaternion written);

    /// <summary>A prop's world pose before and after this evaluation's writes.</summary>
    public record struct PStamp(Vector3 pos, Quaternion rot, Vector3 wpos, Quaternion wrot);

    private sealed class Hooks
    {
        public readonly List<VornContactIK> All = [];
        public bool hooked;
    }

    protected override void OnActivate()
    {
        Shared.Value.All.Add(this);
        Hook();
    }

    protected override void OnDeactivate()
    {
        Restore();
        Shared.Value.All.Remove(this);
        if (Shared.Value.All.Count == 0)
            Unhook();
    }

    public static void Hook()
    {
        var hooks = Shared.Value;
        if (hooks.hooked)
            return;
        RenderPipeline.Current.BeginContextRendering += OnBegin;
        RenderPipeline.Current.EndContextRendering += OnEnd;
        hooks.hooked = true;
    }

    public static void Unhook()
    {
        var hooks = Shared.Value;
        if (!hooks.hooked)
            return;
        RenderPipeline.Current.BeginContextRendering -= OnBegin;
        RenderPipeline.Current.EndContextRendering -= OnEnd;
        hooks.hooked = false;
    }

    /// <summary>Re-registers itself so that from the next frame it runs after every handler added since, then solves.</summary>
    private static void OnBegin(IReadOnlyList<Camera> cameras)
    {
        RenderPipeline.Current.BeginContextRendering -= OnBegin;
        RenderPipeline.Current.BeginContextRendering += OnBegin;
        EvaluateAll();
    }

    private static void OnEnd(IReadOnlyList<Camera> cameras) => RestoreAll();

    public static void EvaluateAll()
    {
        var all = Shared.Value.All;
        for (var i = 0; i < all.Count; i++)
            all[i].EvaluateNow();
    }

    public static void RestoreAll()
    {
        var all = Shared.Value.All;
        for (var i = 0; i < all.Count; i++)
            all[i].Restore();
    }

    public static float Smooth(float x)
    {
        x = Scalar.Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    public void EvaluateNow()
    {
        Restore();
        if (!contactEnabled || keys is null || keys.Count == 0)
        {
            reports.Clear();
            return;
        }
        if (!director.IsAlive())
            director = GetComponent<TimelinePlayer>()
                ?? FindInChildren<TimelinePlayer>(includeInactive: true)
                ?? FindInParents<TimelinePlayer>(includeInactive: true);
        if (director.OrNone() is { Asset: { } asset } player && asset.IsAlive())
            EvaluateAt(asset.Name, (float)player.Time);
        else
            reports.Clear();
    }

    public void EvaluateAt(string segment, float t)
    {
        Restore();
        reports.Clear();
        foreach (var key in keys)
        {
            if (key is null || !(key.start <= t && t <= key.end))
                continue;
            if (key.segment.Length > 0 && !string.Equals(key.segment, segment, StringComparison.Ordinal))
                continue;
            if (VornActor.Find(key.actor, Transform) is not { } actor)
                continue;
            var partner = key.partner.Length > 0 ? VornActor.Find(key.partner, Transform) : null;
            var r = MathF.Max(key.ramp, 0.01f);
            var w = Smooth(MathF.Min((t - key.start) / r, (key.end - t) / r));
            var u = Scalar.Clamp01((t - key.start) / MathF.Max(key.end - key.start, 0.01f));
            var at = new ContactFrame(this, key, segment, t, w);
            switch (key.kind)
            {
                case ContactKind.Reach:
                case ContactKind.Door:
                    ContactSolvers.DoReach(at, actor);
                    break;
                case ContactKind.PickUp:
                    ContactSolvers.DoCarry(at, actor, pickUp: true);
                    break;
                case ContactKind.Hold:
                case ContactKind.Folder:
                    ContactSolvers.DoCarry(at, actor, pickUp: false);
                    break;
                case ContactKind.Phone:
                    ContactSolvers.DoPhone(at, actor);
                    break;
                case ContactKind.Touch:
                    ContactSolvers.DoTouch(at, actor, partner);
                    break;
                case ContactKind.HandOver when partner is not null:
                    ContactSolvers.DoHandOver(at, actor, partner, u);
                    break;
                case ContactKind.Handshake when partner is not null:
                    ContactSolvers.DoHandshake(at, actor, partner);
                    break;
                case ContactKind.Hug when partner is not null:
                    ContactSolvers.DoHug(at, actor, partner);
                    break;
            }
        }
        if (logReports)
            foreach (var report in reports)
                Log.Info("[VORN_CONTACT] " + report);
    }

    /// <summary>Undoes this component's writes, leaving alone anything another writer changed since.</summary>
    public void Restore()
    {
        foreach (var (bone, stamp) in stamps)
            if (bone.IsAlive() && AngleDeg(bone.LocalRotation, stamp.written) < 0.0001f)
                bone.LocalRotation = stamp.before;
        stamps.Clear();
        foreach (var (prop, stamp) in pstamps)
            if (
                prop.IsAlive()
                && Vector3.DistanceSquared(prop.Position, stamp.wpos) < 1e-10f
                && AngleDeg(prop.Rotation, stamp.wrot) < 0.0001f
            )
                prop.SetPositionAndRotation(stamp.pos, stamp.rot);
        pstamps.Clear();
    }

    /// <summary>A transform below this component by name, itself included; hits are remembered, misses are not.</summary>
    public Transform? FindProp(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (propCache.TryGetValue(name, out var cached) && cached.IsAlive())
            return cached;
        if (Transform.FindDeep(name) is not { } found)
            return null;
        propCache[name] = found;
        return found;
    }

    public static Hand GetHand(VornActor actor, string side)
    {
        var root = actor.Transform;
        return new Hand(
            VornRig.ActorBone(root, SideBoneNames.Of(side, "UpperArm")),
            VornRig.ActorBone(root, SideBoneNames.Of(side, "LowerArm")),
            VornRig.ActorBone(root, SideBoneNames.Of(side, "Hand")),
            VornRig.ActorBone(root, SideBoneNames.Of(side, "MiddleProximal")),
            VornRig.ActorBone(root, SideBoneNames.Of(side, "IndexProximal")),
            VornRig.ActorBone(root, SideBoneNames.Of(side, "LittleProximal")),
            side == "Left"
        );
    }

    public void StampBone(Transform? bone)
    {
        if (bone is not null && !stamps.ContainsKey(bone))
            stamps[bone] = new Stamp(bone.LocalRotation, bone.LocalRotation);
    }

    public void StampDone(Transform? bone)
    {
        if (bone is not null && stamps.TryGetValue(bone, out var stamp))
            stamps[bone] = stamp with { written = bone.LocalRotation };
    }

    public void StampProp(Transform? prop)
    {
        if (prop is not null && !pstamps.ContainsKey(prop))
            pstamps[prop] = new PStamp(prop.Position, prop.Rotation, prop.Position, prop.Rotation);
    }

    public void StampPropDone(Transform? prop)
    {
        if (prop is not null && pstamps.TryGetValue(prop, out var stamp))
            pstamps[prop] = stamp with { wpos = prop.Position, wrot = prop.Rotation };
    }

    /// <summary>Records how one hand came out; the solver may then add pair and prop errors.</summary>
    public ContactReport Report(
        ContactKey key,
        string actorId,
        string side,
        string segment,
        float t,
        float w,
        Hand hand,
        float err,
        Vector3 effTarget
    )
    {
        var arm = HandSolve.ArmLength(hand);
        var reach = (effTarget - hand.upper!.Position).Length();
        var palmErrMm = err * 1000;
        // The reports are made again every frame, so the objects of earlier frames are filled anew.
        if (reportObjects.Count == reports.Count)
            reportObjects.Add(new ContactReport());
        var report = reportObjects[reports.Count];
        report.kind = key.kind.ToString();
        report.actor = actorId;
        report.side = side;
        report.segment = segment;
        report.t = t;
        report.weight = w;
        report.settled = w >= 0.95f;
        report.palmErrMm = palmErrMm;
        report.pairErrMm = -1;
        report.propErrMm = -1;
        report.reachMm = reach * 1000;
        report.armMm = arm * 1000;
        report.reachable = reach <= arm * 0.995f;
        report.ok = report.reachable && palmErrMm <= key.toleranceMm;
        reports.Add(report);
        return report;
    }

    private static float AngleDeg(Quaternion a, Quaternion b)
    {
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > 0.999999f)
            return 0;
        return 2 * MathF.Acos(MathF.Min(dot, 1)) * 180 / MathF.PI;
    }
}

/// <summary>What a solver is given: the component, the key, the timeline's name, the time and the key's weight.</summary>
internal readonly record struct ContactFrame(VornContactIK Ik, ContactKey Key, string Segment, float T, float W)
{
    public ContactReport Report(VornActor actor, string side, VornContactIK.Hand hand, float err, Vector3 target) =>
        Ik.Report(Key, actor.actorId, side, Segment, T, W, hand, err, target);
}
