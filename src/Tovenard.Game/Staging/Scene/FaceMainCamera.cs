using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Scene;

/// <summary>A billboard that turns toward the main camera, its yaw kept between 45 and 125 degrees.</summary>
public sealed class FaceMainCamera : Component, IUpdate
{
    public bool invert;
    private float initialXRotation;

    protected override void OnStart() => initialXRotation = Transform.EulerAngles.X;

    public void Update()
    {
        if (Camera.Main is not { } camera)
            return;
        var d = camera.Transform.Position - Transform.Position;
        if (invert)
            d = -d;
        if (d.LengthSquared() < 1e-10f)
            return;
        var look = Rotations.ToEuler(Rotations.LookRotation(d, Vector3.UnitY));
        Transform.Rotation = Rotations.Euler(initialXRotation, Math.Clamp(look.Y, 45, 125), look.Z);
    }
}
