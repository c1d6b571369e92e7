namespace Tovenard.Engine.Assets;

/// <summary>Where a bundle is read from: shipped bundles where they lie, downloaded ones from the cache.</summary>
internal sealed class BundlePlaces(ContentSettings settings, BundleCache cache)
{
    /// <summary>Shipped bundles are spelled "{Variable}/…/name.bundle".</summary>
    public static bool IsShipped(BundleRecord bundle) => bundle.Address.StartsWith('{');

    /// <summary>True when the bundle can be read without a download.</summary>
    public bool IsLocal(BundleRecord bundle) => IsShipped(bundle) || cache.Contains(bundle);

    /// <summary>The bundle's file; throws <see cref="BundleRefusedException"/> for an address that leaves its folder.</summary>
    public string PathOf(BundleRecord bundle)
    {
        if (!IsShipped(bundle))
            return cache.PathOf(bundle.Name);
        var close = bundle.Address.IndexOf('}');
        var variable = close > 1 ? bundle.Address[1..close] : "";
        var folder = settings.Variables.GetValueOrDefault(variable, settings.ShippedFolder);
        var relative = bundle.Address[(close + 1)..].TrimStart('/', '\\').Replace('\\', '/');
        if (!SafeName.IsRelativePath(relative) || Path.GetFileName(relative) != bundle.Name)
            throw new BundleRefusedException($"unsafe shipped address '{bundle.Address}'");
        return Path.Combine(folder, relative);
    }
}
