using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion.Clips;

/// <summary>
/// The living stance under every standing clip: weight shifts from foot to foot with the hips, the spine answers so
/// the head stays over the feet, the chest and shoulders breathe. Feet are planted last by <see cref="Finish"/>.
/// </summary>
internal static class Standing
{
    /// <summary>How far the hips travel sideways when the weight moves onto one foot.</summary>
    private const float WeightShiftMetres = 0.022f;

    /// <summary>How much lower than rest the hips sit, so the knees are soft, never locked.</summary>
    private const float SoftKneesMetres = 0.012f;

    private const float HipTiltDegrees = 2.5f;
    private const float BreathLeanDegrees = 0.8f;
    private const float BreathShrugDegrees = 0.8f;

    /// <param name="swaySeconds">One full shift onto each foot and back.</param>
    /// <param name="sway">The share of the full weight shift.</param>
    public static Pose Base(float time, float swaySeconds, float breathSeconds, float sway = 1)
    {
        var pose = new Pose();
        var weight = Rhythm.Wave(time, swaySeconds) * sway;
        var breath = Rhythm.Wave(time, breathSeconds);
        pose.HipsShift = new Vector3(-WeightShiftMetres * weight, -SoftKneesMetres - 0.006f * weight * weight, 0);
        // The free hip drops and the pelvis turns a little towards the standing leg.
        pose.Turn(BoneNames.Hips, Turns.Yaw(2f * weight) * Turns.Roll(-HipTiltDegrees * weight));
        Body.Spine(pose, lean: 1 - BreathLeanDegrees * breath, bend: 3.2f * weight, twist: -1.5f * weight);
        Body.Shrug(pose, Side.Left, BreathShrugDegrees * breath);
        Body.Shrug(pose, Side.Right, BreathShrugDegrees * breath);
        return pose;
    }

    public static Pose Finish(MotionRig rig, Pose pose)
    {
        Body.PlantFeet(rig, pose);
        return pose;
    }
}
