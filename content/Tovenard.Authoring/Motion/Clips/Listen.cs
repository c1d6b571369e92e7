/*
 * Builds one looping clip whose pose is computed afresh for each moment: Standing.Base supplies
 * the stance, lean, nods, arms and blinks are layered on it, and Standing.Finish plants the feet
 * last.
 */
namespace Tovenard.Authoring.Motion.Clips;

/// <summary>Attentive: leaning in a little, the head tilted, nodding now and then.</summary>
internal static class Listen
{
    private const float Seconds = 6f;
    /// <summary>
    /// Keep Seconds a whole multiple of this: 6 / 3 gives two full breaths, so the loop's end meets
    /// its start without a jump.
    /// </summary>
    private const float BreathSeconds = 3f;
    private const float NodDegrees = 6f;
    private static readonly float[] NodTimes = [1.8f, 4.2f];
    private static readonly float[] BlinkStarts = [0.9f, 3.1f, 5.0f];

    public static MotionClip Make(MotionRig rig) => new(MotionNames.Listen, Seconds, Loops: true, t =>
        {
            var pose = Standing.Base(t, Seconds, BreathSeconds, sway: 0.7f);
            Body.Spine(pose, lean: 3);
            var nod = NodTimes.Sum(at => Rhythm.Bump(t, at, 0.35f)) * NodDegrees;
            Body.Head(pose, nod: 2 + nod, turn: -2, tilt: 6 + Rhythm.Wave(t, Seconds));
            var hanging = ArmShape.Hanging with { Forward = 7, Elbow = 14 };
            Body.Arms(rig, pose, hanging, hanging);
            pose.Blink(Rhythm.Blinks(t, BlinkStarts));
            return Standing.Finish(rig, pose);
        });
}
