/*
 * Gives overlap tests the box round a sphere, Radius each way from Center before the object's
 * transform.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [field: Saved]
    public Vector3 Center { get; set; }

    [field: Saved]
    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds => new Bounds(Center, new Vector3(Radius)).Transformed(Transform.LocalToWorld);
}
