using System.Runtime.CompilerServices;

namespace Tovenard.Engine.Physics;

/// <summary>The colliders of the running game, and the overlap tests and contact push of its bodies.</summary>
public sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Runtime, PhysicsWorld> ByRuntime = [];

    public static PhysicsWorld Current => ByRuntime.GetValue(Runtime.Current, static _ => new PhysicsWorld());

    /// <summary>Metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal List<Collider> Colliders { get; } = [];

    /// <summary>Whether a sphere overlaps any collider on the layers of <paramref name="layerMask"/>, triggers included.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1)
    {
        foreach (var collider in Colliders)
            if (OnLayers(collider, layerMask) && SphereTouches(collider, center, radius))
                return true;
        return false;
    }

    /// <summary>Pushes a body's collider out of the solid ones it overlaps, and answers its velocity without the parts into them.</summary>
    internal Vector3 PushOut(Collider body, Vector3 velocity)
    {
        foreach (var other in Colliders)
        {
            if (other == body || other.IsTrigger || other.SceneObject == body.SceneObject)
                continue;
            var mine = body.WorldBounds;
            var theirs = other.WorldBounds;
            var overlap = mine.Extents + theirs.Extents - Vector3.Abs(mine.Center - theirs.Center);
            if (overlap.X <= 0 || overlap.Y <= 0 || overlap.Z <= 0)
                continue;
            // Out along the axis of least overlap, away from the other's centre.
            var axis =
                overlap.Y <= overlap.X && overlap.Y <= overlap.Z ? 1
                : overlap.X <= overlap.Z ? 0
                : 2;
            var away = Math.Sign(mine.Center[axis] - theirs.Center[axis]) is 0
                ? 1
                : Math.Sign(mine.Center[axis] - theirs.Center[axis]);
            var push = Vector3.Zero;
            push[axis] = overlap[axis] * away;
            body.Transform.Position += push;
            if (velocity[axis] * away < 0)
                velocity[axis] = 0;
        }
        return velocity;
    }

    private static bool OnLayers(Collider collider, int layerMask) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0;

    private static bool SphereTouches(Collider collider, Vector3 center, float radius)
    {
        var box = collider.WorldBounds;
        var nearest = Vector3.Clamp(center, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, center) <= radius * radius;
    }
}
