/*
 * Plays a rotation clip on a paused timeline and checks the pose and enabled state of the animator
 * it drives. Spinner builds the scene, binds the animator to the track and pauses the director, so
 * a test moves time by setting Time and then calling Evaluate. The clip covers seconds 1 to 3 of a
 * 10 second asset.
 */
using Tovenard.Engine.Timelines;
using Tovenard.Game.Staging.Animators;

namespace Tovenard.Game.Tests.Staging;

public sealed class TransformAnimatorTests
{
    private static (
        TimelinePlayer Director,
        AutoTransformAnimator Animator,
        AutoTransformAnimatorTimelineClip Clip
    ) Spinner()
    {
        var day = new SceneObject("Day");
        var fan = new SceneObject("Fan");
        fan.Transform.SetParent(day.Transform);
        fan.Transform.LocalRotation = Rotations.AngleAxis(10, Vector3.UnitX);
        var animator = fan.AddComponent<AutoTransformAnimator>();
        animator.useConstantRotation = true;
        var director = day.AddComponent<TimelinePlayer>();
        var asset = new TimelineAsset("day1") { FixedDuration = 10 };
        var track = asset.Add(new AutoTransformAnimatorTimelineTrack());
        var clip = new AutoTransformAnimatorTimelineClip();
        track.AddClip(1, 2, clip);
        director.SetBinding(track, animator);
        director.Play(asset);
        director.Pause();
        return (director, animator, clip);
    }

    [Fact]
    public void Under_a_clip_the_spin_is_a_function_of_timeline_time_and_the_rest_pose_comes_back_after()
    {
        using var game = new TestGame();
        var (director, animator, _) = Spinner();
        var rest = Rotations.AngleAxis(10, Vector3.UnitX);

        director.Time = 2;
        director.Evaluate();
        // At time 2 the clip is one second old and the turn is 90 degrees, combined with the 10
        // degree rest tilt rather than replacing it.
        var turned = rest * Rotations.AngleAxis(90, Vector3.UnitY);
        Assert.True(Rotations.Angle(turned, animator.Transform.LocalRotation) < 0.01f);
        Assert.False(animator.Enabled);

        // Stepping back to 1.5 and forward again would leave a different angle if the spin were
        // added up per evaluation.
        director.Time = 1.5;
        director.Evaluate();
        director.Time = 2;
        director.Evaluate();
        Assert.True(Rotations.Angle(turned, animator.Transform.LocalRotation) < 0.01f, "scrubbing gives the same pose");

        director.Time = 3;
        director.Evaluate();
        Assert.True(
            Rotations.Angle(rest, animator.Transform.LocalRotation) < 0.01f,
            "the clip's end restores the rest"
        );
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void A_clip_that_asks_leaves_the_animator_off_after_its_end()
    {
        using var game = new TestGame();
        var (director, animator, clip) = Spinner();
        // The flag is set after Play but before the time is moved into the clip.
        clip.template.stopAnimatorAfterClip = true;

        director.Time = 2;
        director.Evaluate();
        director.Time = 5;
        director.Evaluate();

        Assert.False(animator.Enabled);
    }
}
