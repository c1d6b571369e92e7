using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// Talking gestures over the living stance. Each variant lifts into its gesture, beats with the speech rhythm and
/// settles back, so it loops and can follow any other standing clip.
/// </summary>
internal static class Talk
{
    private const float Seconds = 4f;

    /// <summary>The speech beat: hands and head mark it together.</summary>
    private const float BeatSeconds = 0.5f;

    private static readonly float[] BlinkStarts = [1.1f, 3.0f];

    /// <summary>One open hand offered forward, palm up towards the listener.</summary>
    private static readonly ArmShape Offer = new(Lower: 26, Forward: 36, Elbow: 62, Wrist: -14, Curl: 12);

    /// <summary>Both hands apart at the waist, opening the point up.</summary>
    private static readonly ArmShape Open = new(Lower: 18, Forward: 28, Elbow: 68, Wrist: -18, Curl: 10);

    /// <summary>A hand up by the chest, turning over as the thought is explained.</summary>
    private static readonly ArmShape Explain = new(Lower: 30, Forward: 42, Elbow: 80, Wrist: -8, Curl: 18);

    public static IEnumerable<MotionClip> Make(MotionRig rig)
    {
        yield return Variant(rig, 1, (pose, t, on, beat) =>
        {
            Body.Arm(rig, pose, Side.Left, ArmShape.Hanging);
            Body.Arm(rig, pose, Side.Right, Lifted(Offer, on, beat));
            Body.Head(pose, nod: 3 * beat * on, turn: -3 * on, tilt: 2 * on);
        });
        yield return Variant(rig, 2, (pose, t, on, beat) =>
        {
            Body.Arm(rig, pose, Side.Left, Lifted(Open, on, beat));
            Body.Arm(rig, pose, Side.Right, Lifted(Open, on, -beat));
            Body.Head(pose, nod: 2.5f * beat * on, tilt: -2 * on);
        });
        yield return Variant(rig, 3, (pose, t, on, beat) =>
        {
            var circle = Rhythm.Wave(t, 1f);
            var explain = Explain with
            {
                Forward = Explain.Forward + 6 * circle,
                Lower = Explain.Lower + 6 * Rhythm.Wave(t, 1f, 0.25f),
            };
            Body.Arm(rig, pose, Side.Left, ArmShape.Blend(ArmShape.Hanging, explain, on));
            Body.Arm(rig, pose, Side.Right, ArmShape.Hanging);
            Body.Head(pose, nod: 2 * beat * on, turn: 5 * on, tilt: -1.5f * on);
        });
    }

    private static ArmShape Lifted(ArmShape gesture, float on, float beat) =>
        ArmShape.Blend(ArmShape.Hanging, gesture with { Elbow = gesture.Elbow + 8 * beat }, on);

    private static MotionClip Variant(MotionRig rig, int number, Action<Pose, float, float, float> gesture) =>
        new(MotionNames.Talk(number), Seconds, Loops: true, t =>
        {
            var pose = Standing.Base(t, Seconds, Seconds, sway: 0.6f);
            var on = Rhythm.Window(t, 0.2f, 3.7f, 0.5f, 0.6f);
            var beat = Rhythm.Wave(t, BeatSeconds);
            Body.Spine(pose, lean: 3 * on);
            gesture(pose, t, on, beat);
            pose.Blink(Rhythm.Blinks(t, BlinkStarts));
            return Standing.Finish(rig, pose);
        });
}
