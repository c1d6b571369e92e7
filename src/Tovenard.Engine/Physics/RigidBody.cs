namespace Tovenard.Engine.Physics;

/// <summary>
/// Moves its object at each fixed step: by its velocity under gravity, or to where <see cref="MovePosition"/> asked.
/// A body with a collider is pushed out of the solid colliders it ends up in, losing its speed into them, so it can
/// stand on a floor.
/// </summary>
public sealed class RigidBody : Component, IFixedUpdate
{
    private Vector3? pendingPosition;

    [field: Saved]
    public Vector3 Velocity { get; set; }

    [field: Saved]
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by <see cref="MovePosition"/>, never by velocity, gravity or contacts.</summary>
    [field: Saved]
    public bool IsKinematic { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> at the next fixed step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    public void FixedUpdate()
    {
        var step = Clock.FixedDeltaTime;
        if (pendingPosition is { } target)
        {
            Transform.Position = target;
            pendingPosition = null;
        }
        else if (!IsKinematic)
        {
            if (UseGravity)
                Velocity += PhysicsWorld.Current.Gravity * step;
            Transform.Position += Velocity * step;
        }
        if (!IsKinematic && GetComponent<Collider>() is { IsTrigger: false } own)
            Velocity = PhysicsWorld.Current.PushOut(own, Velocity);
    }
}
