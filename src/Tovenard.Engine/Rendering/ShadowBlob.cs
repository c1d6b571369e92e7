namespace Tovenard.Engine.Rendering;

/// <summary>
/// The shadow a figure leaves on the floor: a soft contact disc round <see cref="Center"/> of <see cref="Radius"/>
/// metres, and the limbs of the figure cast along the key light, <see cref="LimbCount"/> of the frame's
/// <see cref="CameraFrame.ShadowLimbs"/> from <see cref="FirstLimb"/>. All of it lies within <see cref="Reach"/> of the
/// centre: metres along the floor's X and Z.
/// </summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius, Vector2 Reach, int FirstLimb, int LimbCount)
{
    /// <summary>A contact disc alone, for a caster without bones.</summary>
    public ShadowBlob(Vector3 center, float radius)
        : this(center, radius, new Vector2(radius), 0, 0) { }
}
