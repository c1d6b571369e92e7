namespace Tovenard.Game.Hero;

/// <summary>
/// Moves a story camera for the hero's body: after the shot has posed the camera for the frame, it is shifted by a
/// fixed step in the day's space and turned back to the point it looked at, <see cref="depth"/> ahead of it.
/// </summary>
[FrameOrder(NudgeOrder)]
public sealed class HMCamNudge : Component, ILateUpdate
{
    /// <summary>After the shots have aimed at the faces, before the day's focus reads the camera.</summary>
    public const int NudgeOrder = 10;

    public Transform? root;
    public Vector3 step;
    public float depth = 3;

    public void Init(Transform dayRoot, Vector3 stepInRoot, float lookDepth) =>
        (root, step, depth) = (dayRoot, stepInRoot, lookDepth);

    public void LateUpdate()
    {
        if (root.OrNone() is not { } space)
            return;
        var position = Transform.Position;
        var look = position + Transform.Forward * depth;
        var moved = position + Vector3.TransformNormal(step, space.LocalToWorld);
        var towards = look - moved;
        var rotation =
            towards.LengthSquared() > 1e-12f ? Rotations.LookRotation(towards, Vector3.UnitY) : Transform.Rotation;
        Transform.SetPositionAndRotation(moved, rotation);
    }
}
