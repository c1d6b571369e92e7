using System.Text.Json.Serialization;

namespace Tovenard.Engine.Assets;

public sealed class AssetRecord
{
    /// <summary>The address code asks for, such as "chapter-02/day".</summary>
    [JsonPropertyName("key")]
    public string Key { get; set; } = "";

    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    [JsonPropertyName("bundle")]
    public string Bundle { get; set; } = "";

    /// <summary>The entry's name inside the bundle.</summary>
    [JsonPropertyName("entry")]
    public string Entry { get; set; } = "";

    [JsonPropertyName("labels")]
    public List<string> Labels { get; set; } = [];
}
