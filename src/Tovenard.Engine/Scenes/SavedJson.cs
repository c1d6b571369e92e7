/*
 * Converts JSON elements to .NET values and reports a mismatch as a SavedFormException that
 * carries the caller's position text. Scalar picks the conversion for a requested type and builds
 * on the narrower reads, which check the element's kind before taking its value. Expect, Member
 * and CheckMembers check the shape around the values: Expect comes first, because looking up or
 * listing members of anything but an object makes the JSON library throw an exception of its own.
 */
using System.Drawing;
using System.Globalization;
using System.Text.Json;

namespace Tovenard.Engine.Scenes;

/// <summary>Checked reads of JSON values for the saved form: each answers the value or throws a message that says where.</summary>
internal static class SavedJson
{
    /// <summary>
    /// The result is boxed as exactly the requested type, so a caller can unbox it directly, as the
    /// reader does with Vector3 and Quaternion. Types not named here are taken as whole numbers.
    /// </summary>
    public static object Scalar(JsonElement element, Type type, string where)
    {
        try
        {
            if (type == typeof(string))
                return String(element, where);
            if (type == typeof(bool))
                return Boolean(element, where);
            if (type == typeof(float))
                return Float(element, where);
            // JSON numbers cannot be infinite or NaN, so those arrive as text. The parse also
            // takes ordinary numerals in text, such as "1.5", with a point whatever the system's
            // culture.
            if (type == typeof(double))
                return element.ValueKind == JsonValueKind.String
                    ? double.Parse(element.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : Number(element, where).GetDouble();
            if (type == typeof(char))
                return String(element, where) is [var single] ? single : throw Wrong(where, "one character");
            // Has its own case because values above long.MaxValue would not pass through Integer.
            if (type == typeof(ulong))
                return Number(element, where).GetUInt64();
            // The "is var" pattern matches in every case and only names the array, so the default
            // is never returned; a wrong length has already thrown in Floats.
            if (type == typeof(Vector2))
                return Floats(element, 2, where) is var v2 ? new Vector2(v2[0], v2[1]) : default;
            if (type == typeof(Vector3))
                return Floats(element, 3, where) is var v3 ? new Vector3(v3[0], v3[1], v3[2]) : default;
            if (type == typeof(Vector4))
                return Floats(element, 4, where) is var v4 ? new Vector4(v4[0], v4[1], v4[2], v4[3]) : default;
            if (type == typeof(Quaternion))
                return Floats(element, 4, where) is var q ? new Quaternion(q[0], q[1], q[2], q[3]) : default;
            if (type == typeof(Color))
                return Colour(String(element, where), where);
            // ChangeType checks the range: 300 for a byte overflows and is reported below as
            // "should be a 'Byte'".
            return Convert.ChangeType(Integer(element, where), type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidCastException)
        {
            // SavedFormException is itself a FormatException and so lands here too; it goes on
            // unchanged to keep its more exact message.
            if (exception is SavedFormException)
                throw;
            throw Wrong(where, $"a '{type.Name}'");
        }
    }

    /// <summary>
    /// Eight hex digits after the sign, alpha first: "#80FF0000" gives alpha 128 and red 255. That
    /// value is above int.MaxValue, so the unchecked cast keeps the bits where a checked one would
    /// throw.
    /// </summary>
    public static Color Colour(string text, string where) =>
        text.Length == 9
        && text[0] == '#'
        && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var argb)
            ? Color.FromArgb(unchecked((int)argb))
            : throw Wrong(where, "a colour written #AARRGGBB");

    /// <summary>
    /// The length must match exactly; missing numbers are not filled in and extra ones are not
    /// dropped.
    /// </summary>
    public static float[] Floats(JsonElement element, int count, string where)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Wrong(where, $"{count} numbers");
        var values = new float[count];
        for (var i = 0; i < count; i++)
            values[i] = Float(element[i], where);
        return values;
    }

    /// <summary>
    /// Takes the three non-finite values as text, with two spellings for each infinity. Other text
    /// is refused, even a numeral such as "1.5".
    /// </summary>
    public static float Float(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.String
            ? element.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" or "∞" => float.PositiveInfinity,
                "-Infinity" or "-∞" => float.NegativeInfinity,
                _ => throw Wrong(where, "a number"),
            }
            : Number(element, where).GetSingle();

    /// <summary>
    /// Refuses fractions such as 1.5 and values outside the range of a long.
    /// </summary>
    public static long Integer(JsonElement element, string where) =>
        Number(element, where).TryGetInt64(out var value) ? value : throw Wrong(where, "a whole number");

    /// <summary>
    /// The library's number getters throw InvalidOperationException on other kinds, which Scalar
    /// does not catch, so the kind is tested first.
    /// </summary>
    public static JsonElement Number(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.Number ? element : throw Wrong(where, "a number");

    public static string String(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Wrong(where, "a text");

    public static bool Boolean(JsonElement element, string where) =>
        element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(where, "true or false"),
        };

    public static SavedFormException Wrong(string where, string expected) => new($"{where} should be {expected}.");

    public static void Expect(JsonElement element, JsonValueKind kind, string where)
    {
        if (element.ValueKind != kind)
            throw new SavedFormException($"{where} should be a JSON {kind.ToString().ToLowerInvariant()}.");
    }

    /// <summary>
    /// A member that is present but null counts as found; the check on its kind is left to the
    /// caller.
    /// </summary>
    public static JsonElement Member(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw new SavedFormException($"{where} has no '{name}'.");

    /// <summary>
    /// Names must match in case. This finds only surplus members; missing ones come to light when
    /// Member asks for them.
    /// </summary>
    public static void CheckMembers(JsonElement element, string where, params string[] allowed)
    {
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new SavedFormException($"{where} has an unknown member '{property.Name}'.");
    }
}
