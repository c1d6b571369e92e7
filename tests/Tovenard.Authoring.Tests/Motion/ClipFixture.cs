/*
 * Solves the motion clips into whole-body states for two builds, so that the tests can read
 * positions and turns without posing again. The constructor fills Played, and Named picks from it
 * by clip name.
 */
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Motion;

namespace Tovenard.Authoring.Tests.Motion;

/// <summary>Every clip of a tall and a short build, posed at every baked frame.</summary>
public sealed class ClipFixture
{
    public ClipFixture()
    {
        foreach (var build in new[] { FigureBuild.Woman(1.66f), FigureBuild.Man(1.84f, belly: 0.3f) })
        {
            var rig = new MotionRig(SkeletonBuilder.Build(build));
            foreach (var clip in MotionLibrary.Clips(rig))
            {
                // One more state than there are frames keeps both ends: 60 frames give 61 states,
                // the last at exactly clip.Seconds, which loop checks compare with the first.
                var frames = (int)MathF.Round(clip.Seconds * MotionBaker.FramesPerSecond);
                var states = Enumerable
                    .Range(0, frames + 1)
                    .Select(i => clip.Seconds * i / frames)
                    .Select(t => (t, rig.Solve(clip.PoseAt(t))))
                    .ToList();
                Played.Add(new PlayedClip(rig, clip, states));
            }
        }
    }

    public List<PlayedClip> Played { get; } = [];

    /// <summary>
    /// Each known name yields one entry per build; an unknown name yields nothing and raises no
    /// error.
    /// </summary>
    public IEnumerable<PlayedClip> Named(params string[] names) => Played.Where(p => names.Contains(p.Clip.Name));
}

public sealed record PlayedClip(MotionRig Rig, MotionClip Clip, List<(float Time, BodyState State)> Frames)
{
    public Vector3 At(BodyState state, string bone) => state.Positions[Rig.Index(bone)];

    public Quaternion TurnOf(BodyState state, string bone) => state.Turns[Rig.Index(bone)];

    public override string ToString() => Clip.Name;
}
