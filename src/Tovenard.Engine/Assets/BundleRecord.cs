using System.Text.Json.Serialization;

namespace Tovenard.Engine.Assets;

public sealed class BundleRecord
{
    /// <summary>The bundle's file name: flat and unique, the same in every folder it is stored in.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("address")]
    public string Address { get; set; } = "";

    [JsonPropertyName("size")]
    public long Size { get; set; }

    [JsonPropertyName("sha256")]
    public string Sha256 { get; set; } = "";
}
