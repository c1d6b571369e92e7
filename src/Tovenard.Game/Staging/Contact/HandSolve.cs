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
