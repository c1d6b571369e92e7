/*
 * Holds a custom field as text; DialogueHelper.ParseFieldType takes the type by exact name or
 * number, else Text.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedField
{
    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("value")]
    public string? Value { get; set; }

    [JsonPropertyName("type")]
    public string? Type { get; set; }
}
