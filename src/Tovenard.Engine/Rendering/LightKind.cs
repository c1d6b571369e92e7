namespace Tovenard.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis, as the moon or a key light far away.</summary>
    Directional,

    /// <summary>Light from the object's position in every direction, falling to nothing at its range.</summary>
    Point,

    /// <summary>A point light limited to a cone round the object's forward axis.</summary>
    Spot,
}
