using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Motion;

/// <summary>
/// Samples a clip into dense keys: a rotation for every bone, the position of the root and the hips, and both blink
/// shapes. Keys are close enough that straight blending between them looks smooth.
/// </summary>
public static class MotionBaker
{
    public const float FramesPerSecond = 30f;

    public const string BlinkLeft = "eyeBlinkLeft";
    public const string BlinkRight = "eyeBlinkRight";

    public static ModelAnimation Bake(MotionRig rig, MotionClip clip, string faceMesh)
    {
        var frames = Math.Max(1, (int)MathF.Round(clip.Seconds * FramesPerSecond));
        var times = Enumerable.Range(0, frames + 1).Select(i => clip.Seconds * i / frames).ToArray();
        var animation = new ModelAnimation(clip.Name, times) { Loops = clip.Loops, ShapeMesh = faceMesh };
        var moved = new[] { rig.Index(BoneNames.Root), rig.Index(BoneNames.Hips) };
        for (var bone = 0; bone < rig.Count; bone++)
            animation.Rotations[bone] = new Quaternion[times.Length];
        foreach (var bone in moved)
            animation.Positions[bone] = new Vector3[times.Length];
        var blinkLeft = new float[times.Length];
        var blinkRight = new float[times.Length];
        for (var frame = 0; frame < times.Length; frame++)
        {
            var pose = clip.PoseAt(times[frame]);
            var state = rig.Solve(pose);
            for (var bone = 0; bone < rig.Count; bone++)
            {
                var (position, rotation) = rig.Local(state, bone);
                // Neighbouring keys on the same side of the sphere, so blending takes the short way round.
                if (frame > 0 && Quaternion.Dot(animation.Rotations[bone][frame - 1], rotation) < 0)
                    rotation = -rotation;
                animation.Rotations[bone][frame] = rotation;
                if (animation.Positions.TryGetValue(bone, out var positions))
                    positions[frame] = position;
            }
            blinkLeft[frame] = pose.BlinkLeft;
            blinkRight[frame] = pose.BlinkRight;
        }
        animation.Shapes[BlinkLeft] = blinkLeft;
        animation.Shapes[BlinkRight] = blinkRight;
        return animation;
    }
}
