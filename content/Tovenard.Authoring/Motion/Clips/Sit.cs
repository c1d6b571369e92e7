using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// Sitting on a seat of <see cref="SeatHeight"/> just behind the heels: lowering onto it with the chest over the
/// feet, sitting with hands on the thighs, and rising again. The feet stay planted throughout.
/// </summary>
public static class Sit
{
    /// <summary>The top of the seat above the floor.</summary>
    public const float SeatHeight = 0.46f;

    /// <summary>From the seat up to the hip joints: the thickness of the thigh under them.</summary>
    private const float ThighUnderHip = 0.085f;

    private const float DownSeconds = 1.6f;
    private const float SeatedSeconds = 6f;
    private const float LeanDegrees = 30f;

    private static readonly ArmShape OnThighs = new(Lower: 36, Forward: 12, Elbow: 30, Wrist: -5, Curl: 26, Palm: -70);

    private static readonly float[] BlinkStarts = [1.2f, 3.6f, 5.1f];

    internal static IEnumerable<MotionClip> Make(MotionRig rig)
    {
        yield return new MotionClip(MotionNames.SitDown, DownSeconds, Loops: false, t => Lowering(rig, t));
        yield return new MotionClip(MotionNames.Sit, SeatedSeconds, Loops: true, t => Seated(rig, t));
        yield return new MotionClip(MotionNames.StandUp, DownSeconds, Loops: false, t =>
            Lowering(rig, DownSeconds - t)
        );
    }

    /// <summary>How far the hips move from standing to sitting.</summary>
    public static Vector3 SeatedHips(MotionRig rig)
    {
        var hip = rig.RestPosition(BoneNames.Thigh(Side.Left));
        var ankle = rig.RestPosition(BoneNames.Foot(Side.Left));
        var thigh = rig.Length(BoneNames.Thigh(Side.Left), BoneNames.Shin(Side.Left));
        var seatedHipZ = ankle.Z + 0.07f - thigh * 0.95f;
        return new Vector3(0, SeatHeight + ThighUnderHip - hip.Y, seatedHipZ - hip.Z);
    }

    private static Pose Lowering(MotionRig rig, float t)
    {
        var pose = new Pose();
        var seated = SeatedHips(rig);
        // Back before down: the hips reach for the seat, then settle onto it.
        var back = Rhythm.Ease(t, 0.05f, 1.1f);
        var down = Rhythm.Ease(t, 0.3f, 1.5f);
        pose.HipsShift = new Vector3(0, seated.Y * down - 0.012f * (1 - down), seated.Z * back);
        var lean = LeanDegrees * Rhythm.Bump(t, 0.75f, 0.8f) + 2 * down;
        Body.Spine(pose, lean: lean);
        Body.Head(pose, nod: -0.45f * lean);
        var arms = ArmShape.Blend(ArmShape.Hanging, OnThighs, Rhythm.Ease(t, 0.5f, 1.5f));
        var reach = 10 * Rhythm.Bump(t, 0.7f, 0.5f);
        Body.Arms(
            rig,
            pose,
            arms with
            {
                Forward = arms.Forward + reach,
            },
            arms with
            {
                Forward = arms.Forward + reach,
            }
        );
        // Settle into exactly the pose the seated clip starts from.
        var settled = Pose.Blend(pose, Seated(rig, 0), Rhythm.Ease(t, 1.1f, DownSeconds));
        Body.PlantFeet(rig, settled);
        return settled;
    }

    private static Pose Seated(MotionRig rig, float t)
    {
        var pose = new Pose();
        var breath = Rhythm.Wave(t, SeatedSeconds / 2);
        pose.HipsShift = SeatedHips(rig);
        Body.Spine(pose, lean: 2 - 0.8f * breath, bend: 1.2f * Rhythm.Wave(t, SeatedSeconds));
        Body.Shrug(pose, Side.Left, 0.8f * breath);
        Body.Shrug(pose, Side.Right, 0.8f * breath);
        Body.Head(
            pose,
            nod: 1.5f * Rhythm.Wave(t, SeatedSeconds / 2, 0.3f),
            turn: 4 * Rhythm.Wave(t, SeatedSeconds, 0.2f),
            tilt: 1.5f * Rhythm.Wave(t, SeatedSeconds, 0.5f)
        );
        Body.Arms(rig, pose, OnThighs, OnThighs with { Elbow = OnThighs.Elbow + 4 });
        pose.Blink(Rhythm.Blinks(t, BlinkStarts));
        Body.PlantFeet(rig, pose);
        return pose;
    }
}
