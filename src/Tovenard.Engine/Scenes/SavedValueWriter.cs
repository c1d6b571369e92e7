/*
 * Turns saved objects into JSON on one shared Utf8JsonWriter, walking their fields by reflection.
 * WriteFields starts the walk and WriteValue recurses through nested records, lists and
 * dictionaries, handing leaves to WriteScalar and engine objects to WriteReference. The path in
 * "where" grows with each step and serves only the error messages, while "depth" limits the
 * nesting. Output goes straight to the writer, so after a SavedFormException the JSON is
 * incomplete.
 */
using System.Collections;
using System.Drawing;
using System.Globalization;
using System.Text.Json;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Writes the saved fields of components, assets and records in declaration order. References to saved objects go
/// by their local id, references to assets by content address; a missing collection is written empty.
/// </summary>
internal sealed class SavedValueWriter(
    Utf8JsonWriter json,
    SavedTypeRegistry types,
    IAssetAddresses? addresses,
    IReadOnlyDictionary<EngineObject, int> ids
)
{
    /// <summary>
    /// Starts with a property name, so the caller must already have a JSON object open. The
    /// target's own type is not checked against the registry here; its field values are checked as
    /// WriteValue reaches them.
    /// </summary>
    public void WriteFields(object target, string where, int depth)
    {
        json.WriteStartObject(SavedFormat.Fields);
        foreach (var field in SavedFields.Of(target.GetType()))
        {
            json.WritePropertyName(SavedFields.NameOf(field));
            WriteValue(field.GetValue(target), field.FieldType, $"{where}.{SavedFields.NameOf(field)}", depth + 1);
        }
        json.WriteEndObject();
    }

    private void WriteValue(object? value, Type declared, string where, int depth)
    {
        // Records are written in place with no memory of those already visited, so this limit is
        // also what ends a cycle of records. A value exactly at the limit is still written.
        if (depth > SavedFormat.MaxDepth)
            throw new SavedFormException($"{where} is nested deeper than {SavedFormat.MaxDepth} levels.");
        switch (value)
        {
            // Must come before the general collection case, which would match too and write an
            // array. A null string-keyed dictionary becomes {} because WriteDictionary writes such
            // dictionaries as objects; lists and dictionaries with other keys become [].
            case null
                when SavedTypeRegistry.CollectionArguments(declared) is [var nullKeyType, _]
                    && nullKeyType == typeof(string):
                json.WriteStartObject();
                json.WriteEndObject();
                return;
            case null when SavedTypeRegistry.CollectionArguments(declared) is not null:
                // A missing collection reads back empty, so it is written as one.
                json.WriteStartArray();
                json.WriteEndArray();
                return;
            case null:
                json.WriteNullValue();
                return;
            // Taken before the record path below, so an engine object is never written out field
            // by field inside another.
            case EngineObject engineObject:
                WriteReference(engineObject, where);
                return;
            case Enum:
                // Called for its check alone, which throws for an unregistered enum type; the name
                // it returns is not needed.
                NameOfRegistered(value.GetType(), where);
                json.WriteStringValue(value.ToString());
                return;
        }
        // From here the runtime type decides the form. A nullable field that holds a value arrives
        // boxed as its underlying type.
        var type = value.GetType();
        if (SavedTypeRegistry.IsScalar(type))
        {
            WriteScalar(value);
            return;
        }
        if (
            value is IDictionary dictionary
            && SavedTypeRegistry.CollectionArguments(type) is [var keyType, var valueType]
        )
        {
            WriteDictionary(dictionary, keyType, valueType, where, depth);
            return;
        }
        if (value is IList list && SavedTypeRegistry.CollectionArguments(type) is [var elementType])
        {
            json.WriteStartArray();
            for (var i = 0; i < list.Count; i++)
                WriteValue(list[i], elementType, $"{where}[{i}]", depth + 1);
            json.WriteEndArray();
            return;
        }
        var name = NameOfRegistered(type, where);
        json.WriteStartObject();
        // The type name is written only when the declared type does not settle it: a field
        // declared as a base class but holding a subclass gets one, while a struct S in a field of
        // type S or S? does not.
        if (type != Nullable.GetUnderlyingType(declared) && type != declared)
            json.WriteString(SavedFormat.RecordType, name);
        foreach (var field in SavedFields.Of(type))
        {
            json.WritePropertyName(SavedFields.NameOf(field));
            WriteValue(field.GetValue(value), field.FieldType, $"{where}.{SavedFields.NameOf(field)}", depth + 1);
        }
        json.WriteEndObject();
    }

    private void WriteDictionary(IDictionary dictionary, Type keyType, Type valueType, string where, int depth)
    {
        if (keyType == typeof(string))
        {
            json.WriteStartObject();
            // Sorting by ordinal makes the output independent of insertion order; "B" comes before
            // "a".
            foreach (var key in dictionary.Keys.Cast<string>().Order(StringComparer.Ordinal))
            {
                json.WritePropertyName(key);
                WriteValue(dictionary[key], valueType, $"{where}[{key}]", depth + 1);
            }
            json.WriteEndObject();
            return;
        }
        // Other keys keep their insertion order, written as pairs.
        json.WriteStartArray();
        foreach (DictionaryEntry entry in dictionary)
        {
            // Each entry is a two-element array, so a dictionary mapping 3 to "a" gives [[3,"a"]].
            json.WriteStartArray();
            WriteValue(entry.Key, keyType, $"{where} key", depth + 1);
            WriteValue(entry.Value, valueType, $"{where}[{entry.Key}]", depth + 1);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }

    private void WriteReference(EngineObject target, string where)
    {
        // Tested before any lookup, so a reference to a destroyed object is saved as null and does
        // not throw for a missing id or address.
        if (target.IsDestroyed)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        if (target is SceneObject or Component)
        {
            if (!ids.TryGetValue(target, out var id))
                throw new SavedFormException($"{where} refers to '{target}', which is not among the saved objects.");
            json.WriteNumber(SavedFormat.Reference, id);
        }
        else
        {
            // Throws both when there is no address source and when the source has no address for
            // the asset.
            var address = addresses?.AddressOf(target)
                ?? throw new SavedFormException(
                    $"{where} refers to the asset '{target}', which has no content address."
                );
            json.WriteString(SavedFormat.Asset, address);
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Expects a non-null value; WriteValue deals with null before calling this.
    /// </summary>
    public void WriteScalar(object value)
    {
        switch (value)
        {
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case float number:
                WriteFloat(number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            // JSON has no number for NaN or the infinities and the writer rejects them, so they
            // become strings such as "NaN".
            case double number:
                json.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                break;
            case char character:
                json.WriteStringValue(character.ToString());
                break;
            case long or int or short or sbyte or byte or ushort or uint:
                // The value is boxed, so a plain cast to long would fail for the smaller types;
                // Convert handles each, and uint's full range fits.
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // the conversion.
            case ulong number:
                json.WriteNumberValue(number);
                break;
            case Vector2 v:
                WriteFloats(v.X, v.Y);
                break;
            case Vector3 v:
                WriteFloats(v.X, v.Y, v.Z);
                break;
            case Vector4 v:
                WriteFloats(v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteFloats(q.X, q.Y, q.Z, q.W);
                break;
            case Color colour:
                // Alpha comes first: A 255, R 255, G 128, B 0 gives "#FFFF8000".
                json.WriteStringValue($"#{colour.A:X2}{colour.R:X2}{colour.G:X2}{colour.B:X2}");
                break;
            default:
                throw new SavedFormException($"A value of type '{value.GetType().Name}' cannot be saved.");
        }
    }

    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var value in values)
            WriteFloat(value);
        json.WriteEndArray();
    }

    /// <summary>
    /// Stays in float, since widening 0.1f to double would write 0.10000000149011612. A non-finite
    /// component becomes a string inside its vector's array.
    /// </summary>
    private void WriteFloat(float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    public string NameOfRegistered(Type type, string where)
    {
        if (!types.Contains(type))
            throw new SavedFormException(
                $"The type '{SavedTypeRegistry.NameOf(type)}' at {where} is not registered for saving."
            );
        return SavedTypeRegistry.NameOf(type);
    }
}
