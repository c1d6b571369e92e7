/*
 * Gives overlap tests a box of local Center and full Size, carried into world space.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [field: Saved]
    public Vector3 Center { get; set; }

    [field: Saved]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Halved because Bounds takes extents: Size 2 reaches 1 each way.
    /// </summary>
    public override Bounds WorldBounds => new Bounds(Center, Size / 2).Transformed(Transform.LocalToWorld);
}
