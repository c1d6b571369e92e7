/*
 * Builds a looping clip around a callback that maps a time to a pose: Standing.Base starts it,
 * head, arms and blinks are layered on, and Standing.Finish comes last.
 */
namespace Tovenard.Authoring.Motion.Clips;

/// <summary>Standing at ease: breathing, a slow shift of weight, a head that drifts and eyes that blink.</summary>
internal static class Idle
{
    private const float Seconds = 8f;
    /// <summary>
    /// Goes into Seconds exactly twice, so the breathing completes whole cycles before the loop
    /// wraps; keep that ratio whole.
    /// </summary>
    private const float BreathSeconds = 4f;
    private static readonly float[] BlinkStarts = [1.4f, 4.3f, 6.9f];

    public static MotionClip Make(MotionRig rig) => new(MotionNames.Idle, Seconds, Loops: true, t =>
        {
            var pose = Standing.Base(t, Seconds, BreathSeconds);
            Body.Head(
                pose,
                nod: 1.5f * Rhythm.Wave(t, BreathSeconds, 0.3f),
                turn: 4f * Rhythm.Wave(t, Seconds, 0.15f),
                tilt: 1.5f * Rhythm.Wave(t, Seconds, 0.4f)
            );
            var hanging = ArmShape.Hanging with { Forward = 4 + 1.5f * Rhythm.Wave(t, BreathSeconds, 0.1f) };
            Body.Arms(rig, pose, hanging, hanging with { Lower = hanging.Lower + 1 });
            pose.Blink(Rhythm.Blinks(t, BlinkStarts));
            return Standing.Finish(rig, pose);
        });
}
