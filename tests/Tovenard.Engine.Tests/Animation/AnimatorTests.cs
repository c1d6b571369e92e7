/*
 * Runs animators frame by frame on a small figure and checks what they write to transforms, blend
 * shapes and component fields. MakeFigure builds the hierarchy and Lift builds a clip whose curve
 * paths match its object names, so the two must be changed together. Tests put clips into
 * controller states, assign the controller and advance the game. The expected values follow from
 * linear curves one second long, so most can be worked out by hand.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Gives the clips a plain public field to animate, found by component name and field name.
    /// </summary>
    private sealed class Glow : Component
    {
        public float Level;
    }

    /// <summary>
    /// Arm and face are direct children of the root that carries the animator, so their binding
    /// paths are just their names. The mesh needs its "Smile" shape, since the clip addresses the
    /// weight by that name.
    /// </summary>
    private static (Animator Animator, Transform Arm, SkinnedMeshRenderer Face, Glow Glow) MakeFigure()
    {
        var root = new SceneObject("figure");
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform);
        var face = new SceneObject("face");
        face.Transform.SetParent(root.Transform);
        var mesh = new Mesh { Vertices = [Vector3.Zero] };
        mesh.BlendShapes.Add(new BlendShape("Smile", [Vector3.UnitY]));
        var renderer = face.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return (root.AddComponent<Animator>(), arm.Transform, renderer, arm.AddComponent<Glow>());
    }

    /// <summary>
    /// In one second the arm rises from 0 to the given height and the smile goes from 0 to 120,
    /// while Level stays at 0.75. The number after each binding picks the component: 1 is Y for the
    /// position.
    /// </summary>
    private static AnimationClip Lift(string name, float to, bool loops = false)
    {
        var clip = new AnimationClip(name) { Loops = loops };
        clip.SetCurve(new CurveBinding("arm", AnimatedProperty.Position), 1, AnimationCurve.Linear(1, 0, to));
        clip.SetCurve(
            new CurveBinding("face", AnimatedProperty.BlendShape, "Smile"),
            0,
            AnimationCurve.Linear(1, 0, 120)
        );
        clip.SetCurve(
            new CurveBinding("arm", AnimatedProperty.Field, "Level", nameof(Glow)),
            0,
            AnimationCurve.Constant(0.75f)
        );
        return clip;
    }

    [Fact]
    public void Every_keyed_value_is_written_every_frame_also_at_speed_0_and_held_at_the_end()
    {
        using var game = new TestGame();
        var (animator, arm, face, glow) = MakeFigure();
        var controller = new AnimatorController();
        controller.States.Add(new AnimatorState("lift", Lift("lift", 2)));
        animator.Controller = controller;

        // Half a second past the end of the clip, so the final values must be held.
        game.Run(1.5);
        Assert.Equal(2, arm.LocalPosition.Y, 4);
        // Weights above 100 are kept, not clamped.
        Assert.Equal(120, face.GetBlendShapeWeight(0));
        Assert.Equal(0.75f, glow.Level);

        // Each round disturbs all three values and steps once. At speed 0 the clip's time stands
        // still, yet the pose must still be written: without that, the arm would stay at 3 and not
        // return to 2.
        foreach (var speed in (float[])[1, 0])
        {
            animator.Speed = speed;
            // Layers that add to the pose after animation must not pile up from frame to frame.
            arm.LocalPosition += Vector3.UnitY;
            face.SetBlendShapeWeight(0, 7);
            glow.Level = 0;
            game.Step();
            Assert.Equal(2, arm.LocalPosition.Y, 4);
            Assert.Equal(120, face.GetBlendShapeWeight(0));
            Assert.Equal(0.75f, glow.Level);
        }
    }

    [Fact]
    public void A_trigger_cross_fades_between_states_and_clip_events_fire_once_a_pass()
    {
        using var game = new TestGame();
        var (animator, arm, _, _) = MakeFigure();
        var idle = Lift("idle", 0, loops: true);
        // Shorter than its one-second curves, so a pass lasts half a second.
        idle.Length = 0.5f;
        idle.Events.Add(new AnimationEvent(0.25f, "step"));
        var controller = new AnimatorController();
        controller.States.Add(new AnimatorState("idle", idle));
        controller.States.Add(new AnimatorState("wave", Lift("wave", 4)));
        controller.Transitions.Add(new AnimatorTransition("idle", "wave", Trigger: "hello", Seconds: 0.5f));
        animator.Controller = controller;
        var events = new List<string>();
        animator.EventRaised += (_, e) => events.Add(e.Name);

        game.Run(1.2);
        // Passes of 0.5 seconds put the event at 0.25 and 0.75; the next would come at 1.25, after
        // the 1.2 seconds run here.
        Assert.Equal(["step", "step"], events);
        animator.SetTrigger("hello");
        game.Step();
        Assert.True(animator.IsInTransition);
        // The target state is reported as current as soon as the fade begins.
        Assert.Equal("wave", animator.CurrentState);
        game.Run(0.25);
        // About halfway through the fade, wave has reached roughly 1 and counts for about half
        // against idle's 0, giving about 0.5. The range leaves room for frame steps.
        Assert.InRange(arm.LocalPosition.Y, 0.3, 1.2);
        game.Run(1);
        Assert.False(animator.IsInTransition);
        // The fade is over and wave has passed its one second, so its end value holds alone.
        Assert.Equal(4, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_timeline_clip_takes_its_weight_from_the_animators_own_states()
    {
        using var game = new TestGame();
        var (animator, arm, _, _) = MakeFigure();
        var controller = new AnimatorController();
        controller.States.Add(new AnimatorState("low", Lift("low", 0)));
        animator.Controller = controller;
        var timeline = new TimelineAsset { FixedDuration = 4 };
        var track = timeline.Add(new AnimationTrack());
        var clip = track.AddClip(0, 4, Lift("high", 2));
        clip.Weight = 0.5f;
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.SetBinding(track, animator);
        player.Play(timeline);

        game.Run(2);

        // The timeline clip has reached its end value 2 and weighs 0.5, leaving the other half to
        // the state at 0: 2 × 0.5 + 0 × 0.5 = 1.
        Assert.Equal(1, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void Rebinding_finds_objects_added_after_the_first_bind()
    {
        using var game = new TestGame();
        var root = new SceneObject("figure");
        var animator = root.AddComponent<Animator>();
        var clip = new AnimationClip();
        clip.SetCurve(new CurveBinding("late", AnimatedProperty.Scale), 0, AnimationCurve.Constant(3));
        var controller = new AnimatorController();
        controller.States.Add(new AnimatorState("grow", clip));
        animator.Controller = controller;
        // The first bind happens while no child called "late" exists, so the scale curve has no
        // target.
        game.Step();

        var late = new SceneObject("late");
        late.Transform.SetParent(root.Transform);
        game.Step();
        // Adding the child is not enough: the animator keeps its earlier bindings until Rebind is
        // called.
        Assert.Equal(1, late.Transform.LocalScale.X);
        animator.Rebind();
        game.Step();
        Assert.Equal(3, late.Transform.LocalScale.X);
    }
}
