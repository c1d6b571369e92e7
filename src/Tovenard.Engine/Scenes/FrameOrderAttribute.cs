namespace Tovenard.Engine.Scenes;

/// <summary>
/// Orders a component type's per-frame callbacks against other types: lower runs first, 0 by default.
/// Within one order, components run in the order they became active.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class FrameOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    internal static int Of(Type type) =>
        type.GetCustomAttributes(typeof(FrameOrderAttribute), true) is [FrameOrderAttribute attribute, ..]
            ? attribute.Order
            : 0;
}
