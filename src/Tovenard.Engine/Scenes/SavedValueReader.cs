/*
 * Fills the saved fields of an existing object from JSON, guided by each field's declared type.
 * ReadFields is the way in; it calls Value for each member, and Value picks a reader for the type,
 * which calls Value again for nested contents with the depth raised by one. References are looked
 * up in the id table given by the caller, which must be complete before fields are read. The
 * position text grows along the way, as in "objects[0].components[1].items[2]", so an error points
 * to the exact spot.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using static Tovenard.Engine.Scenes.SavedJson;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Reads the saved fields of components, assets and records: scalars, enums by name, lists, arrays, dictionaries,
/// records of registered types, local references by id and assets by address. Saved collections never read as null.
/// </summary>
internal sealed class SavedValueReader(
    SavedTypeRegistry types,
    IAssetResolver? assets,
    IReadOnlyDictionary<int, EngineObject> byId
)
{
    /// <summary>
    /// Goes by the members present in the JSON: a field left out keeps what the constructor gave
    /// it, unless it is a collection that is still null. A member with no matching saved field is
    /// an error.
    /// </summary>
    public void ReadFields(object target, JsonElement fields, string where, int depth)
    {
        Expect(fields, JsonValueKind.Object, $"{where}.fields");
        var type = target.GetType();
        var byName = SavedFields.ByName(type);
        foreach (var property in fields.EnumerateObject())
        {
            if (!byName.TryGetValue(property.Name, out var field))
                throw new SavedFormException(
                    $"The type '{SavedTypeRegistry.NameOf(type)}' has no saved member '{property.Name}' (at {where})."
                );
            field.SetValue(target, Value(property.Value, field.FieldType, $"{where}.{property.Name}", depth + 1));
        }
        // Comes after the loop, when it is known which fields the form left unset.
        FillEmptyLists(target);
    }

    /// <summary>Saved lists, arrays and dictionaries never read as null, whether the file left them out or wrote null.</summary>
    private static void FillEmptyLists(object target)
    {
        // Replaces only nulls, so a collection filled by the constructor or by the form stays as
        // it is.
        foreach (var field in SavedFields.Of(target.GetType()))
            if (field.GetValue(target) is null && EmptyCollection(field.FieldType) is { } empty)
                field.SetValue(target, empty);
    }

    /// <summary>
    /// Null here means "not a collection", which Value and FillEmptyLists both use as their test.
    /// </summary>
    private static object? EmptyCollection(Type type) =>
        type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0)
        : SavedTypeRegistry.CollectionArguments(type) is not null ? Activator.CreateInstance(type)
        : null;

    /// <summary>
    /// The order of the cases matters: nullables are unwrapped and nulls settled first, so the
    /// readers below never get a JSON null, and Record takes only what nothing else claimed.
    /// </summary>
    private object? Value(JsonElement element, Type declared, string where, int depth)
    {
        // Stops the recursion through lists, dictionaries and records. Fields start at depth 1,
        // and 64 is the last level accepted.
        if (depth > SavedFormat.MaxDepth)
            throw new SavedFormException($"{where} is nested deeper than {SavedFormat.MaxDepth} levels.");
        // Must precede the null check below, which refuses null for value types and would refuse
        // it for an "int?" too. The depth stays the same, as unwrapping adds no level to the JSON.
        if (Nullable.GetUnderlyingType(declared) is { } underlying)
            return element.ValueKind == JsonValueKind.Null ? null : Value(element, underlying, where, depth);
        if (element.ValueKind == JsonValueKind.Null)
        {
            // For a collection null means empty; for other reference types it stays null, and a
            // plain value type cannot take it.
            if (EmptyCollection(declared) is { } empty)
                return empty;
            return declared.IsValueType
                ? throw new SavedFormException($"{where} is null, but a '{declared.Name}' cannot be.")
                : null;
        }
        if (typeof(EngineObject).IsAssignableFrom(declared))
            return Reference(element, declared, where);
        if (declared.IsEnum)
            return EnumValue(element, declared, where);
        if (SavedTypeRegistry.IsScalar(declared))
            return Scalar(element, declared, where);
        // One argument means a list or an array, two mean a dictionary's key and value.
        if (SavedTypeRegistry.CollectionArguments(declared) is { } arguments)
            return declared.IsArray || arguments.Length == 1
                ? List(element, declared, arguments[0], where, depth)
                : Dictionary(element, declared, arguments[0], arguments[1], where, depth);
        return Record(element, declared, where, depth);
    }

    /// <summary>
    /// Reads an object held by value. Its members stand directly in the JSON object, beside an
    /// optional "$type" that names a more derived type than the field declares.
    /// </summary>
    private object Record(JsonElement element, Type declared, string where, int depth)
    {
        Expect(element, JsonValueKind.Object, where);
        var type = element.TryGetProperty(SavedFormat.RecordType, out var named)
            ? types.Find(String(named, $"{where}.$type"), where)
            : declared;
        // A type from "$type" has passed Find, but the declared type has not, so registration is
        // tested here for both. The first half keeps "$type" from naming a type that the field
        // could not hold.
        if (!declared.IsAssignableFrom(type) || !types.Contains(type))
            throw new SavedFormException(
                $"The type '{SavedTypeRegistry.NameOf(type)}' at {where} is not registered for saving as a '{declared.Name}'."
            );
        // A struct comes back boxed, and SetValue writes into that box, so its fields are kept
        // until the whole value is stored in its owner.
        var record = Create(type, where);
        var byName = SavedFields.ByName(type);
        foreach (var property in element.EnumerateObject())
        {
            // Names the type and is not a field, so the lookup below would refuse it.
            if (property.NameEquals(SavedFormat.RecordType))
                continue;
            if (!byName.TryGetValue(property.Name, out var field))
                throw new SavedFormException(
                    $"The type '{SavedTypeRegistry.NameOf(type)}' has no saved member '{property.Name}' (at {where})."
                );
            field.SetValue(record, Value(property.Value, field.FieldType, $"{where}.{property.Name}", depth + 1));
        }
        FillEmptyLists(record);
        return record;
    }

    /// <summary>
    /// Items are gathered first because an array needs its length when it is created.
    /// </summary>
    private object List(JsonElement element, Type declared, Type elementType, string where, int depth)
    {
        Expect(element, JsonValueKind.Array, where);
        var items = new List<object?>();
        var index = 0;
        foreach (var item in element.EnumerateArray())
            items.Add(Value(item, elementType, $"{where}[{index++}]", depth + 1));
        if (declared.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(declared)!;
        foreach (var item in items)
            list.Add(item);
        return list;
    }

    /// <summary>
    /// JSON member names can only be text, so string keys use an object, while other keys use an
    /// array of pairs: [[3, "a"], [5, "b"]] gives the keys 3 and 5.
    /// </summary>
    private object Dictionary(JsonElement element, Type declared, Type keyType, Type valueType, string where, int depth)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(declared)!;
        if (keyType == typeof(string))
        {
            Expect(element, JsonValueKind.Object, where);
            foreach (var property in element.EnumerateObject())
                dictionary[property.Name] = Value(property.Value, valueType, $"{where}[{property.Name}]", depth + 1);
            return dictionary;
        }
        Expect(element, JsonValueKind.Array, where);
        foreach (var pair in element.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                throw new SavedFormException($"{where} holds an entry that is not a key and a value.");
            // A dictionary cannot hold a null key and would throw an exception without the
            // position.
            var key = Value(pair[0], keyType, $"{where} key", depth + 1)
                ?? throw new SavedFormException($"{where} holds a null key.");
            // The assignment below would silently replace the earlier value, so a repeated key is
            // refused first.
            if (dictionary.Contains(key))
                throw new SavedFormException($"{where} holds the key '{key}' twice.");
            dictionary[key] = Value(pair[1], valueType, $"{where}[{key}]", depth + 1);
        }
        return dictionary;
    }

    /// <summary>
    /// Takes either {"ref": id} for an object in the same form or {"asset": address} for one from
    /// outside; if both are there, "ref" wins. Null has already been dealt with in Value.
    /// </summary>
    private object? Reference(JsonElement element, Type declared, string where)
    {
        Expect(element, JsonValueKind.Object, where);
        EngineObject? target;
        if (element.TryGetProperty(SavedFormat.Reference, out var idElement))
        {
            var id = (int)Integer(idElement, where);
            // Forward references work because all ids are registered before any field is read.
            if (!byId.TryGetValue(id, out target))
                throw new SavedFormException($"{where} refers to the local id {id}, which no saved object has.");
        }
        else if (element.TryGetProperty(SavedFormat.Asset, out var addressElement))
        {
            var address = String(addressElement, where);
            // Reports the asset as not found also when no resolver was given.
            target = assets?.Resolve(address, declared)
                ?? throw new SavedFormException($"{where} refers to the asset '{address}', which was not found.");
        }
        else
            throw new SavedFormException($"{where} is neither a local reference nor an asset address.");
        // The id table mixes objects, transforms and components, so an id may exist and still be
        // of the wrong kind for this field.
        if (!declared.IsInstanceOfType(target))
            throw new SavedFormException($"{where} refers to '{target}', which is not a '{declared.Name}'.");
        return target;
    }

    /// <summary>
    /// Accepts one name or several joined by commas, so "A, B" gives both values combined if the
    /// enum defines A and B. Case must match.
    /// </summary>
    private object EnumValue(JsonElement element, Type declared, string where)
    {
        if (!types.Contains(declared))
            throw new SavedFormException(
                $"The type '{SavedTypeRegistry.NameOf(declared)}' at {where} is not registered for saving."
            );
        var text = String(element, where);
        // Defined names only: a number would let a file pick a value the game never defined.
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        // The names are tested first because TryParse alone also accepts numbers; an empty part,
        // as in "A,,B", is refused too.
        if (
            names.Any(name => name.Length == 0 || !Enum.IsDefined(declared, name))
            || !Enum.TryParse(declared, text, ignoreCase: false, out var value)
        )
            throw new SavedFormException($"{where} holds '{text}', which is not a '{declared.Name}'.");
        return value!;
    }

    /// <summary>
    /// Also makes the components and assets for SavedFormReader. The type needs a constructor
    /// without parameters, which may be non-public, or must be a struct.
    /// </summary>
    public static object Create(Type type, string where)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)
                ?? throw new SavedFormException($"'{type.Name}' at {where} cannot be created.");
        }
        catch (Exception exception) when (exception is MissingMethodException or TargetInvocationException)
        {
            // An exception thrown inside the constructor arrives wrapped, so the inner message is
            // preferred as the one that tells the cause.
            throw new SavedFormException(
                $"'{SavedTypeRegistry.NameOf(type)}' at {where} cannot be created: {exception.InnerException?.Message ?? exception.Message}"
            );
        }
    }
}
