using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion;

/// <summary>
/// The layers every clip is made of: the spine, the head, the arms and hands, and planted feet. Each adds to the
/// pose it is given, so a clip reads as a list of what the body does.
/// </summary>
public static class Body
{
    private static readonly Side[] Sides = [Side.Left, Side.Right];

    /// <summary>Shares of a spine movement taken by the lower, middle and upper spine bones.</summary>
    private static readonly (string Bone, float Share)[] SpineShares =
    [
        (BoneNames.Spine, 0.3f),
        (BoneNames.Chest, 0.35f),
        (BoneNames.UpperChest, 0.35f),
    ];

    /// <summary>The neck's share of a head movement; the head does the rest.</summary>
    private const float NeckShare = 0.4f;

    private const float HandInDegrees = 12f;

    /// <param name="lean">Forward, degrees.</param>
    /// <param name="bend">Towards the character's left, degrees.</param>
    /// <param name="twist">Shoulders towards the character's right, degrees.</param>
    public static void Spine(Pose pose, float lean, float bend = 0, float twist = 0)
    {
        foreach (var (bone, share) in SpineShares)
            pose.Turn(bone, Turns.Yaw(twist * share) * Turns.Pitch(lean * share) * Turns.Roll(bend * share));
    }

    /// <param name="nod">Chin down, degrees.</param>
    /// <param name="turn">Face towards the character's right, degrees.</param>
    /// <param name="tilt">Towards the character's left shoulder, degrees.</param>
    public static void Head(Pose pose, float nod, float turn = 0, float tilt = 0)
    {
        foreach (var (bone, share) in new[] { (BoneNames.Neck, NeckShare), (BoneNames.Head, 1 - NeckShare) })
            pose.Turn(bone, Turns.Yaw(turn * share) * Turns.Pitch(nod * share) * Turns.Roll(tilt * share));
    }

    /// <summary>Raises a shoulder, in degrees; negative drops it.</summary>
    public static void Shrug(Pose pose, Side side, float degrees) =>
        pose.Turn(side, BoneNames.Shoulder, Turns.Roll(-degrees));

    public static void Arm(MotionRig rig, Pose pose, Side side, ArmShape arm)
    {
        // Worked out for the left arm, whose rest the right one mirrors.
        var upper = Vector3.Normalize(
            rig.RestPosition(BoneNames.Forearm(Side.Left)) - rig.RestPosition(BoneNames.UpperArm(Side.Left))
        );
        var forearm = Vector3.Normalize(
            rig.RestPosition(BoneNames.Hand(Side.Left)) - rig.RestPosition(BoneNames.Forearm(Side.Left))
        );
        var elbowHinge = Vector3.Normalize(Vector3.Cross(upper, Vector3.UnitZ));
        pose.Turn(side, BoneNames.UpperArm, Turns.Pitch(-arm.Forward) * Turns.Roll(arm.Lower));
        pose.Turn(side, BoneNames.Forearm, Turns.About(elbowHinge, arm.Elbow) * Turns.About(forearm, arm.Palm));
        // The hand follows the forearm's line inwards rather than the rest pose's spread.
        pose.Turn(side, BoneNames.Hand, Turns.About(elbowHinge, arm.Wrist) * Turns.Roll(HandInDegrees));
        Fingers(rig, pose, side, arm.Curl);
    }

    /// <summary>Curls every finger towards the palm, the middle joint most, the thumb a little.</summary>
    public static void Fingers(MotionRig rig, Pose pose, Side side, float curl)
    {
        var palm = rig.Skeleton.PalmNormals[Side.Left];
        float[] jointShares = [0.8f, 1.1f, 0.8f];
        for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
        {
            var name = BoneNames.Fingers[finger];
            var fingerCurl = finger == 0 ? curl * 0.4f : curl * (1 + finger * 0.08f);
            for (var joint = 1; joint <= 3; joint++)
            {
                var at = rig.RestPosition(BoneNames.Finger(name, joint, Side.Left));
                var next =
                    joint < 3
                        ? rig.RestPosition(BoneNames.Finger(name, joint + 1, Side.Left))
                        : rig.Skeleton.FingerTips[(Side.Left, finger)];
                var hinge = Vector3.Normalize(Vector3.Cross(next - at, palm));
                var bone = joint;
                pose.Turn(
                    side,
                    s => BoneNames.Finger(name, bone, s),
                    Turns.About(hinge, fingerCurl * jointShares[joint - 1])
                );
            }
        }
    }

    public static void Arms(MotionRig rig, Pose pose, ArmShape left, ArmShape right)
    {
        Arm(rig, pose, Side.Left, left);
        Arm(rig, pose, Side.Right, right);
    }

    /// <summary>Keeps both feet flat where they stand at rest, whatever the hips do.</summary>
    public static void PlantFeet(MotionRig rig, Pose pose)
    {
        foreach (var side in Sides)
            LegReach.Place(rig, pose, side, rig.RestPosition(BoneNames.Foot(side)), Quaternion.Identity);
    }
}
