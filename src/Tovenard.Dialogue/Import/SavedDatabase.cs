using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

/// <summary>The saved form of a whole database: its actors and story variables, and its conversations as imported.</summary>
internal sealed class SavedDatabase
{
    [JsonPropertyName("formatVersion")]
    public int FormatVersion { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("actors")]
    public List<SavedActor>? Actors { get; set; } = [];

    [JsonPropertyName("variables")]
    public List<SavedVariable>? Variables { get; set; } = [];

    [JsonPropertyName("conversations")]
    public List<ExportedConversation>? Conversations { get; set; } = [];
}
