namespace Tovenard.Game.Staging.Scene;

/// <summary>Turns its object ten degrees a second about its own up axis.</summary>
public sealed class Rotate : Component, IUpdate
{
    public void Update() => Transform.LocalRotation *= Rotations.AngleAxis(10 * Clock.DeltaTime, Vector3.UnitY);
}
