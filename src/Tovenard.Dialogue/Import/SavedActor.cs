/*
 * Holds a saved actor as an id plus a list of titled, typed text fields.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class SavedActor
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("fields")]
    public List<ExportedField>? Fields { get; set; } = [];
}
