/*
 * Turns scene objects or one data asset into indented JSON bytes. A scene takes two walks over the
 * same tree: AssignIds numbers each object and component, then WriteObject writes them, so that a
 * field can refer to something written further on. SavedValueWriter shares the JSON writer and the
 * id table and writes the field contents in between. Neither the table nor the buffer is reset, so
 * one instance produces one result.
 */
using System.Buffers;
using System.Text.Json;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Writes scenes and data assets as JSON. Objects and components get local ids in depth-first order, fields follow
/// their declaration order and string-keyed dictionaries are sorted, so the same objects always give the same bytes.
/// </summary>
internal sealed class SavedFormWriter
{
    /// <summary>
    /// Compares by identity, so two objects that count as equal still get separate ids.
    /// </summary>
    private readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly Utf8JsonWriter json;
    private readonly SavedValueWriter values;

    public SavedFormWriter(SavedTypeRegistry types, IAssetAddresses? addresses)
    {
        // Must exist before the value writer, which writes into the same stream of JSON.
        json = new Utf8JsonWriter(
            buffer,
            // One line ending everywhere, so that every system writes the same bytes.
            new JsonWriterOptions
            {
                Indented = true,
                NewLine = "\n",
                MaxDepth = SavedFormat.MaxJsonDepth,
            }
        );
        values = new SavedValueWriter(json, types, addresses, ids);
    }

    public byte[] WriteScene(IEnumerable<SceneObject> roots)
    {
        // Made into a list because it is walked twice, and both walks must meet the same roots in
        // the same order.
        var saved = roots.Where(r => !r.NotSaved && !r.IsDestroyed).ToList();
        foreach (var root in saved)
            AssignIds(root, 0);
        json.WriteStartObject();
        json.WriteNumber(SavedFormat.Format, SavedFormat.Version);
        json.WriteStartArray(SavedFormat.Objects);
        foreach (var root in saved)
            WriteObject(root, 0);
        json.WriteEndArray();
        json.WriteEndObject();
        return Finish();
    }

    /// <summary>
    /// Assigns no ids, so the table stays empty while an asset is written.
    /// </summary>
    public byte[] WriteAsset(DataAsset asset)
    {
        json.WriteStartObject();
        json.WriteNumber(SavedFormat.Format, SavedFormat.Version);
        json.WriteStartObject(SavedFormat.Asset);
        json.WriteString(SavedFormat.Type, values.NameOfRegistered(asset.GetType(), "the asset"));
        json.WriteString(SavedFormat.Name, asset.Name);
        values.WriteFields(asset, "the asset", 0);
        json.WriteEndObject();
        json.WriteEndObject();
        return Finish();
    }

    private byte[] Finish()
    {
        // The JSON writer holds back output until flushed; without this the end of the form would
        // be missing from the buffer.
        json.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Numbers start at 1, since the count is taken before the entry is added. An object with a
    /// transform and one more component takes 1, 2 and 3, and its first child takes 4.
    /// </summary>
    private void AssignIds(SceneObject sceneObject, int depth)
    {
        if (depth > SavedFormat.MaxDepth)
            throw new SavedFormException($"'{sceneObject.Name}' lies deeper than {SavedFormat.MaxDepth} levels.");
        ids[sceneObject] = ids.Count + 1;
        // The transform gets its id here as one of the components; WriteObject looks it up and
        // would throw if it were absent.
        foreach (var component in sceneObject.Components)
            if (!component.IsDestroyed)
                ids[component] = ids.Count + 1;
        foreach (var child in sceneObject.Transform.Children)
            if (!child.SceneObject.NotSaved)
                AssignIds(child.SceneObject, depth + 1);
    }

    /// <summary>
    /// Must skip the same components and children as AssignIds, or the id lookup throws for an
    /// object that has no number. Each member is written even when it holds a default, because the
    /// reader demands all of them.
    /// </summary>
    private void WriteObject(SceneObject sceneObject, int depth)
    {
        var where = $"'{sceneObject.Name}'";
        json.WriteStartObject();
        json.WriteNumber(SavedFormat.Id, ids[sceneObject]);
        json.WriteString(SavedFormat.Name, sceneObject.Name);
        json.WriteString(SavedFormat.Tag, sceneObject.Tag);
        json.WriteNumber(SavedFormat.Layer, sceneObject.Layer);
        json.WriteBoolean(SavedFormat.Active, sceneObject.ActiveSelf);
        json.WriteBoolean(SavedFormat.Hidden, sceneObject.HiddenInHierarchy);

        var transform = sceneObject.Transform;
        json.WriteStartObject(SavedFormat.Transform);
        json.WriteString(SavedFormat.Type, values.NameOfRegistered(transform.GetType(), where));
        json.WriteNumber(SavedFormat.Id, ids[transform]);
        // Placement has members of its own beside the fields, which the reader applies while it
        // builds the structure.
        json.WritePropertyName(SavedFormat.Position);
        values.WriteScalar(transform.LocalPosition);
        json.WritePropertyName(SavedFormat.Rotation);
        values.WriteScalar(transform.LocalRotation);
        json.WritePropertyName(SavedFormat.Scale);
        values.WriteScalar(transform.LocalScale);
        values.WriteFields(transform, where, depth);
        json.WriteEndObject();

        json.WriteStartArray(SavedFormat.Components);
        foreach (var component in sceneObject.Components)
        {
            // The transform was written above under its own member, and the reader refuses one in
            // this list.
            if (component is Transform || component.IsDestroyed)
                continue;
            json.WriteStartObject();
            json.WriteString(SavedFormat.Type, values.NameOfRegistered(component.GetType(), where));
            json.WriteNumber(SavedFormat.Id, ids[component]);
            json.WriteBoolean(SavedFormat.Enabled, component.Enabled);
            values.WriteFields(component, $"{where} {component.GetType().Name}", depth);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray(SavedFormat.Children);
        foreach (var child in transform.Children)
            if (!child.SceneObject.NotSaved)
                WriteObject(child.SceneObject, depth + 1);
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
