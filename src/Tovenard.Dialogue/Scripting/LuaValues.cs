using System.Globalization;
using Lua;

namespace Tovenard.Dialogue.Scripting;

/// <summary>Converts between Lua values and the plain values the game passes around.</summary>
internal static class LuaValues
{
    /// <summary>A number as double, a string, a bool, or null for nil; other Lua values come back as they are.</summary>
    public static object? ToPlain(LuaValue value) =>
        value.Type switch
        {
            LuaValueType.Nil => (object?)null,
            LuaValueType.Boolean => value.ToBoolean(),
            LuaValueType.Number => value.Read<double>(),
            LuaValueType.String => value.Read<string>(),
            _ => value,
        };

    public static LuaValue FromPlain(object? value) =>
        value switch
        {
            null => LuaValue.Nil,
            LuaValue lua => lua,
            bool flag => flag,
            string text => text,
            double number => number,
            float number => number,
            int number => number,
            long number => number,
            _ => value.ToString() ?? "",
        };

    /// <summary>
    /// A Lua argument as the parameter type asks. A missing or unfitting argument becomes the parameter's default,
    /// so content may call a function with fewer, more or other arguments than it declares. Numbers given to
    /// whole-number parameters are truncated, as 3005.0 becomes 3005.
    /// </summary>
    public static object? ToParameter(LuaValue value, Type type, object? fallback)
    {
        if (type == typeof(LuaValue))
            return value;
        if (value.Type == LuaValueType.Nil)
            return fallback;
        if (type == typeof(string))
            return value.Type == LuaValueType.Number ? value.Read<double>().ToString(CultureInfo.InvariantCulture)
                : value.Type == LuaValueType.String ? value.Read<string>()
                : value.ToString();
        if (type == typeof(bool))
            return value.ToBoolean();
        if (type == typeof(object))
            return ToPlain(value);
        var number = value.Type switch
        {
            LuaValueType.Number => value.Read<double>(),
            LuaValueType.String
                when double.TryParse(
                    value.Read<string>(),
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var parsed
                ) => parsed,
            _ => (double?)null,
        };
        if (number is not { } n)
            return fallback;
        if (type == typeof(double))
            return n;
        if (type == typeof(float))
            return (float)n;
        if (type == typeof(int))
            return (int)Math.Clamp(Math.Truncate(n), int.MinValue, int.MaxValue);
        if (type == typeof(long))
            return (long)Math.Clamp(Math.Truncate(n), long.MinValue, long.MaxValue);
        return fallback;
    }
}
