/*
 * Checks that hand-drawn strokes are recognised and that the drawing mini-game asks for its shapes
 * in order. The first tests feed generated strokes straight to a StrokeMatcher. The later ones
 * mostly use DrawingStage, which builds the drawing screen in a test game and hands finished
 * strokes to its surface, while one sends real pointer events instead. Clock.TimeScale and
 * StrokeSurface.PatternRecognised are static, so the tests that touch them put them back in a
 * finally block.
 */
using Tovenard.Engine.Input;
using Tovenard.Game.MiniGames.Drawing;

namespace Tovenard.Game.Tests.MiniGames;

public sealed class DrawingTests
{
    private static readonly StrokeMatcher Matcher = new(DrawingPatterns.All);

    /// <summary>A template drawn by an unsteady hand: scaled, moved, wobbling across its path, sampled unevenly.</summary>
    private static List<Vector2> Shaky(string name, float size, Vector2 at, float wobble, bool backwards = false)
    {
        var template = DrawingPatterns.Find(name)!;
        // Of the 90 points the loop drops those at 3, 10 and so on up to 87, which is 13 of them,
        // and leaves 77 with uneven gaps.
        var points = StrokeMatcher.Resample(template.Points, 90);
        if (backwards)
            Array.Reverse(points);
        var stroke = new List<Vector2>();
        for (var i = 0; i < points.Length; i++)
        {
            if (i % 7 == 3)
                continue;
            // A hand wavers slowly, with a little tremor on top.
            var jitter =
                new Vector2(MathF.Sin(i * 0.31f), MathF.Cos(i * 0.47f)) * wobble
                + new Vector2(MathF.Sin(i * 2.1f), MathF.Cos(i * 1.9f)) * (wobble * 0.15f);
            // The jitter is added before scaling, so wobble is relative to the size: 0.05 at size
            // 400 sways up to 20 units on each axis, plus up to 3 of tremor. The sines make each
            // stroke the same on every run.
            stroke.Add(at + (points[i] + jitter) * size);
        }
        return stroke;
    }

    /// <summary>
    /// Sizes run from 60 to 400. The circle and the triangle are also drawn backwards, which must
    /// not change the name found.
    /// </summary>
    public static TheoryData<string, float, float, bool> Drawn() =>
        new()
        {
            { DrawingPatterns.Circle, 60, 0.05f, false },
            { DrawingPatterns.Circle, 400, 0.06f, true },
            { DrawingPatterns.Triangle, 120, 0.04f, false },
            { DrawingPatterns.Triangle, 250, 0.05f, true },
            { DrawingPatterns.Check, 90, 0.04f, false },
            { DrawingPatterns.Zigzag, 300, 0.05f, false },
        };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void A_shaky_shape_at_any_size_and_either_direction_is_known(
        string name,
        float size,
        float wobble,
        bool back
    )
    {
        // The offset keeps the stroke away from the origin, so position must not matter either. A
        // stroke that matches nothing gives null, and the comparison with the name then fails.
        var match = Matcher.Match(Shaky(name, size, new Vector2(-40, 25), wobble, back));
        Assert.Equal(name, match?.Name);
    }

    [Fact]
    public void Scribbles_lines_and_taps_are_no_shape()
    {
        var scribble = new List<Vector2>();
        for (var i = 0; i < 200; i++)
            scribble.Add(new Vector2(MathF.Sin(i * 0.9f) * 80 + MathF.Sin(i * 0.13f) * 30, MathF.Cos(i * 1.3f) * 70));
        // The line has 40 points from (0, 0) to (195, 19.5), so it is turned down for its shape
        // and not for being short. The tap below covers the short case with two points.
        var line = Enumerable.Range(0, 40).Select(i => new Vector2(i * 5, i * 0.5f)).ToList();
        var tap = new List<Vector2> { new(10, 10), new(12, 11) };

        Assert.Null(Matcher.Match(scribble));
        Assert.Null(Matcher.Match(line));
        Assert.Null(Matcher.Match(tap));
        // A circle for a triangle is not close enough either way.
        Assert.NotEqual(
            DrawingPatterns.Triangle,
            Matcher.Match(Shaky(DrawingPatterns.Circle, 200, default, 0.02f))?.Name
        );
    }

    /// <summary>
    /// A drawing screen with its first shape already asked for. The order in the constructor
    /// matters: the game exists before the screen is built, and the area is shown only after a
    /// first step.
    /// </summary>
    private sealed class DrawingStage : IDisposable
    {
        public DrawingStage(params string[] shapes)
        {
            Game = new TestGame();
            Manager = DrawingScreen.Build(shapes);
            Game.Step();
            Manager.ShowDrawingArea();
            Game.Run(0.5);
        }

        public TestGame Game { get; }

        public DrawingModeManager Manager { get; }

        public StrokeSurface Surface => Manager.drawDetector!;

        public string Asked => Manager.currentRefrenceShape!.name;

        public void Draw(string name)
        {
            // The mark left here gives the surface something to wipe, so an empty stroke list
            // after a wrong shape means it was cleared.
            Surface.OnPressAt();
            Surface.Finish(Shaky(name, 150, default, 0.03f));
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_wrong_shape_is_wiped_and_the_same_shape_is_asked_again()
    {
        using var stage = new DrawingStage(DrawingPatterns.Circle, DrawingPatterns.Triangle);
        var seen = 0;
        stage.Manager.onCorrectResponse.AddListener(() => seen++);
        // Two wrong tries in a row show that a miss neither moves on to the next shape nor blocks
        // the following try.
        for (var i = 0; i < 2; i++)
        {
            stage.Draw(DrawingPatterns.Triangle);
            Assert.Empty(stage.Surface.Strokes);
            Assert.Equal(DrawingPatterns.Circle, stage.Asked);
        }
        // Two seconds is longer than the one-second wait after a right shape, so a late success
        // would be counted by now.
        stage.Game.Run(2);
        Assert.Equal(0, seen);
    }

    [Fact]
    public void The_next_shape_comes_a_second_of_game_time_after_a_right_one_and_after_the_last_the_first_again()
    {
        using var stage = new DrawingStage(DrawingPatterns.Circle, DrawingPatterns.Triangle, DrawingPatterns.Check);
        var seen = 0;
        stage.Manager.onCorrectResponse.AddListener(() => seen++);

        stage.Draw(DrawingPatterns.Circle);
        // 0.9 seconds is just short of the wait. The three seconds with the clock stopped add
        // nothing, and the 0.2 after it bring game time to 1.1, so the next shape appears. The
        // listener is called at the end of the wait, not when the stroke is accepted, which is why
        // seen is still 0 in between.
        stage.Game.Run(0.9);
        Assert.Equal(DrawingPatterns.Circle, stage.Asked);
        Clock.TimeScale = 0;
        try
        {
            stage.Game.Run(3);
            Assert.Equal(0, seen);
        }
        finally
        {
            Clock.TimeScale = 1;
        }
        stage.Game.Run(0.2);
        Assert.Equal(DrawingPatterns.Triangle, stage.Asked);
        Assert.Equal(1, seen);
        Assert.Empty(stage.Surface.Strokes);

        stage.Draw(DrawingPatterns.Triangle);
        stage.Game.Run(1.1);
        stage.Draw(DrawingPatterns.Check);
        stage.Game.Run(1.1);
        // The third right answer is the last of the list, so asking wraps round to the circle.
        Assert.Equal(DrawingPatterns.Circle, stage.Asked);
        Assert.Equal(3, seen);
    }

    [Fact]
    public void A_drawing_before_any_shape_is_asked_for_or_with_no_shapes_at_all_is_ignored()
    {
        using var game = new TestGame();
        var idle = DrawingScreen.Build([DrawingPatterns.Circle]);
        game.Step();
        // The area has not been shown yet, so no shape is current and the input has nothing to be
        // compared with.
        idle.CheckInput(DrawingPatterns.Circle);
        Assert.Null(idle.currentRefrenceShape);

        // With the list emptied, showing the area finds nothing to ask for. The shape has to stay
        // null and the game must report no problem.
        idle.refrenceShapes.Clear();
        idle.ShowDrawingArea();
        idle.CheckInput(DrawingPatterns.Circle);
        game.Run(2);
        Assert.Null(idle.currentRefrenceShape);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_circle_drawn_with_the_pointer_on_the_surface_counts()
    {
        using var stage = new DrawingStage(DrawingPatterns.Circle);
        var heard = new List<string>();
        // The event is static and would keep this handler beyond the test. Removing it with the
        // same method group works because delegates with equal target and method compare equal.
        StrokeSurface.PatternRecognised += heard.Add;
        try
        {
            var bounds = stage.Surface.Rect.WorldBounds;
            var centre = bounds.Center;
            // 35% of the shorter side keeps the whole circle inside the surface, whatever its
            // proportions.
            var radius = Math.Min(bounds.Size.X, bounds.Size.Y) * 0.35f;
            var host = stage.Game.Host;
            for (var i = 0; i <= 40; i++)
            {
                // The 41 points start a quarter turn round and the last falls on the first, which
                // closes the circle. The pointer is moved to the starting point before it goes
                // down, and the release below uses that same point.
                var angle = MathF.PI / 2 + i * 2 * MathF.PI / 40;
                var at = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.9f);
                host.Send(new InputEvent(InputKind.PointerMove, at));
                if (i == 0)
                    host.Send(new InputEvent(InputKind.PointerDown, at));
                stage.Game.Step();
            }
            host.Send(new InputEvent(InputKind.PointerUp, centre + new Vector2(0, radius * 0.9f)));
            stage.Game.Step();
        }
        finally
        {
            StrokeSurface.PatternRecognised -= heard.Add;
        }
        Assert.Equal([DrawingPatterns.Circle], heard);
    }
}

/// <summary>
/// Lets DrawingStage put a two-point stroke on the surface directly through Mark, without pointer
/// events.
/// </summary>
internal static class SurfaceSteps
{
    /// <summary>Leaves a stroke on the surface, as a press would, so that wiping it shows.</summary>
    public static void OnPressAt(this StrokeSurface surface) => surface.Mark([new Vector2(0, 0), new Vector2(5, 5)]);
}
