using Tovenard.Engine.Physics;

namespace Tovenard.Game.Staging.Scene;

/// <summary>A walker on a rigid body: walks along an axis by itself, jumps up to twice before landing.</summary>
public sealed class CharacterMovement3D : Component, IUpdate, IFixedUpdate
{
    public float moveSpeed = 5;
    public float jumpForce = 10;
    public int maxJumps = 2;
    public bool autoWalk;
    public AutoWalkAxis walkAxis = AutoWalkAxis.Z;
    public int groundLayer = -1;
    public Transform? groundCheck;
    public float groundCheckRadius = 0.3f;

    private RigidBody? rb;
    private bool isGrounded;
    private int remainingJumps;
    private Vector3 movementDirection;
    private bool jumpAsked;

    public enum AutoWalkAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public bool IsGrounded => isGrounded;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>();
        remainingJumps = maxJumps;
    }

    /// <summary>The jump button: asks for a jump on the next frame.</summary>
    public void Jump() => jumpAsked = true;

    public void Update()
    {
        isGrounded =
            groundCheck is not null
            && PhysicsWorld.Current.CheckSphere(groundCheck.Position, groundCheckRadius, groundLayer);
        if (isGrounded)
            remainingJumps = maxJumps;
        // This game has no movement axes; a walker here walks by itself or not at all.
        movementDirection = autoWalk
            ? walkAxis switch
            {
                AutoWalkAxis.X => Vector3.UnitX,
                AutoWalkAxis.Y => Vector3.UnitY,
                AutoWalkAxis.Z => Vector3.UnitZ,
                _ => movementDirection,
            }
            : Vector3.Zero;
        if (jumpAsked && remainingJumps > 0 && rb is not null)
        {
            rb.Velocity = rb.Velocity with { Y = jumpForce };
            remainingJumps--;
        }
        jumpAsked = false;
    }

    public void FixedUpdate()
    {
        if (rb is not null)
            rb.MovePosition(Transform.Position + movementDirection * moveSpeed * Clock.FixedDeltaTime);
    }
}
