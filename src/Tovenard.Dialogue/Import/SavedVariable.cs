/*
 * Pairs a variable's name with its raw JSON value; a missing value leaves ValueKind Undefined, so
 * readers check the kind first.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class SavedVariable
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>A JSON number, string or boolean.</summary>
    [JsonPropertyName("value")]
    public JsonElement Value { get; set; }
}
