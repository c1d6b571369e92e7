/*
 * Checks the finger curl the acting adds to idle hands and the pose it gives a character lying on
 * its back. Tests turn bones or the root, step the game, and compare local rotations or positions
 * with a snapshot taken before. Several tests stand in for other systems: they mark a hand as
 * held, or rewrite bone rotations before each step as an animation would. The acting has to
 * respect those poses and must not add to its own result from the frame before.
 */
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class HandsAndLyingTests
{
    // Every joint of the figure starts unturned against its parent.
    private static float CurlDegrees(TestFigure figure, string bone) =>
        Rotations.Angle(Quaternion.Identity, figure[bone].LocalRotation);

    /// <summary>
    /// Gives the position in the hand's own space, so movement of the arm does not count as finger
    /// movement.
    /// </summary>
    private static Vector3 InHand(TestFigure figure, string side, string bone) =>
        figure[$"hand.{side}"].InverseTransformPoint(figure[bone].Position);

    [Fact]
    public void Idle_hands_curl_naturally_but_a_held_hand_is_left_alone()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        var tipBefore = InHand(alex, "l", "index3.l");

        for (var frame = 0; frame < 60; frame++)
        {
            // The mark is renewed before each step. Once the loop ends and nothing renews it, 0.3
            // seconds are enough for the right hand to curl like the left.
            alex.Actor.MarkHeld(left: false, 1);
            game.Step();
        }

        // A relaxed index finger bends at every joint, and towards the palm, which faces down in this pose.
        Assert.InRange(CurlDegrees(alex, "index1.l"), 4, 16);
        Assert.InRange(CurlDegrees(alex, "index2.l"), 6, 20);
        Assert.True(InHand(alex, "l", "index3.l").Y < tipBefore.Y - 0.005f);
        Assert.True(CurlDegrees(alex, "index2.r") < 0.01f, "the held hand");

        game.Run(0.3);
        Assert.InRange(CurlDegrees(alex, "index2.r"), 4, 40);
    }

    [Fact]
    public void A_finger_the_animation_curls_further_than_the_acting_would_is_not_changed()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        var joint = alex["middle2.r"];
        // The right palm faces down, so a curl turns the finger down about -z.
        var animated = joint.LocalRotation * Rotations.AngleAxis(60, -Vector3.UnitZ);

        for (var frame = 0; frame < 30; frame++)
        {
            // Setting the pose again each frame means a change by the acting shows up at once and
            // cannot hide in a slow drift.
            joint.LocalRotation = animated;
            game.Step();
            Assert.True(Rotations.Angle(animated, joint.LocalRotation) < 0.01f);
        }
    }

    [Fact]
    public void A_posed_hand_key_frees_both_hands_from_the_acting()
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        var data = new VornPerformanceData
        {
            duration = 4,
            hands =
            [
                new VornHandsKey
                {
                    // The key covers the whole clip and is no grip, yet it must still keep the
                    // acting's curl off both hands.
                    start = 0,
                    end = 4,
                    grip = false,
                    hand = VornHandsKey.Both,
                },
            ],
        };
        ActingStage.Play(alex, data);

        game.Run(1);

        Assert.True(CurlDegrees(alex, "ring2.l") < 0.01f);
        Assert.True(CurlDegrees(alex, "ring2.r") < 0.01f);
    }

    /// <summary>
    /// A tilt of -90 degrees about x turns the figure's forward from +z to +y, so it faces up. With
    /// +90 it faces down, which must not count as lying.
    /// </summary>
    public static TheoryData<string, float, float> PoseCases =>
        new()
        {
            { "standing", 0, 0 },
            { "on the back", -90, 1 },
            { "face down", 90, 0 },
        };

    [Theory]
    [MemberData(nameof(PoseCases))]
    public void Only_a_character_on_its_back_lies(string moment, float tiltDegrees, float lying)
    {
        using var game = new TestGame();
        var figure = new TestFigure("Lily");
        figure.Root.Rotation = Rotations.AngleAxis(tiltDegrees, Vector3.UnitX);

        game.Step();

        Assert.True(MathF.Abs(lying - figure.Actor.LieWeight) < 0.01f, moment);
    }

    [Fact]
    public void A_lying_character_rests_its_free_hand_beside_its_hips_and_lifts_its_feet_once()
    {
        using var game = new TestGame();
        const float Bed = 0.5f;
        // Tilted onto its back the body stretches from the root towards -z, so the hips, one unit
        // up the body, come to rest near (0, 0.5, 0) at bed height.
        var figure = new TestFigure("Lily", new Vector3(0, Bed, 1));
        figure.Root.Rotation = Rotations.AngleAxis(-90, Vector3.UnitX);
        var footBefore = figure["foot.l"].Position;
        // Taken before the step, to be compared exactly afterwards: even a tiny change to the held
        // arm fails.
        var heldArm = (figure["arm_stretch.r"].LocalRotation, figure["forearm_stretch.r"].LocalRotation);
        figure.Actor.MarkHeld(left: false, 1);

        game.Step();

        var hips = figure["root.x"].Position;
        var hand = figure["hand.l"].Position;
        Assert.InRange(hand.Y, Bed - 0.02f, Bed + 0.08f);
        // The left side is -x, so the free hand must lie 0.22 to 0.4 out from the hips.
        Assert.InRange(hand.X - hips.X, -0.4f, -0.22f);
        Assert.InRange(MathF.Abs(hand.Z - hips.Z), 0, 0.15f);
        // The arm of a hand a prop holds is left as the prop posed it.
        Assert.Equal(heldArm, (figure["arm_stretch.r"].LocalRotation, figure["forearm_stretch.r"].LocalRotation));
        var lifted = figure["foot.l"].Position;
        // Compared at two decimals, so the lift has to round to 0.07.
        Assert.Equal(0.07f, lifted.Y - footBefore.Y, 2);

        // A prop asking for the lying pose again in the same frame must not lift the feet further.
        figure.Actor.PrepareLie();
        // No new pose was written in between, so these calls must recognise the feet as already
        // lifted. Otherwise they would rise by another 0.07 each time.
        figure.Actor.PrepareLie();
        Assert.True(Vector3.Distance(lifted, figure["foot.l"].Position) < 1e-4f);
    }

    [Fact]
    public void Each_new_animated_pose_of_a_lying_character_gets_its_feet_lifted()
    {
        using var game = new TestGame();
        var figure = new TestFigure("Lily", new Vector3(0, 0.5f, 1));
        figure.Root.Rotation = Rotations.AngleAxis(-90, Vector3.UnitX);
        var leg = new[] { figure["thigh.l"], figure["leg.l"], figure["foot.l"] };
        // ToArray fixes the values now. A lazy query would read the bones again later, after the
        // acting had changed them.
        var animated = leg.Select(b => b.LocalRotation).ToArray();
        var footAnimated = figure["foot.l"].Position;

        for (var frame = 0; frame < 10; frame++)
        {
            // Writing the rotations back takes the last lift away, so the actor must see a new
            // pose and lift again. If it lifted only once, the second frame would already measure
            // about 0.
            for (var i = 0; i < leg.Length; i++)
                leg[i].LocalRotation = animated[i];
            game.Step();
            Assert.Equal(0.07f, figure["foot.l"].Position.Y - footAnimated.Y, 2);
        }
    }
}
