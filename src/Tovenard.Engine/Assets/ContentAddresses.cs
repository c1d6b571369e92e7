using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Tovenard.Engine.Assets;

/// <summary>
/// The layout of published content: one flat folder per version, "&lt;root&gt;/&lt;version&gt;/Android/", holding
/// "manifest.json", the catalog and the bundles under names unique across versions.
/// </summary>
public static partial class ContentAddresses
{
    public const string ManifestName = "manifest.json";

    public static string VersionFolder(string root, string version) => root.TrimEnd('/') + "/" + version + "/Android";

    /// <summary>
    /// An address hook that sends every address under <paramref name="root"/> to the folder of the version that
    /// <paramref name="version"/> answers at that moment, keeping only the file name; other addresses, and all
    /// addresses while it answers null, pass unchanged.
    /// </summary>
    public static Func<string, string> RedirectTo(string root, Func<string?> version)
    {
        var prefix = root.TrimEnd('/') + "/";
        return address =>
        {
            if (version() is not { } pinned || !address.StartsWith(prefix, StringComparison.Ordinal))
                return address;
            return VersionFolder(root, pinned) + "/" + address[(address.LastIndexOf('/') + 1)..];
        };
    }

    /// <summary>
    /// The fingerprint of the bundles that ship with the game, from the text of the shipped catalog: the distinct
    /// names spelled "{Variable}/Android/name.bundle", sorted, joined by line feeds, as SHA-256 in lower-case hex.
    /// Content made for another build of the game has another fingerprint.
    /// </summary>
    public static string ShippedBundlesHash(string shippedCatalogText)
    {
        var names = ShippedBundleName()
            .Matches(shippedCatalogText)
            .Select(m => m.Groups[1].Value)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', names))));
    }

    [GeneratedRegex(@"\}[/\\]+Android[/\\]+([A-Za-z0-9_.\-]+\.bundle)")]
    private static partial Regex ShippedBundleName();
}
