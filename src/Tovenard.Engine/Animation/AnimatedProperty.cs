namespace Tovenard.Engine.Animation;

/// <summary>What a curve drives on the object at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position; components x, y, z.</summary>
    Position,

    /// <summary>Local rotation as a quaternion; components x, y, z, w.</summary>
    Rotation,

    /// <summary>Local rotation as Euler angles in degrees; components x, y, z.</summary>
    EulerAngles,

    /// <summary>Local scale; components x, y, z.</summary>
    Scale,

    /// <summary>A blend shape of the object's skinned renderer, named by the binding; weights 0 to 100.</summary>
    BlendShape,

    /// <summary>A number or flag field or property of one of the object's components, named by the binding.</summary>
    Field,

    /// <summary>Whether the object is active: on above 0.5.</summary>
    Active,
}
