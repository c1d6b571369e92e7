using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// Reads and writes fields along a dotted path such as "onClick.listeners.Array.data[0].Target": field names, and
/// "Array.data[i]" for element i of the list or array reached so far. Fields are found public or not, up the base types.
/// </summary>
public static class FieldPath
{
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The tokens of a path: a string for a field name, an int for an element index.</summary>
    public static List<object> Tokenize(string path)
    {
        var parts = path.Split('.');
        var tokens = new List<object>();
        for (var i = 0; i < parts.Length; i++)
        {
            if (
                parts[i] == "Array"
                && i + 1 < parts.Length
                && parts[i + 1].StartsWith("data[", StringComparison.Ordinal)
                && int.TryParse(parts[i + 1][5..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            )
            {
                tokens.Add(index);
                i++;
                continue;
            }
            tokens.Add(parts[i]);
        }
        return tokens;
    }

    /// <summary>Writes <paramref name="value"/> at the end of the path from <paramref name="root"/>; false when it cannot.</summary>
    public static bool SetPath(object root, string fieldPath, object? value)
    {
        try
        {
            var tokens = Tokenize(fieldPath);
            var current = root;
            for (var i = 0; i < tokens.Count - 1; i++)
            {
                if (Get(current, tokens[i]) is not { } next)
                    return false;
                current = next;
            }
            // Events here read their authored listeners when raised, so a retargeted listener needs no rebuild.
            return Set(current, tokens[^1], value);
        }
        catch (Exception exception) when (exception is ArgumentException or TargetException or FieldAccessException)
        {
            Log.Warning("[PanelBinder] " + fieldPath + ": " + exception.Message);
            return false;
        }
    }

    public static object? Get(object obj, object token)
    {
        if (token is int index)
            return obj is IList list && index >= 0 && index < list.Count ? list[index] : null;
        return FindField(obj.GetType(), (string)token)?.GetValue(obj);
    }

    public static bool Set(object obj, object token, object? value)
    {
        if (token is int index)
        {
            if (index < 0)
                return false;
            if (obj is Array array)
            {
                if (index >= array.Length)
                    return false;
                array.SetValue(value, index);
                return true;
            }
            if (obj is not IList list || list.IsFixedSize)
                return false;
            while (list.Count <= index)
                list.Add(null);
            list[index] = value;
            return true;
        }
        var field = FindField(obj.GetType(), (string)token);
        if (field is null || field.IsInitOnly)
            return false;
        if (value is not null && !field.FieldType.IsInstanceOfType(value))
        {
            if (value is Component component && field.FieldType == typeof(SceneObject))
                value = component.SceneObject;
            else if (value is SceneObject sceneObject && typeof(Component).IsAssignableFrom(field.FieldType))
                value = sceneObject.GetComponent(field.FieldType);
            else
                return false;
        }
        field.SetValue(obj, value);
        return true;
    }

    /// <summary>The instance field of that name on the type or the nearest base that has one.</summary>
    public static FieldInfo? FindField(Type type, string name)
    {
        for (var walk = type; walk is not null; walk = walk.BaseType)
            if (walk.GetField(name, InstanceFields) is { } field)
                return field;
        return null;
    }
}
