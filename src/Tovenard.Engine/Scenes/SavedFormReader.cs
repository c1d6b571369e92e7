using System.Collections;
using System.Drawing;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Reads what <see cref="SavedFormWriter"/> wrote into templates and assets. Everything in the file is checked: an
/// unknown type or member, a value of the wrong kind, a dangling local id or a missing asset is an error that names it
/// and says where. No hook runs; the templates come alive only when they enter a scene.
/// </summary>
internal sealed class SavedFormReader(SavedTypeRegistry types, IAssetResolver? assets)
{
    private readonly Dictionary<int, EngineObject> byId = [];
    private readonly List<(object Target, JsonElement Fields, string Where)> pendingFields = [];

    public IReadOnlyList<SceneObject> ReadScene(ReadOnlyMemory<byte> bytes)
    {
        using var document = Parse(bytes);
        var root = document.RootElement;
        CheckHeader(root);
        CheckMembers(root, "the file", SavedFormat.Format, SavedFormat.Objects);
        var roots = new List<SceneObject>();
        var objects = Member(root, SavedFormat.Objects, "the file");
        Expect(objects, JsonValueKind.Array, "objects");
        var index = 0;
        foreach (var element in objects.EnumerateArray())
            roots.Add(ReadStructure(element, $"objects[{index++}]", 0));
        // Fields come second, once every local id is known, so a reference may point forwards.
        foreach (var (target, fields, where) in pendingFields)
            ReadFields(target, fields, where, 0);
        return roots;
    }

    public DataAsset ReadAsset(ReadOnlyMemory<byte> bytes)
    {
        using var document = Parse(bytes);
        var root = document.RootElement;
        CheckHeader(root);
        CheckMembers(root, "the file", SavedFormat.Format, SavedFormat.Asset);
        var element = Member(root, SavedFormat.Asset, "the file");
        Expect(element, JsonValueKind.Object, "asset");
        var type = FindType(element, typeof(DataAsset), "asset");
        var asset = (DataAsset)Create(type, "asset");
        asset.Name = String(Member(element, SavedFormat.Name, "asset"), "asset.name");
        ReadFields(asset, Member(element, SavedFormat.Fields, "asset"), "asset", 0);
        CheckMembers(element, "asset", SavedFormat.Type, SavedFormat.Name, SavedFormat.Fields);
        asset.OnLoaded();
        return asset;
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = SavedFormat.MaxJsonDepth });
        }
        catch (JsonException exception)
        {
            throw new SavedFormException($"The saved form is not valid JSON: {exception.Message}");
        }
    }

    private static void CheckHeader(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the file");
        var format = Member(root, SavedFormat.Format, "the file");
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version))
            throw new SavedFormException("The saved form has no format version.");
        if (version != SavedFormat.Version)
            throw new SavedFormException(
                $"The saved form has format version {version}, which this game does not read."
            );
    }

    private SceneObject ReadStructure(JsonElement element, string where, int depth)
    {
        if (depth > SavedFormat.MaxDepth)
            throw new SavedFormException($"{where} lies deeper than {SavedFormat.MaxDepth} levels.");
        Expect(element, JsonValueKind.Object, where);
        CheckMembers(
            element,
            where,
            SavedFormat.Id,
            SavedFormat.Name,
            SavedFormat.Tag,
            SavedFormat.Layer,
            SavedFormat.Active,
            SavedFormat.Hidden,
            SavedFormat.Transform,
            SavedFormat.Components,
            SavedFormat.Children
        );
        var transformElement = Member(element, SavedFormat.Transform, where);
        Expect(transformElement, JsonValueKind.Object, $"{where}.transform");
        var transformType = FindType(transformElement, typeof(Transform), $"{where}.transform");
        var sceneObject = SceneObject.Template(String(Member(element, SavedFormat.Name, where), where), transformType);
        Register(Member(element, SavedFormat.Id, where), sceneObject, where);
        sceneObject.Tag = String(Member(element, SavedFormat.Tag, where), $"{where}.tag");
        sceneObject.Layer = (int)Integer(Member(element, SavedFormat.Layer, where), $"{where}.layer");
        sceneObject.HiddenInHierarchy = Boolean(Member(element, SavedFormat.Hidden, where), $"{where}.hidden");

        var transform = sceneObject.Transform;
        CheckMembers(
            transformElement,
            $"{where}.transform",
            SavedFormat.Type,
            SavedFormat.Id,
            SavedFormat.Position,
            SavedFormat.Rotation,
            SavedFormat.Scale,
            SavedFormat.Fields
        );
        Register(Member(transformElement, SavedFormat.Id, where), transform, $"{where}.transform");
        transform.SetLocalPositionAndRotation(
            (Vector3)Scalar(Member(transformElement, SavedFormat.Position, where), typeof(Vector3), where),
            (Quaternion)Scalar(Member(transformElement, SavedFormat.Rotation, where), typeof(Quaternion), where)
        );
        transform.LocalScale = (Vector3)Scalar(
            Member(transformElement, SavedFormat.Scale, where),
            typeof(Vector3),
            where
        );
        pendingFields.Add((transform, Member(transformElement, SavedFormat.Fields, where), $"{where}.transform"));

        var components = Member(element, SavedFormat.Components, where);
        Expect(components, JsonValueKind.Array, $"{where}.components");
        var index = 0;
        foreach (var componentElement in components.EnumerateArray())
        {
            var at = $"{where}.components[{index++}]";
            Expect(componentElement, JsonValueKind.Object, at);
            CheckMembers(
                componentElement,
                at,
                SavedFormat.Type,
                SavedFormat.Id,
                SavedFormat.Enabled,
                SavedFormat.Fields
            );
            var type = FindType(componentElement, typeof(Component), at);
            if (typeof(Transform).IsAssignableFrom(type))
                throw new SavedFormException($"{at} is a second transform; an object has exactly one.");
            var component = (Component)Create(type, at);
            component.Enabled = Boolean(Member(componentElement, SavedFormat.Enabled, at), $"{at}.enabled");
            sceneObject.AddComponentForCopy(component);
            Register(Member(componentElement, SavedFormat.Id, at), component, at);
            pendingFields.Add((component, Member(componentElement, SavedFormat.Fields, at), at));
        }

        var children = Member(element, SavedFormat.Children, where);
        Expect(children, JsonValueKind.Array, $"{where}.children");
        index = 0;
        foreach (var childElement in children.EnumerateArray())
        {
            var child = ReadStructure(childElement, $"{where}.children[{index++}]", depth + 1);
            transform.AddChildRaw(child.Transform);
        }
        // Last, so that the whole subtree is in place before anything could look at its activity.
        if (!Boolean(Member(element, SavedFormat.Active, where), $"{where}.active"))
            sceneObject.SetActive(false);
        return sceneObject;
    }

    private void Register(JsonElement idElement, EngineObject target, string where)
    {
        var id = (int)Integer(idElement, $"{where}.id");
        if (!byId.TryAdd(id, target))
            throw new SavedFormException($"The local id {id} at {where} is used twice.");
    }

    private void ReadFields(object target, JsonElement fields, string where, int depth)
    {
        Expect(fields, JsonValueKind.Object, $"{where}.fields");
        var type = target.GetType();
        var byName = SavedFields.Of(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        foreach (var property in fields.EnumerateObject())
        {
            if (!byName.TryGetValue(property.Name, out var field))
                throw new SavedFormException(
                    $"The type '{SavedTypeRegistry.NameOf(type)}' has no saved member '{property.Name}' (at {where})."
                );
            field.SetValue(target, Value(property.Value, field.FieldType, $"{where}.{property.Name}", depth + 1));
        }
        FillEmptyLists(target);
    }

    /// <summary>Saved lists, arrays and dictionaries never read as null, whether the file left them out or wrote null.</summary>
    private static void FillEmptyLists(object target)
    {
        foreach (var field in SavedFields.Of(target.GetType()))
            if (field.GetValue(target) is null && EmptyCollection(field.FieldType) is { } empty)
                field.SetValue(target, empty);
    }

    private static object? EmptyCollection(Type type) =>
        type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0)
        : SavedTypeRegistry.CollectionArguments(type) is not null ? Activator.CreateInstance(type)
        : null;

    private object? Value(JsonElement element, Type declared, string where, int depth)
    {
        if (depth > SavedFormat.MaxDepth)
            throw new SavedFormException($"{where} is nested deeper than {SavedFormat.MaxDepth} levels.");
        if (Nullable.GetUnderlyingType(declared) is { } underlying)
            return element.ValueKind == JsonValueKind.Null ? null : Value(element, underlying, where, depth);
        if (element.ValueKind == JsonValueKind.Null)
        {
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
        if (SavedTypeRegistry.CollectionArguments(declared) is { } arguments)
            return declared.IsArray || arguments.Length == 1
                ? List(element, declared, arguments[0], where, depth)
                : Dictionary(element, declared, arguments[0], arguments[1], where, depth);
        return Record(element, declared, where, depth);
    }

    private object Record(JsonElement element, Type declared, string where, int depth)
    {
        Expect(element, JsonValueKind.Object, where);
        var type = element.TryGetProperty(SavedFormat.RecordType, out var named)
            ? types.Find(String(named, $"{where}.$type"), where)
            : declared;
        if (!declared.IsAssignableFrom(type) || !types.Contains(type))
            throw new SavedFormException(
                $"The type '{SavedTypeRegistry.NameOf(type)}' at {where} is not registered for saving as a '{declared.Name}'."
            );
        var record = Create(type, where);
        var byName = SavedFields.Of(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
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
            var key = Value(pair[0], keyType, $"{where} key", depth + 1)
                ?? throw new SavedFormException($"{where} holds a null key.");
            if (dictionary.Contains(key))
                throw new SavedFormException($"{where} holds the key '{key}' twice.");
            dictionary[key] = Value(pair[1], valueType, $"{where}[{key}]", depth + 1);
        }
        return dictionary;
    }

    private object? Reference(JsonElement element, Type declared, string where)
    {
        Expect(element, JsonValueKind.Object, where);
        EngineObject? target;
        if (element.TryGetProperty(SavedFormat.Reference, out var idElement))
        {
            var id = (int)Integer(idElement, where);
            if (!byId.TryGetValue(id, out target))
                throw new SavedFormException($"{where} refers to the local id {id}, which no saved object has.");
        }
        else if (element.TryGetProperty(SavedFormat.Asset, out var addressElement))
        {
            var address = String(addressElement, where);
            target = assets?.Resolve(address, declared)
                ?? throw new SavedFormException($"{where} refers to the asset '{address}', which was not found.");
        }
        else
            throw new SavedFormException($"{where} is neither a local reference nor an asset address.");
        if (!declared.IsInstanceOfType(target))
            throw new SavedFormException($"{where} refers to '{target}', which is not a '{declared.Name}'.");
        return target;
    }

    private object EnumValue(JsonElement element, Type declared, string where)
    {
        if (!types.Contains(declared))
            throw new SavedFormException(
                $"The type '{SavedTypeRegistry.NameOf(declared)}' at {where} is not registered for saving."
            );
        var text = String(element, where);
        // Defined names only: a number would let a file pick a value the game never defined.
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (
            names.Any(name => name.Length == 0 || !Enum.IsDefined(declared, name))
            || !Enum.TryParse(declared, text, ignoreCase: false, out var value)
        )
            throw new SavedFormException($"{where} holds '{text}', which is not a '{declared.Name}'.");
        return value!;
    }

    private static object Scalar(JsonElement element, Type type, string where)
    {
        try
        {
            if (type == typeof(string))
                return String(element, where);
            if (type == typeof(bool))
                return Boolean(element, where);
            if (type == typeof(float))
                return Float(element, where);
            if (type == typeof(double))
                return element.ValueKind == JsonValueKind.String
                    ? double.Parse(element.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : Number(element, where).GetDouble();
            if (type == typeof(char))
                return String(element, where) is [var single] ? single : throw Wrong(where, "one character");
            if (type == typeof(ulong))
                return Number(element, where).GetUInt64();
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
            return Convert.ChangeType(Integer(element, where), type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or InvalidCastException)
        {
            if (exception is SavedFormException)
                throw;
            throw Wrong(where, $"a '{type.Name}'");
        }
    }

    private static Color Colour(string text, string where) =>
        text.Length == 9
        && text[0] == '#'
        && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var argb)
            ? Color.FromArgb(unchecked((int)argb))
            : throw Wrong(where, "a colour written #AARRGGBB");

    private static float[] Floats(JsonElement element, int count, string where)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Wrong(where, $"{count} numbers");
        var values = new float[count];
        for (var i = 0; i < count; i++)
            values[i] = Float(element[i], where);
        return values;
    }

    private static float Float(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.String
            ? element.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" or "∞" => float.PositiveInfinity,
                "-Infinity" or "-∞" => float.NegativeInfinity,
                _ => throw Wrong(where, "a number"),
            }
            : Number(element, where).GetSingle();

    private static long Integer(JsonElement element, string where) =>
        Number(element, where).TryGetInt64(out var value) ? value : throw Wrong(where, "a whole number");

    private static JsonElement Number(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.Number ? element : throw Wrong(where, "a number");

    private static string String(JsonElement element, string where) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Wrong(where, "a text");

    private static bool Boolean(JsonElement element, string where) =>
        element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(where, "true or false"),
        };

    private static SavedFormException Wrong(string where, string expected) => new($"{where} should be {expected}.");

    private static void Expect(JsonElement element, JsonValueKind kind, string where)
    {
        if (element.ValueKind != kind)
            throw new SavedFormException($"{where} should be a JSON {kind.ToString().ToLowerInvariant()}.");
    }

    private static JsonElement Member(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw new SavedFormException($"{where} has no '{name}'.");

    private static void CheckMembers(JsonElement element, string where, params string[] allowed)
    {
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new SavedFormException($"{where} has an unknown member '{property.Name}'.");
    }

    private Type FindType(JsonElement element, Type required, string where)
    {
        var name = String(Member(element, SavedFormat.Type, where), $"{where}.type");
        var type = types.Find(name, where);
        if (!required.IsAssignableFrom(type) || type.IsAbstract)
            throw new SavedFormException($"The type '{name}' at {where} is not a {required.Name}.");
        return type;
    }

    private static object Create(Type type, string where)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)
                ?? throw new SavedFormException($"'{type.Name}' at {where} cannot be created.");
        }
        catch (Exception exception) when (exception is MissingMethodException or TargetInvocationException)
        {
            throw new SavedFormException(
                $"'{SavedTypeRegistry.NameOf(type)}' at {where} cannot be created: {exception.InnerException?.Message ?? exception.Message}"
            );
        }
    }
}
