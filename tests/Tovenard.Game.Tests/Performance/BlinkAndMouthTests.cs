/*
 * Plays clips on test figures and reads the face's blend shape weights to check when the lids
 * close and how far the jaw opens. ActingStage starts the clip, the test steps the game frame by
 * frame, and BlinkStarts turns the lid weight into a list of blink times. Weights run from 0 to
 * 100. The cases cover baked and generated blinks, idle blinking without a clip, lips parting
 * before speech, and a character whose face is swapped midway.
 */
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class BlinkAndMouthTests
{
    /// <summary>Steps until the clip has reached <paramref name="time"/>.</summary>
    private static void RunTo(TestGame game, VornActor actor, float time)
    {
        // Stops on the first step at or past the time, so the clip may stand up to one step later
        // than asked.
        for (var i = 0; i < 100_000 && actor.PerformanceTime < time; i++)
            game.Step();
    }

    /// <summary>The clip times at which the left lid closed past half way, from the clip's start to its end.</summary>
    private static List<float> BlinkStarts(TestGame game, TestFigure figure, float until)
    {
        var starts = new List<float>();
        var wasClosed = false;
        // Bounded, so a clip that never gets there fails instead of hanging.
        for (var frame = 0; frame < 100_000 && figure.Actor.PerformanceTime < until; frame++)
        {
            game.Step();
            // A blink is counted where the lid passes 50 on its way down, once however many frames
            // it stays shut. The time noted is later than the blink's start, by the part of the
            // closing already done.
            var closed = figure.Shape("eyeBlinkLeft") > 50;
            if (closed && !wasClosed)
                starts.Add(figure.Actor.PerformanceTime);
            wasClosed = closed;
        }
        return starts;
    }

    /// <summary>
    /// Off ignores the thought at 1.8 s, the phrase end at 3 s and the gaze shift at 4 s. Explicit
    /// adds only the gaze shift, whose blink starts slightly ahead of it, at 3.96 s.
    /// </summary>
    public static TheoryData<string, VornBlinkMode, float[]> ModeCases =>
        new()
        {
            { "mode Off plays only the baked blinks", VornBlinkMode.Off, [1.0f, 2.5f] },
            { "mode Explicit adds blinks at large gaze shifts", VornBlinkMode.Explicit, [1.0f, 2.5f, 3.96f] },
        };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void Blinks_fall_at_the_planned_times(string moment, VornBlinkMode mode, float[] expected)
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        // The figure needs no variable: the eye key finds Lily by name. She stands far to the
        // side, so looking at her is a large gaze shift.
        new TestFigure("Lily", new Vector3(-3, 0, 1), yawDegrees: 90);
        var data = new VornPerformanceData
        {
            seed = 3,
            duration = 6,
            blinkMode = mode,
            blinks = [1.0f, 2.5f],
            thoughts = [1.8f],
            speech = [new VornSpeechKey { on = 0.5f, off = 3.0f }],
            eyes = [new VornEyeKey { t = 4, target = "Lily" }],
        };
        ActingStage.Play(alex, data);

        var starts = BlinkStarts(game, alex, 5.5f);

        // The count is checked first, since the loop below indexes starts by the expected length.
        Assert.True(expected.Length == starts.Count, $"{moment}: blinks at {string.Join(", ", starts)}");
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(starts[i], expected[i], expected[i] + 0.06f);
    }

    /// <summary>
    /// The first gaze shift is at 1 s, so the second comes 0.5 or 0.7 s after it. In the last case
    /// the gap is long enough, and only the hold at 1.7 s removes the second blink.
    /// </summary>
    public static TheoryData<string, float, float[], int> GazeGapCases =>
        new()
        {
            { "gaze blinks 0.5 s apart: only the first", 1.5f, [], 1 },
            { "gaze blinks 0.7 s apart: both", 1.7f, [], 2 },
            { "no generated blink runs over a hold", 1.7f, [1.7f], 1 },
        };

    [Theory]
    [MemberData(nameof(GazeGapCases))]
    public void Gaze_blinks_keep_their_distance_and_respect_holds(
        string moment,
        float secondShift,
        float[] holds,
        int expected
    )
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        // Lily and Derek stand on opposite sides, so both shifts are large enough to call for a
        // blink.
        new TestFigure("Lily", new Vector3(-3, 0, 1), yawDegrees: 90);
        new TestFigure("Derek", new Vector3(3, 0, 1), yawDegrees: -90);
        var data = new VornPerformanceData
        {
            seed = 11,
            duration = 4,
            blinkMode = VornBlinkMode.Explicit,
            holds = [.. holds],
            eyes = [new VornEyeKey { t = 1, target = "Lily" }, new VornEyeKey { t = secondShift, target = "Derek" }],
        };
        ActingStage.Play(alex, data);

        var starts = BlinkStarts(game, alex, 3);

        Assert.True(expected == starts.Count, $"{moment}: blinks at {string.Join(", ", starts)}");
    }

    [Fact]
    public void A_laughing_face_does_not_blink_over_its_closed_eyes()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        ActingStage.Play(
            alex,
            new VornPerformanceData
            {
                duration = 3,
                blinkMode = VornBlinkMode.Off,
                blinks = [1],
            }
        );

        // The lid is first seen fully shut inside the baked blink at 1 s, so the zero after the
        // laugh is set comes from the laugh and not from a blink that had yet to begin.
        RunTo(game, alex.Actor, 1.06f);
        Assert.Equal(100, alex.Shape("eyeBlinkLeft"), 0);

        alex.SetShape("EXP_Laugh", 100);
        game.Step();
        Assert.Equal(0, alex.Shape("eyeBlinkLeft"));
        Assert.Equal(0, alex.Shape("eyeBlinkRight"));
    }

    [Fact]
    public void The_idle_character_blinks_while_the_story_waits_and_a_shocked_one_less_often()
    {
        // Each call makes and disposes its own game, so the two counts do not affect each other.
        // No clip is played, which leaves the blinking to the idle behaviour.
        static int IdleBlinks(bool shocked)
        {
            using var game = new TestGame();
            var alex = new TestFigure("Alex");
            if (shocked)
                alex.SetShape("EXP_Shocked", 80);
            var count = 0;
            var wasClosed = false;
            // 60 steps a second for 60 seconds, the minute that the bounds below are reckoned in.
            for (var frame = 0; frame < 60 * 60; frame++)
            {
                game.Step();
                var closed = alex.Shape("eyeBlinkLeft") > 50;
                count += closed && !wasClosed ? 1 : 0;
                wasClosed = closed;
            }
            return count;
        }

        var calm = IdleBlinks(shocked: false);
        var shocked = IdleBlinks(shocked: true);

        // Every 2.5 to 5 seconds, so 12 to 24 a minute; 1.6 times further apart when shocked.
        Assert.InRange(calm, 12, 25);
        // With 16 calm blinks the shocked count should be near 16 / 1.6 = 10, and 7 to 13 is
        // accepted because the intervals vary.
        Assert.InRange(shocked, calm / 1.6f - 3, calm / 1.6f + 3);
    }

    /// <summary>
    /// For a phrase from 1 s the jaw is still shut at 0.85 s, at 5 on the onset and shut again by
    /// 1.2 s. A phrase that starts at 0.1 s, or is marked closedStart, shows no parting at its
    /// onset.
    /// </summary>
    public static TheoryData<string, VornSpeechKey, float, float> LipCases =>
        new()
        {
            {
                "before the lead",
                new VornSpeechKey { on = 1, off = 2 },
                0.85f,
                0
            },
            {
                "at the onset",
                new VornSpeechKey { on = 1, off = 2 },
                1.0f,
                5
            },
            {
                "after closing",
                new VornSpeechKey { on = 1, off = 2 },
                1.2f,
                0
            },
            {
                "a phrase from 0.1 s",
                new VornSpeechKey { on = 0.1f, off = 2 },
                0.1f,
                0
            },
            {
                "a phrase starting closed",
                new VornSpeechKey
                {
                    on = 1,
                    off = 2,
                    closedStart = true,
                },
                1.0f,
                0
            },
        };

    [Theory]
    [MemberData(nameof(LipCases))]
    public void The_lips_part_just_before_a_phrase(string moment, VornSpeechKey phrase, float at, float jaw)
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        ActingStage.Play(alex, new VornPerformanceData { duration = 3, speech = [phrase] });

        // RunTo stops at or past its time, so aiming half a step early, about 0.008 s at 60 steps
        // a second, lands within half a step of the wanted moment.
        RunTo(game, alex.Actor, at - 0.008f);

        Assert.True(MathF.Abs(jaw - alex.Shape("jawOpen")) < 0.6f, $"{moment}: jaw at {alex.Shape("jawOpen")}");
    }

    [Fact]
    public void The_acting_never_opens_the_jaw_less_than_the_animation_does()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        ActingStage.Play(
            alex,
            new VornPerformanceData { duration = 3, speech = [new VornSpeechKey { on = 1, off = 2 }] }
        );

        // 120 frames are two seconds, so the run takes in the onset at 1 s, where the acting
        // itself would open the jaw.
        for (var frame = 0; frame < 120; frame++)
        {
            // Set again before each step, as an animation would write it. 30 is well above the 5
            // that the parting lips ask for, so it must come through unchanged.
            alex.SetShape("jawOpen", 30);
            game.Step();
            Assert.Equal(30, alex.Shape("jawOpen"));
        }
    }

    [Fact]
    public void An_actor_re_skinned_after_it_has_acted_blinks_with_the_face_it_now_wears()
    {
        using var game = new TestGame();
        var ava = new TestFigure("Ava");
        ava.Face.SceneObject.Name = "Ava" + Tovenard.Game.Hero.HMHero.FaceWord;
        var jim = new TestFigure("Jim", new Vector3(5, 0, 0));
        jim.Face.SceneObject.Name = "Jim" + Tovenard.Game.Hero.HMHero.FaceWord;
        var data = new VornPerformanceData
        {
            seed = 3,
            duration = 8,
            blinkMode = VornBlinkMode.Off,
            blinks = [1.0f, 5.0f],
        };
        ActingStage.Play(ava, data);
        // By 3 s the actor has played the blink at 1 s with its own face, so whatever it looked up
        // for that is in use before the swap. The blink at 5 s then has to reach the new face.
        RunTo(game, ava.Actor, 3);

        Assert.Equal(1, Tovenard.Game.Hero.HMHero.Apply(ava.Root.SceneObject, jim.Root.SceneObject));
        var (worn, hidden) = (0f, 0f);
        // Inactive objects are included so that the replaced face is found along with the worn
        // one.
        var faces = ava.Root.SceneObject.FindAllInChildren<Tovenard.Engine.Rendering.SkinnedMeshRenderer>(
            includeInactive: true
        );
        // Running to 6 s takes in the whole blink at 5 s.
        for (var frame = 0; frame < 100_000 && ava.Actor.PerformanceTime < 6; frame++)
        {
            game.Step();
            foreach (var face in faces)
            {
                // The index is looked up on each face's own mesh, as two meshes need not order
                // their shapes alike. The peaks are kept apart by whether the renderer is enabled.
                var lid = face.GetBlendShapeWeight(face.SharedMesh!.BlendShapeIndex("eyeBlinkLeft"));
                if (face.Enabled)
                    worn = MathF.Max(worn, lid);
                else
                    hidden = MathF.Max(hidden, lid);
            }
        }

        // Two faces must have been found, or a hidden peak of 0 could simply mean that no hidden
        // face was looked at.
        Assert.Equal(2, faces.Count);
        Assert.True(worn > 90, $"the worn face's lid closed to {worn}");
        Assert.Equal(0, hidden);
    }
}
