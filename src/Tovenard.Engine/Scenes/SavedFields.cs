using System.Collections.Concurrent;
using System.Reflection;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// The fields of a type that belong to its saved form and its copies: public instance fields, non-public ones marked
/// <see cref="SavedAttribute"/>, and the hidden fields behind public auto-properties that can be set, from the type and
/// its bases, minus those marked <see cref="NotSavedAttribute"/>. An auto-property's field goes by the property's name.
/// </summary>
public static class SavedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> ByNameCache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The same fields by name; where a derived type hides a base field, the derived one, and so fewer.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> ByName(Type type) => ByNameCache.GetOrAdd(type, static t =>
        {
            var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var field in Of(t))
                byName[NameOf(field)] = field;
            return byName;
        });

    /// <summary>The name a field goes by in the saved form: its own, or its auto-property's.</summary>
    public static string NameOf(FieldInfo field) => AutoPropertyOf(field) is { } property ? property.Name : field.Name;

    // The compiler names the field behind an auto-property "<Name>k__BackingField".
    private static PropertyInfo? AutoPropertyOf(FieldInfo field)
    {
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
            return null;
        var name = field.Name[1..field.Name.IndexOf('>')];
        var property = field.DeclaringType?.GetProperty(
            name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly
        );
        return property is { CanRead: true, SetMethod.IsPublic: true } && property.GetMethod!.IsPublic
            ? property
            : null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        for (
            var walk = type;
            walk is not null && walk != typeof(object) && walk != typeof(EngineObject);
            walk = walk.BaseType
        )
        {
            foreach (
                var field in walk.GetFields(
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                )
            )
            {
                var property = AutoPropertyOf(field);
                if (property is not null)
                {
                    if (
                        !property.IsDefined(typeof(NotSavedAttribute))
                        && !typeof(Delegate).IsAssignableFrom(field.FieldType)
                    )
                        fields.Add(field);
                    continue;
                }
                if (field.IsInitOnly && !field.IsDefined(typeof(SavedAttribute)))
                    continue;
                if (field.IsDefined(typeof(NotSavedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.IsPublic || field.IsDefined(typeof(SavedAttribute)))
                    fields.Add(field);
            }
        }
        fields.Reverse();
        return [.. fields];
    }
}
