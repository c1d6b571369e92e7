/*
 * Rebuilds a tree of scene objects, or a single data asset, from saved JSON. A scene is read in
 * two passes: ReadStructure first creates each object, its transform, components and children and
 * records their local ids, while their field data waits in a list. The second pass hands each
 * waiting entry to SavedValueReader, which resolves references through the same id table. An asset
 * has no such structure, so its fields are read at once and its loaded hook runs at the end. The
 * id table and the waiting list are never cleared, so one instance serves one read.
 */
using System.Text.Json;
using static Tovenard.Engine.Scenes.SavedJson;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Reads what <see cref="SavedFormWriter"/> wrote into templates and assets. Everything in the file is checked: an
/// unknown type or member, a value of the wrong kind, a dangling local id or a missing asset is an error that names it
/// and says where. No hook runs; the templates come alive only when they enter a scene.
/// </summary>
internal sealed class SavedFormReader(SavedTypeRegistry types, IAssetResolver? assets)
{
    /// <summary>
    /// Filled by Register during the first pass and shared with the value reader. ReadAsset
    /// registers nothing, so a local reference inside an asset finds no id and is refused.
    /// </summary>
    private readonly Dictionary<int, EngineObject> byId = [];
    /// <summary>
    /// Work left for the second pass, in the order met: an object's transform, its components, then
    /// its children. The elements are views into the parsed document, so they must be used before
    /// it is disposed.
    /// </summary>
    private readonly List<(object Target, JsonElement Fields, string Where)> pendingFields = [];
    private SavedValueReader? valueReader;

    /// <summary>
    /// The value reader holds the byId dictionary itself and not a snapshot, so it sees ids
    /// registered after it was made.
    /// </summary>
    private SavedValueReader Values => valueReader ??= new SavedValueReader(types, assets, byId);

    public IReadOnlyList<SceneObject> ReadScene(ReadOnlyMemory<byte> bytes)
    {
        // Elements die with the document, which is why both passes finish inside this method.
        using var document = Parse(bytes);
        var root = document.RootElement;
        // The version is checked before the member names, so that a form of another version is
        // reported as that and not as one with an unknown member.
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
            Values.ReadFields(target, fields, where, 0);
        return roots;
    }

    /// <summary>
    /// Needs just one pass, as an asset's fields can refer only to other assets by address.
    /// </summary>
    public DataAsset ReadAsset(ReadOnlyMemory<byte> bytes)
    {
        using var document = Parse(bytes);
        var root = document.RootElement;
        CheckHeader(root);
        CheckMembers(root, "the file", SavedFormat.Format, SavedFormat.Asset);
        var element = Member(root, SavedFormat.Asset, "the file");
        Expect(element, JsonValueKind.Object, "asset");
        var type = FindType(element, typeof(DataAsset), "asset");
        // FindType has already ensured a concrete DataAsset, so the cast holds.
        var asset = (DataAsset)SavedValueReader.Create(type, "asset");
        asset.Name = String(Member(element, SavedFormat.Name, "asset"), "asset.name");
        Values.ReadFields(asset, Member(element, SavedFormat.Fields, "asset"), "asset", 0);
        CheckMembers(element, "asset", SavedFormat.Type, SavedFormat.Name, SavedFormat.Fields);
        // Runs after the fields are filled and the members checked, so the hook sees a complete
        // asset and does not run for a refused one.
        asset.OnLoaded();
        return asset;
    }

    /// <summary>
    /// Turns the parser's own error into a SavedFormException, so callers have one exception type
    /// to handle. The nesting limit is 4 * 64 + 16 = 272 JSON levels.
    /// </summary>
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

    /// <summary>
    /// Leaves the root known to be an object, which the member lookups after it rely on.
    /// </summary>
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

    /// <summary>
    /// Builds one object and, by recursion, its subtree. Roots start at depth 0 and depth 64 is
    /// still accepted, so a chain may hold 65 objects. Field contents are only queued here, because
    /// they may name objects that come later.
    /// </summary>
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
        // The transform comes first because the template is created with its transform type
        // already chosen.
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
        // Position, rotation and scale are plain numbers that refer to nothing, so they can be set
        // now, unlike the fields.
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
            // A transform is itself a component and would pass the FindType check above, so it
            // needs its own refusal.
            if (typeof(Transform).IsAssignableFrom(type))
                throw new SavedFormException($"{at} is a second transform; an object has exactly one.");
            var component = (Component)SavedValueReader.Create(type, at);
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
            // The child returns with its own subtree already attached, so the tree is joined from
            // the leaves upwards.
            var child = ReadStructure(childElement, $"{where}.children[{index++}]", depth + 1);
            transform.AddChildRaw(child.Transform);
        }
        // Last, so that the whole subtree is in place before anything could look at its activity.
        if (!Boolean(Member(element, SavedFormat.Active, where), $"{where}.active"))
            sceneObject.SetActive(false);
        return sceneObject;
    }

    /// <summary>
    /// Objects, transforms and components share one id space: if an object has id 1, its transform
    /// may not use 1 as well. The first holder stays and the second is an error.
    /// </summary>
    private void Register(JsonElement idElement, EngineObject target, string where)
    {
        var id = (int)Integer(idElement, $"{where}.id");
        if (!byId.TryAdd(id, target))
            throw new SavedFormException($"The local id {id} at {where} is used twice.");
    }

    /// <summary>
    /// Accepts only a registered, concrete type that fits the place it is named in. An abstract
    /// type is refused here because it could not be instantiated later.
    /// </summary>
    private Type FindType(JsonElement element, Type required, string where)
    {
        var name = String(Member(element, SavedFormat.Type, where), $"{where}.type");
        var type = types.Find(name, where);
        if (!required.IsAssignableFrom(type) || type.IsAbstract)
            throw new SavedFormException($"The type '{name}' at {where} is not a {required.Name}.");
        return type;
    }
}
