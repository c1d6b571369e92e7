/*
 * Pairs a guid with the calls DialogueHelper restores; a blank or already registered guid is
 * skipped.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedSceneEventData
{
    [JsonPropertyName("guid")]
    public string? Guid { get; set; }

    [JsonPropertyName("onExecuteCalls")]
    public List<ExportedPersistentCall>? Calls { get; set; } = [];
}
