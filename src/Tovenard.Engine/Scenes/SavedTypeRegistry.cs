using System.Collections;
using System.Drawing;
using System.Reflection;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// The types a saved scene or asset may name. A saved form is read from downloads, so it can create only components,
/// data assets and the records and enums they hold from assemblies registered here, never an arbitrary .NET type.
/// </summary>
public sealed class SavedTypeRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> registered = [];

    /// <summary>The engine's own components and records.</summary>
    public static SavedTypeRegistry WithEngine() => new SavedTypeRegistry().AddAssembly(typeof(Transform).Assembly);

    /// <summary>
    /// Registers the assembly's concrete components and data assets, and every record, struct and enum that their saved
    /// fields hold, however deeply.
    /// </summary>
    public SavedTypeRegistry AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            if (
                !type.IsAbstract
                && !type.ContainsGenericParameters
                && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
            )
                Add(type);
        return this;
    }

    /// <summary>Registers one type and what its saved fields hold.</summary>
    public SavedTypeRegistry Add(Type type)
    {
        if (!registered.Add(type))
            return this;
        byName[NameOf(type)] = type;
        var fields = SavedFields.Of(type);
        if (fields.Count != SavedFields.ByName(type).Count)
            throw new ArgumentException(
                $"'{NameOf(type)}' has two saved fields of one name, which its saved form cannot tell apart.",
                nameof(type)
            );
        foreach (var field in fields)
            AddHeld(field.FieldType);
        return this;
    }

    public bool Contains(Type type) => registered.Contains(type);

    /// <summary>The registered type of that saved name; a <see cref="SavedFormException"/> naming it otherwise.</summary>
    public Type Find(string name, string where) =>
        byName.TryGetValue(name, out var type)
            ? type
            : throw new SavedFormException($"The type '{name}' at {where} is not registered for saving.");

    /// <summary>The name a type is saved under: its full name, with generic arguments in angle brackets.</summary>
    public static string NameOf(Type type)
    {
        if (!type.IsGenericType)
            return type.FullName ?? type.Name;
        var definition = type.GetGenericTypeDefinition().FullName!;
        var plain = definition[..definition.IndexOf('`')];
        return $"{plain}<{string.Join(",", type.GetGenericArguments().Select(NameOf))}>";
    }

    /// <summary>Values written as themselves rather than as records.</summary>
    internal static bool IsScalar(Type type) =>
        type.IsPrimitive
        || type == typeof(string)
        || type == typeof(Vector2)
        || type == typeof(Vector3)
        || type == typeof(Vector4)
        || type == typeof(Quaternion)
        || type == typeof(Color);

    /// <summary>The element type of a list or array, or the key and value types of a dictionary; null for other types.</summary>
    internal static Type[]? CollectionArguments(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? [type.GetElementType()!] : null;
        if (!type.IsGenericType)
            return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(Dictionary<,>))
            return type.GetGenericArguments();
        return null;
    }

    private void AddHeld(Type type)
    {
        if (IsScalar(type) || typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
            return;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            AddHeld(underlying);
            return;
        }
        if (CollectionArguments(type) is { } arguments)
        {
            foreach (var argument in arguments)
                AddHeld(argument);
            return;
        }
        if (type.IsEnum || (type.IsValueType && !type.IsPointer))
        {
            Add(type);
            return;
        }
        if (
            type.IsClass
            && !type.IsAbstract
            && !typeof(IEnumerable).IsAssignableFrom(type)
            && type.GetConstructor(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                Type.EmptyTypes
            )
                is not null
        )
            Add(type);
    }
}
