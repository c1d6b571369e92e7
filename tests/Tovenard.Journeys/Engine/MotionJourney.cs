/*
 * Poses one cast member in its clips and takes a picture of each pose. The animator gets one state
 * per clip of the model, named after the clip, so that Pose can ask for a clip by name. Pose
 * freezes playback at a share of the clip, which makes the pictures independent of how many frames
 * are stepped. The held clips come first, then the walk and the sitting down as series of evenly
 * spaced moments.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Motion.Clips;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Journeys.Harness;
using Tovenard.Testing.Demos;

namespace Tovenard.Journeys.Engine;

public sealed class MotionJourney
{
    private const int WalkSteps = 8;
    private const int SitSteps = 6;
    private const float BedHeight = 0.5f;

    private static readonly string[] Held =
    [
        MotionNames.Idle,
        MotionNames.Talk(1),
        MotionNames.Talk(2),
        MotionNames.Talk(3),
        MotionNames.Listen,
        MotionNames.TurnRight,
        MotionNames.Sit,
        MotionNames.Lie,
    ];

    [Fact]
    [Trait("Journey", "motion")]
    public void Every_clip_plays_on_a_cast_member_and_the_walk_and_the_sit_show_in_steps()
    {
        using var journey = Journey.Launch("motion");
        journey.OpenStage();
        var camera = CastSheet.Stage();
        var design = CastList.All[0];
        var model = ModelLoader.LoadBinary(GlbWriter.ToBytes(FigureBuilder.Build(design)), design.Name + ".glb");
        var figure = Objects.Instantiate(model.Root);
        var controller = new AnimatorController();
        foreach (var clip in model.Clips)
            controller.States.Add(new AnimatorState(clip.Name, clip));
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;

        foreach (var name in Held)
        {
            Assert.NotNull(model.FindClip(name));
            // Every held clip is shown 40 percent of the way through.
            Pose(journey, animator, name, 0.4f);
            // A bed's height, so the lying figure is seen whole.
            figure.Transform.Position = name == MotionNames.Lie ? new Vector3(0, BedHeight, 0) : Vector3.Zero;
            CastSheet.Frame(camera, figure, fromSide: false);
            if (name == MotionNames.Lie)
            {
                // From above the feet, looking up the length of the body to the face.
                camera.Transform.Position = figure.Transform.Position + new Vector3(0.4f, 2.4f, 2.8f);
                camera.Transform.LookAt(figure.Transform.Position + new Vector3(0, 0.1f, -0.2f));
            }
            journey.Step(1);
            journey.Shot(name);
        }

        // The mark carries the walker on; a foot on the ground stays where it landed.
        figure.Transform.Position = Vector3.Zero;
        // Framed once, with the figure at the origin; the camera then stays put, so the walker is
        // seen moving past it.
        CastSheet.Frame(camera, figure, fromSide: true);
        for (var step = 0; step < WalkSteps; step++)
        {
            // Runs from 0 to 7/8 and stops short of 1, where the cycle would begin again.
            var share = (float)step / WalkSteps;
            var travelled = Walk.MetresPerSecond * Walk.CycleSeconds * share;
            // Starting half a stride back puts the walk around the origin that the camera was
            // framed on. At step 4 the share is 0.5, so half a cycle's distance has been covered
            // from there.
            figure.Transform.Position = new Vector3(0, 0, travelled - Walk.StrideMetres / 2);
            Pose(journey, animator, MotionNames.Walk, share);
            journey.Shot($"walk-{step}");
        }
        figure.Transform.Position = Vector3.Zero;
        // The end is included here, unlike in the walk: six steps give seven pictures, from 0/6 to
        // 6/6, so the finished sit is shown.
        for (var step = 0; step <= SitSteps; step++)
        {
            Pose(journey, animator, MotionNames.SitDown, (float)step / SitSteps);
            journey.Shot($"sit-{step}");
        }

        figure.DestroyImmediate();
        Objects.DestroyImmediate(model);
    }

    private static void Pose(Journey journey, Animator animator, string clip, float share)
    {
        // With speed 0 the frames stepped below apply the pose without moving the clip past the
        // requested share.
        animator.Speed = 0;
        animator.Play(clip, share);
        journey.Step(2);
    }
}
