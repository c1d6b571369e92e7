/*
 * Drops a sphere onto a box floor, lets it settle for three seconds, then probes the physics world
 * with small spheres and layer masks.
 */
using Tovenard.Engine.Physics;

namespace Tovenard.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    [Fact]
    public void A_falling_body_comes_to_rest_on_the_floor_and_a_ground_check_sees_the_floor_layer_only()
    {
        using var game = new TestGame();
        const int GroundLayer = 8;
        var floor = new SceneObject("floor") { Layer = GroundLayer };
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(0, 3, 0);
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = walker.AddComponent<RigidBody>();

        game.Run(3);

        // The floor's top is at y 0.5, half its height, so a sphere of radius 0.5 rests with its
        // centre at 1.
        Assert.Equal(1, walker.Transform.Position.Y, 2);
        Assert.Equal(0, body.Velocity.Y, 3);
        var feet = walker.Transform.Position - new Vector3(0, 0.5f, 0);
        Assert.True(PhysicsWorld.Current.CheckSphere(feet, 0.3f, 1 << GroundLayer));
        // Raised to y 1.5, the probe reaches down only to 1.2, clear of the floor.
        Assert.False(PhysicsWorld.Current.CheckSphere(feet + new Vector3(0, 1, 0), 0.3f, 1 << GroundLayer));
        Assert.False(PhysicsWorld.Current.CheckSphere(feet, 0.3f, 1 << 3));
    }
}
