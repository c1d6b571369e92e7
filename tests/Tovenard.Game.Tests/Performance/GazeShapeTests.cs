/*
 * Checks that a figure without eye bones shows its gaze through blend shape weights, by playing
 * one long look at a target far to its right and reading the shapes after 1.5 seconds.
 */
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class GazeShapeTests
{
    [Fact]
    public void Eyes_without_bones_look_through_the_eye_look_shapes()
    {
        using var game = new TestGame();
        var vorn = new TestFigure(
            "Marcus",
            eyes: false,
            moreShapes: Tovenard.Game.Performance.Face.VornFaceChannels.GazeNames
        );
        float Weight(string name) => vorn.Shape(name);
        // Far to the right and below: the head turns its limit, the eyes take the rest through the shapes.
        new TestFigure("Lily", new Vector3(3, -1.2f, -0.5f), yawDegrees: -90);
        var data = new VornPerformanceData
        {
            duration = 5,
            autoSaccades = false,
            look =
            [
                new VornLookKey
                {
                    // In Lily's built pose this hand is near (3, 0.28, -1.2), about 112 degrees to
                    // the right of straight ahead.
                    end = 5,
                    weight = 1,
                    target = "Lily/hand.l",
                },
            ],
        };
        ActingStage.Play(vorn, data);

        game.Run(1.5);

        // Looking right turns the right eye outward and the left eye inward by the same amount,
        // while the opposite pair stays at exactly zero.
        Assert.InRange(Weight("eyeLookOutRight"), 30, 100);
        Assert.InRange(Weight("eyeLookInLeft"), 30, 100);
        Assert.Equal(0, Weight("eyeLookOutLeft"));
        Assert.Equal(0, Weight("eyeLookInRight"));
        Assert.Equal(Weight("eyeLookOutRight"), Weight("eyeLookInLeft"));
        Assert.Contains("resolved=True", vorn.Actor.DebugLook());
    }
}
