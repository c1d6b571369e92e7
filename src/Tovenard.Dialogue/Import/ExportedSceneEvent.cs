/*
 * Pairs a scene event's guid with its listener calls, an empty list when the key is missing.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedSceneEvent
{
    [JsonPropertyName("guid")]
    public string? Guid { get; set; }

    [JsonPropertyName("onExecuteCalls")]
    public List<ExportedCall>? Calls { get; set; } = [];
}
