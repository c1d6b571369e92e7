using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// A quarter turn on the spot in two steps: the foot on the turning side opens first, the other follows. The body
/// ends facing a quarter turn round, so whoever plays it turns the mark by <see cref="Degrees"/> as it ends.
/// </summary>
internal static class Turn
{
    public const float Degrees = 90f;
    private const float Seconds = 1.2f;
    private const float LiftMetres = 0.05f;

    public static IEnumerable<MotionClip> Make(MotionRig rig)
    {
        yield return Make(rig, MotionNames.TurnRight, 1, Side.Right);
        yield return Make(rig, MotionNames.TurnLeft, -1, Side.Left);
    }

    private static MotionClip Make(MotionRig rig, string name, float sign, Side leading) =>
        new(name, Seconds, Loops: false, t =>
        {
            var pose = new Pose { RootTurn = Turns.Yaw(sign * Degrees * Rhythm.Ease(t, 0.05f, 1.1f)) };
            pose.HipsShift = new Vector3(0, -0.015f - 0.01f * Rhythm.Bump(t, 0.55f, 0.5f), 0);
            Body.Spine(pose, lean: 2, twist: sign * 6 * Rhythm.Bump(t, 0.35f, 0.35f));
            Body.Head(pose, nod: 1, turn: sign * 10 * Rhythm.Bump(t, 0.3f, 0.35f));
            Body.Arms(rig, pose, ArmShape.Hanging, ArmShape.Hanging);
            foreach (var side in new[] { Side.Left, Side.Right })
            {
                var first = side == leading;
                var progress = first ? Rhythm.Ease(t, 0.1f, 0.55f) : Rhythm.Ease(t, 0.5f, 1.0f);
                var lift = first ? Rhythm.Bump(t, 0.33f, 0.23f) : Rhythm.Bump(t, 0.75f, 0.25f);
                var facing = Turns.Yaw(sign * Degrees * progress);
                var ankle = Vector3.Transform(rig.RestPosition(BoneNames.Foot(side)), facing);
                LegReach.Place(rig, pose, side, ankle + new Vector3(0, LiftMetres * lift, 0), facing);
            }
            return pose;
        });
}
