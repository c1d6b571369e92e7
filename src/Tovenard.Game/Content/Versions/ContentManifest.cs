using System.Text.Json.Serialization;

namespace Tovenard.Game.Content.Versions;

/// <summary>
/// The "manifest.json" every version folder publishes: its own name, the oldest app that may read it (0 = any) and
/// the fingerprint of the shipped bundles it was made against (empty = any build).
/// </summary>
public sealed class ContentManifest
{
    [JsonPropertyName("version")]
    public string? Version { get; set; }

    [JsonPropertyName("minAppVersionCode")]
    public int MinAppVersionCode { get; set; }

    [JsonPropertyName("localBundlesSha256")]
    public string? LocalBundlesSha256 { get; set; }
}
