namespace Tovenard.Engine.Assets;

/// <summary>The shipped and downloaded catalogs merged: a later catalog's bundles and assets replace same-named ones.</summary>
internal sealed class CatalogIndex
{
    private readonly Dictionary<string, BundleRecord> bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetRecord> assets = new(StringComparer.Ordinal);

    public IReadOnlyCollection<BundleRecord> Bundles => bundles.Values;

    public void Merge(CatalogFile catalog)
    {
        foreach (var bundle in catalog.Bundles)
            if (SafeName.IsFileName(bundle.Name))
                bundles[bundle.Name] = bundle;
            else
                Log.Error(
                    $"[Content] catalog {catalog.Version} names an unsafe bundle '{bundle.Name}'; it is left out."
                );
        foreach (var asset in catalog.Assets)
            assets[asset.Key] = asset;
    }

    public BundleRecord? Bundle(string name) => bundles.GetValueOrDefault(name);

    /// <summary>Assets whose key is one of <paramref name="keys"/> or that carry one of them as a label, in catalog order.</summary>
    public List<AssetLocation> Locate(IEnumerable<string> keys)
    {
        var wanted = keys.ToHashSet(StringComparer.Ordinal);
        var found = new List<AssetLocation>();
        foreach (var asset in assets.Values)
            if (wanted.Contains(asset.Key) || CarriesOne(asset.Labels, wanted))
                found.Add(new AssetLocation(asset.Key, asset.Type, asset.Bundle, asset.Entry, asset.Labels));
        return found;
    }

    // A plain loop: a look-up is made for every spoken line, over every asset of the catalog.
    private static bool CarriesOne(List<string> labels, HashSet<string> wanted)
    {
        foreach (var label in labels)
            if (wanted.Contains(label))
                return true;
        return false;
    }
}
