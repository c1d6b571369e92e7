namespace Tovenard.Engine.Assets;

/// <summary>
/// Where content lives: the cache folder, the shipped folder (holding "catalog.json", its bundles and
/// "Resources"), the folders that shipped addresses name in braces, and the remote catalog's address.
/// </summary>
public sealed record ContentSettings(string CacheFolder, string ShippedFolder)
{
    public const string ShippedCatalogName = "catalog.json";
    public const string CachedCatalogName = "catalog_hm.json";
    public const string CachedHashName = "catalog_hm.hash";
    public const string ResourcesFolder = "Resources";

    /// <summary>Folder variables of shipped addresses, such as "Shipped" in "{Shipped}/Android/base.bundle".</summary>
    public IReadOnlyDictionary<string, string> Variables { get; init; } = new Dictionary<string, string>();

    /// <summary>The remote catalog, "…/catalog_hm.json", with its hash beside it as "…/catalog_hm.hash"; null for none.</summary>
    public string? RemoteCatalogAddress { get; init; }

    public BundleLimits Limits { get; init; } = BundleLimits.Default;

    public double CatalogTimeoutSeconds { get; init; } = 8;

    public double BundleTimeoutSeconds { get; init; } = 60;
}
