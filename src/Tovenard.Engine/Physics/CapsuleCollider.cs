/*
 * Stands in for a capsule with its enclosing box, carried from local into world space.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Physics;

/// <summary>An upright capsule, <see cref="Height"/> from end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    [field: Saved]
    public Vector3 Center { get; set; }

    [field: Saved]
    public float Radius { get; set; } = 0.5f;

    [field: Saved]
    public float Height { get; set; } = 2;

    /// <summary>
    /// Radius is the least half height: radius 0.5 with height 0.6 reaches 0.5 up, not 0.3.
    /// </summary>
    public override Bounds WorldBounds =>
        new Bounds(Center, new Vector3(Radius, MathF.Max(Radius, Height / 2), Radius)).Transformed(
            Transform.LocalToWorld
        );
}
