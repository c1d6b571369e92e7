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
