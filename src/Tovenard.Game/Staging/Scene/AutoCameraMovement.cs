namespace Tovenard.Game.Staging.Scene;

/// <summary>A camera that follows a player sideways (and, when asked, up and down) at each fixed step.</summary>
public sealed class AutoCameraMovement : Component, IFixedUpdate
{
    public Transform? player;
    public float smoothSpeed = 0.125f;
    public Vector2 offset;
    public bool followVertical;
    public bool followHorizontal = true;

    private Vector3 desiredPosition;
    private Vector3 smoothedPosition;

    public void FixedUpdate()
    {
        if (player.OrNone() is not { } target)
            return;
        var own = Transform.Position;
        desiredPosition = new Vector3(
            followHorizontal ? target.Position.X + offset.X : own.X,
            followVertical ? target.Position.Y + offset.Y : own.Y,
            own.Z
        );
        smoothedPosition = own + (desiredPosition - own) * Scalar.Clamp01(smoothSpeed);
        Transform.Position = smoothedPosition;
    }
}
