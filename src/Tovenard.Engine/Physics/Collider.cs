using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Physics;

/// <summary>
/// A solid shape on an object, on its object's layer. The engine's physics is the least a scene needs: shapes are
/// tested as their world boxes, except that spheres asked about are true spheres.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Detected by overlap tests but never pushes bodies away.</summary>
    [field: Saved]
    public bool IsTrigger { get; set; }

    /// <summary>The world box round the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    protected internal override void OnActivate() => PhysicsWorld.Current.Colliders.Add(this);

    protected internal override void OnDeactivate() => PhysicsWorld.Current.Colliders.Remove(this);
}
