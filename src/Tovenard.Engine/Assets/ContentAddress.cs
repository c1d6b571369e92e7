namespace Tovenard.Engine.Assets;

/// <summary>
/// An address a saved scene or asset names: a catalog key, or a key and a part of the asset behind it, such as
/// "cast/Chloe#Idle" for the clip "Idle" inside the model "cast/Chloe".
/// </summary>
public static class ContentAddress
{
    public const char PartSeparator = '#';

    public static string Of(string key, string? part = null) =>
        string.IsNullOrEmpty(part) ? key : key + PartSeparator + part;

    /// <summary>The catalog key of an address, and the part inside it, or null for the whole asset.</summary>
    public static (string Key, string? Part) Split(string address)
    {
        var at = address.IndexOf(PartSeparator);
        return at < 0 ? (address, null) : (address[..at], address[(at + 1)..]);
    }
}
