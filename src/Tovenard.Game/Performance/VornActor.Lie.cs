/*
 * Lays the body out flat when the bones show the character on its back. LieHands measures the
 * body's frame, turns it into the weight lieW and scales the pose steps by that weight. It works
 * from the spine outwards, because turning the spine carries the head and arms along: spine, neck
 * and face come first, then the frame is measured again for the hands, and the feet follow.
 * lieStamp is asked before a part is turned and told afterwards, which keeps repeated calls from
 * adding the same turn twice.
 */
using Tovenard.Engine.Animation;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;
using Tovenard.Game.Performance.Solvers;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    /// <summary>
    /// Under this hips-to-head length BodyFrame gives up, because a direction taken from so short a
    /// line means little.
    /// </summary>
    private const float MinSpineMetres = 0.1f;
    private const float FaceTowardFeet = 0.32f;
    private const float HandBesideHips = 0.31f;
    private const float HandAlongSpine = 0.02f;
    private const float HandAboveSurface = 0.034f;
    private const float PalmReach = 0.55f;
    private const float FootLiftMetres = 0.07f;

    private readonly PoseStamp lieStamp = new();
    private Animator? lieAnim;
    private float lieW;

    /// <summary>How much the character lies on its back, 0 to 1.</summary>
    public float LieWeight => lieW;

    /// <summary>
    /// Lays a character that lies on its back out along its body: spine straight, face up, hands palm down beside the
    /// hips and feet lifted a little. Each part is posed once per animated pose, however often this runs in a frame.
    /// </summary>
    private void LieHands()
    {
        lieAnim ??= SceneObject.FindInChildren<Animator>(includeInactive: true);
        if (lieAnim.OrNone() is not { IsHuman: true } animator)
            return;
        Transform? Bone(HumanBone bone) => animator.GetBone(bone);
        if (
            Bone(HumanBone.Hips) is not { } hipsBone
            || Bone(HumanBone.Head) is not { } headBone
            || Bone(HumanBone.LeftUpperArm) is not { } leftArm
            || Bone(HumanBone.RightUpperArm) is not { } rightArm
        )
            return;
        if (!BodyFrame(hipsBone, headBone, leftArm, rightArm, out var sp, out var lr, out var front))
            return;
        // Both fades must hold at once: a spine near level and a chest that faces up. The first is
        // full while |sp.Y| is at most 0.35 and gone at 0.5; the second starts at front.Y 0.72 and
        // is full at 0.87. With sp.Y 0.425 and front.Y 0.9 the product is 0.5 * 1 = 0.5.
        var lying = Scalar.Clamp01((0.5f - MathF.Abs(sp.Y)) / 0.15f) * Scalar.Clamp01((front.Y - 0.72f) / 0.15f);
        lieW = Smooth01(lying);
        if (lying <= 0)
            return;

        var flat = (headBone.Position - hipsBone.Position).Flat().Normalized();
        // A unit vector has a squared length of 1, so the 0.5 test only turns away a direction
        // that could not be normalized.
        if (neck is not null && spine is not null && flat.LengthSquared() > 0.5f)
        {
            // Parent before child: turning the spine moves the neck and head, so the neck's own
            // direction has to be measured afterwards.
            Straighten(spine.t, neck.t, flat);
            Straighten(neck.t, headBone, flat);
            FaceCeiling(flat);
            // Straightening moved the head and shoulders, so the hands need the frame measured
            // again.
            BodyFrame(hipsBone, headBone, leftArm, rightArm, out sp, out lr, out front);
        }

        // The root's height serves as the height of the surface the hands rest on.
        var surface = Transform.Position.Y;
        PlaceHand(animator, +1, hipsBone, sp, lr, front, surface);
        PlaceHand(animator, -1, hipsBone, sp, lr, front, surface);
        LiftFoot(Bone(HumanBone.LeftUpperLeg), Bone(HumanBone.LeftLowerLeg), Bone(HumanBone.LeftFoot));
        LiftFoot(Bone(HumanBone.RightUpperLeg), Bone(HumanBone.RightLowerLeg), Bone(HumanBone.RightFoot));
    }

    // The spine's direction, the line between the shoulders and the way the chest faces.
    private static bool BodyFrame(
        Transform hipsBone,
        Transform headBone,
        Transform leftArm,
        Transform rightArm,
        out Vector3 sp,
        out Vector3 lr,
        out Vector3 front
    )
    {
        var body = headBone.Position - hipsBone.Position;
        var length = body.Length();
        sp = lr = front = Vector3.Zero;
        if (length < MinSpineMetres)
            return false;
        sp = body / length;
        lr = (leftArm.Position - rightArm.Position).Normalized();
        // lr runs from the right shoulder to the left, and this operand order makes the product
        // point out of the chest. Swapping the operands would flip front, and with it the lying
        // test and the side the palms face.
        front = Vector3.Cross(sp, lr).Normalized();
        return true;
    }

    /// <summary>
    /// Swings the bone in world space until its child lies along flat, going only the lieW fraction
    /// of the way from the pose it finds.
    /// </summary>
    private void Straighten(Transform bone, Transform child, Vector3 flat)
    {
        if (lieStamp.Holds(bone))
            return;
        var along = child.Position - bone.Position;
        if (along.LengthSquared() > 1e-10f)
            bone.Rotation =
                Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(along, flat), lieW) * bone.Rotation;
        lieStamp.Remember(bone);
    }

    // The face turns to the ceiling, a little towards the feet.
    private void FaceCeiling(Vector3 flat)
    {
        if (head is null || headFwdLocal.LengthSquared() <= 0.5f || headUpLocal.LengthSquared() <= 0.5f)
            return;
        if (lieStamp.Holds(head.t))
            return;
        // The inverse factor undoes the head's own axes and the first factor sets the wanted ones,
        // so headFwdLocal ends up along the face direction and headUpLocal along flat. Leaning by
        // 0.32 tips the face about 18 degrees from straight up.
        var target =
            Rotations.LookRotation((Vector3.UnitY - FaceTowardFeet * flat).Normalized(), flat)
            * Quaternion.Inverse(Rotations.LookRotation(headFwdLocal, headUpLocal));
        head.t.Rotation = Quaternion.Slerp(head.t.Rotation, target, lieW);
        lieStamp.Remember(head.t);
    }

    /// <summary>
    /// Solves one arm so that the palm lies beside the hips. side is +1 for the left and -1 for the
    /// right; as lr points to the left, side * lr points outwards for either hand.
    /// </summary>
    private void PlaceHand(
        Animator animator,
        int side,
        Transform hipsBone,
        Vector3 sp,
        Vector3 lr,
        Vector3 front,
        float surface
    )
    {
        var left = side > 0;
        var upperArm = animator.GetBone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
        var lowerArm = animator.GetBone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm);
        var hand = animator.GetBone(left ? HumanBone.LeftHand : HumanBone.RightHand);
        var middle = animator.GetBone(left ? HumanBone.LeftMiddleProximal : HumanBone.RightMiddleProximal);
        var index = animator.GetBone(left ? HumanBone.LeftIndexProximal : HumanBone.RightIndexProximal);
        var little = animator.GetBone(left ? HumanBone.LeftLittleProximal : HumanBone.RightLittleProximal);
        if (upperArm is null || lowerArm is null || hand is null || middle is null || index is null || little is null)
            return;
        var free = 1 - HeldW(left ? VornHandsKey.Left : VornHandsKey.Right);
        if (free <= HandsOff || lieStamp.Holds(upperArm, lowerArm, hand))
            return;

        var palmForward = (middle.Position - hand.Position).Normalized();
        var across = index.Position - little.Position;
        // The hands mirror each other, so the operands swap to make the normal come out of the
        // palm on both. That is why the wanted rotation can use -front for either hand.
        var palmNormal = (left ? Vector3.Cross(across, palmForward) : Vector3.Cross(palmForward, across)).Normalized();
        var current = Rotations.LookRotation(palmForward, palmNormal);

        // Towards the feet, a little outwards, palm down.
        var wantedDir = (0.15f * side * lr - 0.95f * sp).Normalized();
        var wanted = Rotations.LookRotation(wantedDir, -front);
        var delta = wanted * Quaternion.Inverse(current);

        // The solver moves the wrist, but the palm is what should land on the spot. The target is
        // therefore pulled back along the hand: with 0.10 m from wrist to middle knuckle, by 0.055
        // m.
        var palm = PalmReach * (hand.Position - middle.Position).Length();
        var hipsAt = hipsBone.Position;
        var beside = HandBesideHips * side * lr;
        var target = new Vector3(
            hipsAt.X + beside.X + HandAlongSpine * sp.X - palm * wantedDir.X,
            surface + HandAboveSurface - palm * wantedDir.Y,
            hipsAt.Z + beside.Z + HandAlongSpine * sp.Z - palm * wantedDir.Z
        );
        var weight = free * lieW;
        TwoBoneSolver.Solve(upperArm, lowerArm, hand, target, delta * hand.Rotation, weight);
        TurnElbowOut(upperArm, lowerArm, hand, side * lr - 0.6f * front, weight);
        lieStamp.Remember(upperArm, lowerArm, hand);
    }

    // The elbow points outwards and down to the surface; the hand keeps its world rotation.
    private static void TurnElbowOut(Transform upperArm, Transform lowerArm, Transform hand, Vector3 outward, float w)
    {
        // Shoulder and hand both lie on this axis, so turning the arm about it moves the elbow and
        // leaves the hand where the solver put it.
        var axis = (hand.Position - upperArm.Position).Normalized();
        var elbow = (lowerArm.Position - upperArm.Position).ProjectOnPlane(axis);
        var wanted = outward.ProjectOnPlane(axis);
        // A straight arm has no elbow side, and an outward direction along the arm gives none to
        // aim for.
        if (elbow.LengthSquared() <= 1e-6f || wanted.LengthSquared() <= 1e-6f)
            return;
        // The hand is carried along when the upper arm turns, so its world rotation is kept here
        // and put back.
        var handRotation = hand.Rotation;
        var turn = Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(elbow, wanted), w);
        upperArm.Rotation = turn * upperArm.Rotation;
        hand.Rotation = handRotation;
    }

    /// <summary>
    /// Raises the foot from where it is now and keeps its rotation. As the target is relative,
    /// running again on an already lifted leg would raise it further; the stamp check prevents
    /// that.
    /// </summary>
    private void LiftFoot(Transform? upperLeg, Transform? lowerLeg, Transform? foot)
    {
        if (upperLeg is null || lowerLeg is null || foot is null || lieStamp.Holds(upperLeg, lowerLeg, foot))
            return;
        var lifted = foot.Position + Vector3.UnitY * FootLiftMetres;
        TwoBoneSolver.Solve(upperLeg, lowerLeg, foot, lifted, foot.Rotation, lieW);
        lieStamp.Remember(upperLeg, lowerLeg, foot);
    }
}
