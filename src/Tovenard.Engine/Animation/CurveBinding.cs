namespace Tovenard.Engine.Animation;

/// <summary>
/// Where a clip's curves go: the object at <see cref="Path"/> below the animated root (child names joined by '/',
/// empty for the root itself), the property, and for blend shapes and fields its name; for fields also the
/// component type's name.
/// </summary>
public readonly record struct CurveBinding(
    string Path,
    AnimatedProperty Property,
    string Name = "",
    string ComponentType = ""
)
{
    public int ComponentCount =>
        Property switch
        {
            AnimatedProperty.Rotation => 4,
            AnimatedProperty.Position or AnimatedProperty.EulerAngles or AnimatedProperty.Scale => 3,
            _ => 1,
        };
}
