using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;
using Tovenard.Game.Staging.Props;
using Hand = Tovenard.Game.Staging.Contact.VornContactIK.Hand;

namespace Tovenard.Game.Staging.Contact;

/// <summary>
/// The geometry every contact shares: a hand's palm point and frame, the body's points, the one arm solve that puts a
/// palm on a point and turns the hand, the finger curl, and the carry of a prop with a hand.
/// </summary>
internal static class HandSolve
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;

    public static Vector3 Palm(Hand h) => h.hand!.Position + 0.55f * (h.middle!.Position - h.hand.Position);

    public static Vector3 Along(Hand h) => (h.middle!.Position - h.hand!.Position).Normalized();

    /// <summary>The hand's normal, perpendicular to the plane of hand, index and little knuckles.</summary>
    public static Vector3 Normal(Hand h)
    {
        var hand = h.hand!.Position;
        var n = Vector3.Cross(h.index!.Position - hand, h.little!.Position - hand).Normalized();
        return h.left ? -n : n;
    }

    public static Quaternion Frame(Hand h) => Rotations.LookRotation(Along(h), Normal(h));

    public static float ArmLength(Hand h) =>
        (h.upper!.Position - h.lower!.Position).Length()
        + (h.lower.Position - h.hand!.Position).Length()
        + (h.hand.Position - Palm(h)).Length();

    /// <summary>A level direction: world forward when the vector is vertical.</summary>
    public static Vector3 Flat(Vector3 v)
    {
        var flat = v.Flat();
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : flat.Normalized();
    }

    public static Vector3 Fwd(VornActor a) => Flat(a.Transform.Forward);

    public static Vector3 Right(VornActor a) => Vector3.Cross(Up, Fwd(a));

    /// <summary>A point on the body: a share of the way from hips to neck, forward and out to the hand's side.</summary>
    public static Vector3 BodyPoint(VornActor a, bool left, float height, float depth, float sideOffset)
    {
        var hips = VornRig.ActorBone(a.Transform, "Hips");
        var neck = VornRig.ActorBone(a.Transform, "Neck");
        if (hips is null || neck is null)
            return a.Transform.Position + Up;
        var s = left ? -sideOffset : sideOffset;
        return hips.Position + Scalar.Clamp01(height) * (neck.Position - hips.Position) + depth * Fwd(a) + s * Right(a);
    }

    /// <summary>
    /// Puts the palm on the target with the fingers along <paramref name="desAlong"/> and, when given, the signed normal
    /// toward <paramref name="desNormal"/>. Returns the palm's remaining distance from the target.
    /// </summary>
    public static float Solve(
        VornContactIK ik,
        VornActor actor,
        Hand h,
        Vector3 palmTarget,
        Vector3 desAlong,
        Vector3? desNormal,
        float normalSign,
        float w
    )
    {
        ik.StampBone(h.upper);
        ik.StampBone(h.lower);
        ik.StampBone(h.hand);
        var delta = Rotations.FromToRotation(Along(h), desAlong);
        if (desNormal is { } wanted)
        {
            var turned = delta.Rotate(Normal(h) * normalSign);
            var have = OffAxis(turned, desAlong);
            var want = OffAxis(wanted, desAlong);
            if (have.LengthSquared() > 1e-8f && want.LengthSquared() > 1e-8f)
                delta = Rotations.AngleAxis(SignedAngle(have, want, desAlong, turned), desAlong) * delta;
        }
        var offset = delta.Rotate(Palm(h) - h.hand!.Position);
        if (w > 0.0005f)
        {
            ArmTools.TwoBoneIK(h.upper!, h.lower!, h.hand, palmTarget - offset, delta * h.hand.Rotation, w);
            actor.MarkHeld(h.left, w);
        }
        ik.StampDone(h.upper);
        ik.StampDone(h.lower);
        ik.StampDone(h.hand);
        return (Palm(h) - palmTarget).Length();
    }

    /// <summary>Closes the fingers toward the palm by <paramref name="weight"/> of the hold curl.</summary>
    public static void Curl(VornContactIK ik, VornActor actor, string side, Hand h, float weight)
    {
        if (weight <= 0.001f)
            return;
        var along = Along(h);
        var across = (h.index!.Position - h.little!.Position).Normalized();
        var n = side == "Right" ? Vector3.Cross(along, across) : Vector3.Cross(across, along);
        var test = Rotations.AngleAxis(20, across).Rotate(along);
        var axis = Vector3.Dot(n, test) > 0 ? across : -across;
        foreach (var finger in VornContactIK.HoldFingers)
            for (var j = 0; j < VornContactIK.HoldJoints.Length; j++)
            {
                if (VornRig.ActorBone(actor.Transform, side + finger + VornContactIK.HoldJoints[j]) is not { } bone)
                    continue;
                ik.StampBone(bone);
                bone.Rotation = Rotations.AngleAxis(VornContactIK.HoldDegrees[j] * weight, axis) * bone.Rotation;
                ik.StampDone(bone);
            }
        actor.MarkHeld(side == "Left", weight);
    }

    /// <summary>
    /// Closes the thumb by <paramref name="weight"/> of the pinch: its root turns part of the way, and its middle joint
    /// all the way, to aim at a point on the palm's side beneath the fingers, so that a flat prop held by its edge lies
    /// between the thumb and the fingertips.
    /// </summary>
    public static void Pinch(VornContactIK ik, VornActor actor, string side, Hand h, float weight)
    {
        if (weight <= 0.001f)
            return;
        var under = Palm(h) + PinchAhead * Along(h) - PinchBelow * Normal(h);
        var joints = VornContactIK.HoldJoints;
        for (var j = 0; j < PinchShares.Length; j++)
        {
            var bone = VornRig.ActorBone(actor.Transform, SideBoneNames.Of(side, "Thumb", joints[j]));
            var next = VornRig.ActorBone(actor.Transform, SideBoneNames.Of(side, "Thumb", joints[j + 1]));
            if (bone is null || next is null)
                return;
            var aim = Rotations.FromToRotation(next.Position - bone.Position, under - bone.Position);
            ik.StampBone(bone);
            bone.Rotation = Quaternion.Slerp(Quaternion.Identity, aim, PinchShares[j] * weight) * bone.Rotation;
            ik.StampDone(bone);
        }
    }

    /// <summary>
    /// Wraps the fingers and the thumb round an upright prop whose side the palm is against, such as a cup, by
    /// <paramref name="weight"/>: each finger's joints come to lie on a circle about the prop's upright axis through
    /// <paramref name="axis"/>, the fingers going round one way from the palm and the thumb the other, so that the hand
    /// holds the cup round its side rather than under it. The circle lies a finger's thickness off the prop's side, the
    /// side being where the palm is against it.
    /// </summary>
    public static void Wrap(VornContactIK ik, VornActor actor, string side, Hand h, Vector3 axis, float weight)
    {
        if (weight <= 0.001f)
            return;
        var palm = Palm(h);
        var radius = Math.Clamp((palm - axis).Flat().Length() - FingerInsidePalm, WrapRadiusLeast, WrapRadiusMost);
        var fingersWay = WayRound(palm, axis, radius, Along(h));
        foreach (var finger in VornContactIK.HoldFingers)
            WrapChain(ik, actor, side + finger, axis, radius, fingersWay, weight);
        WrapChain(ik, actor, side + "Thumb", axis, radius, -fingersWay, weight);
        actor.MarkHeld(side == "Left", weight);
    }

    /// <summary>
    /// How much nearer the prop's axis a wrapped finger's joints are than the palm point, which lies within the
    /// hand's thickness: the finger is thinner than the palm.
    /// </summary>
    private const float FingerInsidePalm = 0.012f;

    /// <summary>The circle a wrapped finger lies on, at its nearest and furthest from the prop's axis, in metres.</summary>
    private const float WrapRadiusLeast = 0.03f;
    private const float WrapRadiusMost = 0.08f;

    /// <summary>A fingertip's pad past its last joint, as a share of the last segment's length.</summary>
    private const float TipShare = 0.85f;

    /// <summary>Lays a finger's three segments, one after the other, along the circle, the way <paramref name="way"/> turns.</summary>
    private static void WrapChain(
        VornContactIK ik,
        VornActor actor,
        string finger,
        Vector3 axis,
        float radius,
        float way,
        float weight
    )
    {
        var joints = VornContactIK.HoldJoints;
        var proximal = VornRig.ActorBone(actor.Transform, finger + joints[0]);
        var intermediate = VornRig.ActorBone(actor.Transform, finger + joints[1]);
        var distal = VornRig.ActorBone(actor.Transform, finger + joints[2]);
        if (proximal is null || intermediate is null || distal is null)
            return;
        var last = distal.Position - intermediate.Position;
        // The last segment's heading, in the middle one's frame, stands for the tip the rig has no bone for.
        var tipInMiddle = Quaternion.Inverse(intermediate.Rotation).Rotate(last);
        foreach (var bone in new[] { proximal, intermediate, distal })
            ik.StampBone(bone);
        var toMiddle = (intermediate.Position - proximal.Position).Length();
        ArmTools.Aim(proximal, intermediate.Position, OnCircle(proximal.Position, axis, radius, way, toMiddle), weight);
        ArmTools.Aim(
            intermediate,
            distal.Position,
            OnCircle(intermediate.Position, axis, radius, way, last.Length()),
            weight
        );
        var tip = distal.Rotation.Rotate(tipInMiddle);
        ArmTools.Turn(distal, tip, OnCircle(distal.Position, axis, radius, way, TipShare * last.Length()), weight);
        foreach (var bone in new[] { proximal, intermediate, distal })
            ik.StampDone(bone);
    }

    /// <summary>
    /// The direction from a joint to where the next one lies on the circle about the axis, a segment's length further
    /// round the way <paramref name="way"/> turns, at the joint's own height.
    /// </summary>
    private static Vector3 OnCircle(Vector3 joint, Vector3 axis, float radius, float way, float length)
    {
        var from = (joint - axis).Flat();
        if (from.LengthSquared() < 1e-8f)
            return Vector3.Zero;
        var step = 2 * MathF.Asin(Math.Clamp(length / (2 * radius), 0, 1)) * 180 / MathF.PI;
        var next = Rotations.AngleAxis(way * step, Up).Rotate(from.Normalized()) * radius;
        return (axis.Flat() + next + new Vector3(0, joint.Y, 0) - joint).Normalized();
    }

    /// <summary>1 or -1: the turn about up that takes a point on the circle round in the fingers' heading.</summary>
    private static float WayRound(Vector3 palm, Vector3 axis, float radius, Vector3 along)
    {
        var ahead = Vector3.Dot(OnCircle(palm, axis, radius, 1, 0.03f), along);
        var behind = Vector3.Dot(OnCircle(palm, axis, radius, -1, 0.03f), along);
        return ahead >= behind ? 1 : -1;
    }

    /// <summary>Where the thumb closes: this far along the fingers from the palm point, and this far to its side.</summary>
    private const float PinchAhead = 0.03f;
    private const float PinchBelow = 0.062f;

    /// <summary>The share of the way each of the thumb's root and middle joints turns to aim at it.</summary>
    private static readonly float[] PinchShares = [1, 1];

    /// <summary>Moves a prop with the hand, by <paramref name="carryW"/> of the way to its place in the hand.</summary>
    public static void Carry(
        VornContactIK ik,
        Transform? prop,
        Vector3 palmPoint,
        Quaternion frame,
        ContactKey k,
        float carryW
    )
    {
        if (carryW <= 0.0005f || prop is null)
            return;
        ik.StampProp(prop);
        var (targetPos, targetRot) = InHand(prop, palmPoint, frame, k);
        prop.SetPositionAndRotation(
            Vector3.Lerp(prop.Position, targetPos, Scalar.Clamp01(carryW)),
            Quaternion.Slerp(prop.Rotation, targetRot, Scalar.Clamp01(carryW))
        );
        ik.StampPropDone(prop);
    }

    /// <summary>
    /// Where a carried prop should be in the hand, and turned how: <c>carryOffset</c> and <c>carryEuler</c> in the
    /// hand's frame. A prop held upright keeps its own up and follows the fingers' heading, and its offset is in that
    /// upright frame, so that a cup's side stays against the palm however the hand rolls.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) InHand(
        Transform prop,
        Vector3 palmPoint,
        Quaternion frame,
        ContactKey k
    )
    {
        var rotation = frame * Rotations.Euler(k.carryEuler);
        if (prop.FindDeep(VornContactIK.UprightNode) is null)
            return (palmPoint + frame.Rotate(k.carryOffset), rotation);
        var upright = Rotations.LookRotation(Flat(rotation.Rotate(Vector3.UnitZ)), Up);
        return (palmPoint + upright.Rotate(k.carryOffset), upright);
    }

    /// <summary>Where a carried prop should be in the hand.</summary>
    public static Vector3 InHand(Hand h, Transform prop, ContactKey k) => InHand(prop, Palm(h), Frame(h), k).Position;

    private static Vector3 OffAxis(Vector3 v, Vector3 axis)
    {
        if (axis.LengthSquared() < float.Epsilon)
            return v;
        var unit = axis.Normalized();
        return v - Vector3.Dot(v, unit) * unit;
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis, Vector3 turnedNormal)
    {
        var lengths = from.Length() * to.Length();
        var angle =
            lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1, 1)) * 180 / MathF.PI;
        return Vector3.Dot(axis, Vector3.Cross(turnedNormal, to)) < 0 ? -angle : angle;
    }
}
