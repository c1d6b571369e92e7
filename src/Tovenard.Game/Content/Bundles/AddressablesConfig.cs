namespace Tovenard.Game.Content.Bundles;

/// <summary>The chapter ranges in table order; the order decides which of two overlapping ranges a chapter gets.</summary>
public sealed class AddressablesConfig
{
    /// <summary>The table's own number, for people; no code reads it.</summary>
    public int version;

    public List<AddressableBundleData>? addressableBundles = [];
}
