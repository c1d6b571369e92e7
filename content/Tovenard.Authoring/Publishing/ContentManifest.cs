using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// The "manifest.json" of a version folder: which version it is, the oldest game that may use it (0 for any), and
/// the fingerprint of the shipped bundles it was built with, so another build of the game refuses it.
/// </summary>
public sealed record ContentManifest(
    [property: JsonPropertyName("version")] string Version,
    [property: JsonPropertyName("minAppVersionCode")] int MinAppVersionCode,
    [property: JsonPropertyName("localBundlesSha256")] string LocalBundlesSha256
);
