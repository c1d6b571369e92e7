using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

/// <summary>The JSON form of downloaded conversations; keys are as written, and missing keys keep defaults.</summary>
internal sealed class ExportedDatabase
{
    [JsonPropertyName("conversations")]
    public List<ExportedConversation>? Conversations { get; set; } = [];

    [JsonPropertyName("sceneEvents")]
    public List<ExportedSceneEventData>? SceneEvents { get; set; } = [];
}
