using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion.Clips;

namespace Tovenard.Authoring.Motion;

/// <summary>The acting clips every character shares, made for one build so that its feet land where they should.</summary>
public static class MotionLibrary
{
    public static IReadOnlyList<MotionClip> Clips(MotionRig rig) =>
        [
            Idle.Make(rig),
            .. Talk.Make(rig),
            Listen.Make(rig),
            Walk.Make(rig),
            .. Turn.Make(rig),
            .. Sit.Make(rig),
            Lie.Make(rig),
        ];

    /// <summary>Every clip baked for the build, with blinks on the named face mesh.</summary>
    public static IReadOnlyList<ModelAnimation> Bake(FigureBuild build, string faceMesh)
    {
        var rig = new MotionRig(SkeletonBuilder.Build(build));
        return Clips(rig).Select(clip => MotionBaker.Bake(rig, clip, faceMesh)).ToList();
    }
}
