using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// Lying on the back with the head towards -z and the hips over the mark, the back resting on the mark's height:
/// arms by the sides, palms down, feet fallen open, breathing slowly.
/// </summary>
internal static class Lie
{
    private const float Seconds = 6f;

    /// <summary>From the surface up to the spine's line.</summary>
    private const float BackDepth = 0.11f;

    private static readonly float[] BlinkStarts = [2.0f, 4.6f];
    private static readonly ArmShape BySides = new(Lower: 38, Forward: 0, Elbow: 6, Wrist: 0, Curl: 28, Palm: -60);

    public static MotionClip Make(MotionRig rig) => new(MotionNames.Lie, Seconds, Loops: true, t =>
        {
            var hips = rig.RestPosition(BoneNames.Hips);
            var breath = Rhythm.Wave(t, Seconds / 2);
            var pose = new Pose { RootTurn = Turns.Pitch(-90), RootShift = new Vector3(0, BackDepth, hips.Y) };
            Body.Spine(pose, lean: -0.8f * breath);
            Body.Head(pose, nod: -4, turn: 2 * Rhythm.Wave(t, Seconds));
            Body.Arms(rig, pose, BySides, BySides);
            foreach (var side in new[] { Side.Left, Side.Right })
            {
                pose.Turn(side, BoneNames.Thigh, Turns.Yaw(-6) * Turns.Pitch(-4));
                pose.Turn(side, BoneNames.Shin, Turns.Pitch(6));
                pose.Turn(side, BoneNames.Foot, Turns.Pitch(18));
            }
            pose.Blink(Rhythm.Blinks(t, BlinkStarts));
            return pose;
        });
}
