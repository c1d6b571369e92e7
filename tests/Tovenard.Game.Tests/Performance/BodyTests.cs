/*
 * Steps a simulated game frame by frame and reads bone rotations and speeds back to check what the
 * acting adds to a body. Two tests set the actor's acting, play a clip, then sample the chest on
 * each frame and judge the whole run, because a single pose could fall on a still moment. The last
 * plays no clip and moves the figure's parent instead. Each test opens its TestGame before it
 * builds a figure.
 */
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class BodyTests
{
    public static TheoryData<string, bool, float, float, bool> SwayCases =>
        new()
        {
            { "standing", false, 0, 1, true },
            { "walking", true, 0, 1, false },
            { "bent far over", false, 60, 1, false },
            { "with the acting off", false, 0, 0, false },
        };

    [Theory]
    [MemberData(nameof(SwayCases))]
    public void The_body_sways_only_while_it_stands_and_acts(
        string moment,
        bool walking,
        float bendDegrees,
        float acting,
        bool sways
    )
    {
        using var game = new TestGame();
        var figure = new TestFigure("Derek");
        figure.Actor.acting = acting;
        figure["root.x"].Rotation = Rotations.AngleAxis(bendDegrees, Vector3.UnitX);
        var data = new VornPerformanceData { duration = 30, seed = 4 };
        if (walking)
            data.travel = [new Vector2(0, 30)];
        ActingStage.Play(figure, data);
        var chest = figure["spine_03.x"];
        var hips = figure["root.x"];

        // Breathing turns the chest about the body's right only; sway also rolls and turns it.
        var widest = 0f;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            // Measuring the chest against the hips cancels the bend given to root.x, so the 60
            // degree case shows only what is added above the hips.
            var relative = Quaternion.Inverse(hips.Rotation) * chest.Rotation;
            var up = relative.Rotate(Vector3.UnitY);
            // A turn about the right axis leaves the X of up at zero. The limit of 0.005 below is
            // a sideways tilt of about 0.3 degrees.
            widest = MathF.Max(widest, MathF.Abs(up.X));
        }

        Assert.True(sways == widest > 0.005f, $"{moment}: sideways {widest}");
    }

    [Fact]
    public void The_chest_breathes_at_the_clip_rate_even_without_acting()
    {
        using var game = new TestGame();
        var figure = new TestFigure("Alex");
        figure.Actor.acting = 0;
        ActingStage.Play(figure, new VornPerformanceData { duration = 30, breathRate = 0.5f });
        var chest = figure["spine_03.x"];

        var pitches = new List<float>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Step();
            pitches.Add(chest.Rotation.Rotate(Vector3.UnitZ).Y);
        }
        var mean = pitches.Average();
        // Counts the upward crossings of the mean, one for each breath: 0.5 a second over 8
        // seconds gives 4, and one more or less depends on the phase.
        var crossings = pitches.Zip(pitches.Skip(1)).Count(p => p.First < mean && p.Second >= mean);

        Assert.InRange(crossings, 3, 5);
        Assert.True(pitches.Max() - pitches.Min() > 0.01f);
    }

    [Fact]
    public void A_character_on_a_moving_mark_stays_on_it_and_knows_its_speed_but_not_a_jump()
    {
        using var game = new TestGame();
        var cart = new SceneObject("cart").Transform;
        var figure = new TestFigure("Marcus");
        figure.Root.SetParent(cart, keepWorld: false);
        figure.Root.LocalPosition = new Vector3(0.3f, 0.1f, -0.2f);

        for (var frame = 0; frame < 90; frame++)
        {
            // One sixtieth of a unit per frame, at 60 frames a second, makes a speed of 1.
            // Meanwhile the figure's sideways offset must go to zero and its height of 0.1 must
            // stay.
            cart.Position += new Vector3(1f / 60, 0, 0);
            game.Step();
        }
        Assert.Equal(new Vector3(0, 0.1f, 0), figure.Root.LocalPosition);
        Assert.InRange(figure.Actor.MoverSpeed, 0.95f, 1.05f);

        var speed = figure.Actor.MoverSpeed;
        // Within one frame this would be 36 units a second, so the actor has to keep the earlier
        // speed exactly.
        cart.Position += new Vector3(0.6f, 0, 0);
        game.Step();
        Assert.Equal(speed, figure.Actor.MoverSpeed);
    }
}
