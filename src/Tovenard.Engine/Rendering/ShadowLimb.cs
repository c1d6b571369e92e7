namespace Tovenard.Engine.Rendering;

/// <summary>
/// One limb's shadow on the floor: a soft capsule between two floor points (world X and Z), its radius in metres and
/// how dark its middle is, from 0 to 1.
/// </summary>
public readonly record struct ShadowLimb(Vector2 From, Vector2 To, float Radius, float Strength);
