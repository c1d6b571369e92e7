using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovenard.Game.Foundation.Data;

/// <summary>Reads remote JSON into an existing data asset: each saved field the JSON names takes the JSON's value.</summary>
public static class DataAssetJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that <paramref name="json"/> names and keeps the others.
    /// Stops at the first value that does not fit, keeping what was written before it.
    /// </summary>
    public static void Overwrite(DataAsset target, string json)
    {
        if (JsonNode.Parse(json) is not JsonObject values)
            throw new JsonException("The remote value is not a JSON object.");
        foreach (var field in SavedFields.Of(target.GetType()))
            if (values.TryGetPropertyValue(field.Name, out var value))
                field.SetValue(target, value.Deserialize(field.FieldType, Options));
    }
}
