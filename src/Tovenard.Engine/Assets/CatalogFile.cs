using System.Text.Json.Serialization;

namespace Tovenard.Engine.Assets;

/// <summary>
/// The saved catalog: the bundles that exist and the assets inside them. A bundle's address is a web address, or
/// for bundles that ship with the game "{Variable}/Android/name.bundle", the variable naming a local folder.
/// </summary>
public sealed class CatalogFile
{
    [JsonPropertyName("version")]
    public string Version { get; set; } = "";

    [JsonPropertyName("bundles")]
    public List<BundleRecord> Bundles { get; set; } = [];

    [JsonPropertyName("assets")]
    public List<AssetRecord> Assets { get; set; } = [];
}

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
