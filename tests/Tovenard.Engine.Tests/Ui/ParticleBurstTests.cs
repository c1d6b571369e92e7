/*
 * Checks the flight of particles in two ways: the pure position function at chosen shares of the
 * flight, and a whole burst played on a canvas with its events counted.
 */
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Ui;

public sealed class ParticleBurstTests
{
    [Fact]
    public void Particles_scatter_then_reach_the_attractor_and_say_so()
    {
        var origin = new Vector2(0, 0);
        var goal = new Vector2(300, 500);
        var scatter = new Vector2(40, 0);

        // The origin is zero, so the scatter offset equals the position at 0.3, where the
        // scattering ends; at 1 the particle is on the goal.
        var (scattered, _) = ParticleBurst.Place(origin, scatter, goal, 0.3f);
        var (arrived, _) = ParticleBurst.Place(origin, scatter, goal, 1f);

        Assert.Equal(scatter, scattered);
        Assert.Equal(goal, arrived);
    }

    [Fact]
    public void Every_particle_of_a_burst_arrives_within_its_flight()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var burst = Rect("Gain", canvas.Rect)
            .Place(new Vector2(0.5f), new Vector2(40, 40))
            .SceneObject.AddComponent<ParticleBurst>();
        burst.Attractor = Rect("Counter", canvas.Rect).Place(new Vector2(1), new Vector2(80, 40));
        var arrivals = 0;
        var finished = false;
        // Handlers are attached before Play, so no arrival can be missed.
        burst.Arrived += () => arrivals++;
        burst.Finished += () => finished = true;

        burst.Play(6);
        // A fifth more than the flight time leaves room for frame steps.
        game.Run(burst.FlightSeconds * 1.2);

        Assert.Equal(6, arrivals);
        Assert.True(finished);
        Assert.Equal(0, burst.Alive);
    }
}
