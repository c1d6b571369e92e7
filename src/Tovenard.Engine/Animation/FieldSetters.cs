/*
 * Turns a component type and a member name into a delegate that writes a float to that member. For
 * answers from a shared cache and calls Build on a miss, which finds the member by reflection and
 * compiles an assignment to it. FindComponent is a separate step that picks the component instance
 * to write to.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Tovenard.Engine.Animation;

/// <summary>Compiled setters for the number and flag members of components, so animating one never boxes.</summary>
internal static class FieldSetters
{
    /// <summary>
    /// A null value records that the pair has no usable member, so the reflection search is not
    /// repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Component, float>?> Cache = [];

    /// <summary>
    /// Compares the exact runtime type, so a base class's name does not find a derived component;
    /// the first match wins.
    /// </summary>
    public static Component? FindComponent(SceneObject target, string typeName)
    {
        foreach (var component in target.Components)
            if (component.GetType().Name == typeName || component.GetType().FullName == typeName)
                return component;
        return null;
    }

    /// <summary>A setter for a float, double, int or bool member of that name; null when there is none.</summary>
    public static Action<Component, float>? For(Type type, string member)
    {
        // Held while building too, so threads asking for the same pair compile it once.
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, member), out var setter))
                Cache[(type, member)] = setter = Build(type, member);
            return setter;
        }
    }

    private static Action<Component, float>? Build(Type type, string member)
    {
        // Private members declared on a base class are not found through a derived type.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var property = type.GetProperty(member, Flags);
        var field = property is null ? type.GetField(member, Flags) : null;
        var memberType = property?.PropertyType ?? field?.FieldType;
        if (memberType is null || (property is not null && !property.CanWrite))
            return null;
        var component = Expression.Parameter(typeof(Component), "component");
        var value = Expression.Parameter(typeof(float), "value");
        // Ints round to nearest with halves to even, so 2.5 gives 2 and 3.5 gives 4; a bool is
        // true only above 0.5.
        Expression converted;
        if (memberType == typeof(float))
            converted = value;
        else if (memberType == typeof(double) || memberType == typeof(int))
            converted = Expression.Convert(
                memberType == typeof(int) ? Expression.Call(typeof(MathF), nameof(MathF.Round), null, value) : value,
                memberType
            );
        else if (memberType == typeof(bool))
            converted = Expression.GreaterThan(value, Expression.Constant(0.5f));
        else
            return null;
        // The setter throws InvalidCastException when given a component that is not of this type.
        var typed = Expression.Convert(component, type);
        Expression access = property is not null
            ? Expression.Property(typed, property)
            : Expression.Field(typed, field!);
        return Expression
            .Lambda<Action<Component, float>>(Expression.Assign(access, converted), component, value)
            .Compile();
    }
}
