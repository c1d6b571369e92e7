namespace Tovenard.Game.Content.Bundles;

public static class AddressablesConfigExtensions
{
    /// <summary>The first range in table order that holds the chapter; null when none does.</summary>
    public static AddressableBundleData? GetBundleForLevel(this AddressablesConfig config, int level)
    {
        if (config.addressableBundles is not { } bundles)
            return null;
        foreach (var bundle in bundles)
            if (bundle is not null && bundle.minLevel <= level && level <= bundle.maxLevel)
                return bundle;
        return null;
    }
}
