/*
 * Checks where head and eyes end up when a clip tells a character to look at someone, and that the
 * acting is repeatable and stable. Most tests build a looker and a target, play a clip from the
 * LookAt helper, let time run, and compare world directions with the line to the target. The blend
 * test goes around the timeline and asks the actor for its look direction directly.
 */
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class LookAndEyesTests
{
    /// <summary>
    /// Builds a clip with a single key at full weight from start to end, so nothing else competes
    /// for the look unless a test adds it.
    /// </summary>
    private static VornPerformanceData LookAt(string target, float duration = 10, int seed = 5) =>
        new()
        {
            seed = seed,
            duration = duration,
            look =
            [
                new VornLookKey
                {
                    start = 0,
                    end = duration,
                    weight = 1,
                    ease = 0.3f,
                    target = target,
                },
            ],
        };

    private static float YawInRoot(TestFigure figure, Vector3 world)
    {
        // In root space +z is 0 degrees and +x is +90, so a positive yaw is to the figure's right
        // wherever the root faces.
        var local = figure.Root.InverseTransformDirection(world);
        return MathF.Atan2(local.X, local.Z) * 180 / MathF.PI;
    }

    [Fact]
    public void A_character_turns_head_and_eyes_to_the_one_it_looks_at()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        // About 30 degrees to the right, well inside the 70 degrees the head reaches in the next
        // test.
        var lily = new TestFigure("Lily", new Vector3(2, 0, 3.5f), yawDegrees: 180);
        ActingStage.Play(alex, LookAt("Lily"));

        game.Run(1.5);

        var face = lily.Actor.FacePoint();
        var headToFace = face - alex.Head.Position;
        Assert.InRange(alex.HeadForward.AngleTo(headToFace), 0, 4);
        // The eyes sit in front of the head joint, so the gaze is measured from the eye and the
        // head from its own joint.
        var eye = alex["eye.l"].Position;
        Assert.InRange(alex.GazeForward.AngleTo(face - eye), 0, 3);
    }

    [Fact]
    public void A_target_far_to_the_side_turns_the_head_to_its_limit_and_the_eyes_take_the_rest()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        // This puts the target about 100 degrees to the right, beyond what the head can turn.
        new TestFigure("Henderson", new Vector3(3, 0, -0.55f), yawDegrees: -90);
        ActingStage.Play(alex, LookAt("Henderson/head.x"));

        game.Run(2);

        var headYaw = YawInRoot(alex, alex.HeadForward);
        var gazeYaw = YawInRoot(alex, alex.GazeForward);
        Assert.InRange(headYaw, 68, 72);
        // The eye bone hangs from the head, so its world yaw includes the head's. Subtracting
        // leaves the eyes' own share, which may not pass their limit.
        Assert.InRange(gazeYaw - headYaw, 12, alex.Actor.maxEyeYaw + 0.5f);
    }

    [Fact]
    public void The_same_clip_gives_the_same_acting_on_every_run()
    {
        // Builds everything anew for each call, so the two runs share only the clip settings and
        // the seed. State left over from the first run, or an unseeded random number, would make
        // the lists differ.
        static List<Quaternion> Perform()
        {
            using var game = new TestGame();
            var alex = new TestFigure("Alex");
            new TestFigure("Lily", new Vector3(-1.5f, 0, 2.5f), yawDegrees: 150);
            var data = LookAt("Lily", duration: 6, seed: 77);
            data.blinks = [1.2f];
            data.speech = [new VornSpeechKey { on = 1, off = 3 }];
            data.listenCues = [4f];
            ActingStage.Play(alex, data);
            var poses = new List<Quaternion>();
            for (var frame = 0; frame < 360; frame++)
            {
                game.Step();
                poses.Add(alex.Head.Rotation);
                poses.Add(alex["spine_02.x"].Rotation);
                poses.Add(alex["eye.r"].Rotation);
                poses.Add(alex["index2.r"].Rotation);
            }
            return poses;
        }

        Assert.Equal(Perform(), Perform());
    }

    [Fact]
    public void A_minute_on_hold_keeps_the_body_and_the_gaze_where_they_were()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        var lily = new TestFigure("Lily", new Vector3(1, 0, 3), yawDegrees: 180);
        // The clip lasts 2 seconds and the test runs 62, which leaves a full minute on hold.
        ActingStage.Play(alex, LookAt("Lily", duration: 2));
        var spine = alex["spine_02.x"];
        var restSpine = spine.Rotation;

        var worstSpine = 0f;
        for (var second = 0; second < 62; second++)
        {
            game.Run(1);
            // Keeps the worst of the samples taken once a second, so a drift that later returns is
            // still caught. The lower bound of 0.2 below proves that the body has not simply
            // stopped.
            worstSpine = MathF.Max(worstSpine, Rotations.Angle(restSpine, spine.Rotation));
        }

        Assert.True(alex.Actor.IsFrozen);
        // It still breathes and sways, but nothing piles up from frame to frame.
        Assert.InRange(worstSpine, 0.2f, 4);
        Assert.InRange(alex.HeadForward.AngleTo(lily.Actor.FacePoint() - alex.Head.Position), 0, 5);
    }

    [Fact]
    public void Two_equal_looks_ninety_degrees_apart_blend_to_the_middle_at_full_weight()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        new TestFigure("Lily", new Vector3(-2, 0, 2), yawDegrees: 135);
        new TestFigure("Derek", new Vector3(2, 0, 2), yawDegrees: -135);
        var data = LookAt("Lily/head.x");
        data.look!.Add(
            new VornLookKey
            {
                end = 10,
                weight = 1,
                target = "Derek/head.x",
            }
        );
        // Hands the clip to the actor without a timeline, and the look is evaluated without
        // stepping the game.
        alex.Actor.Drive(this, data, 1);

        var weight = alex.Actor.EvaluateLook(1, alex.Head.Position, out var direction);

        // The targets lie at -45 and +45 degrees. The average of two such unit directions is only
        // about 0.71 long, so the weight must not be taken from that length.
        Assert.Equal(1, weight);
        Assert.InRange(direction.AngleTo(Vector3.UnitZ), 0, 0.5f);
    }
}
