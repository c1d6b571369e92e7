using System.Collections.Concurrent;
using System.Reflection;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// The fields of a type that belong to its saved form and its copies: public instance fields, and non-public ones
/// marked <see cref="SavedAttribute"/>, from the type and its bases, minus those marked <see cref="NotSavedAttribute"/>.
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
                byName[field.Name] = field;
            return byName;
        });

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
