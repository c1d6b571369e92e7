using System.Text.Json;
using Tovenard.Engine.Assets;

namespace Tovenard.Testing.Assets;

/// <summary>
/// A shipped folder in a test game's data folder holding one bundle of typed assets, each entry under its key, and
/// the catalog that opens it, initialised.
/// </summary>
public static class ShippedBundle
{
    /// <summary>The variable the catalog's bundle address names the shipped folder by.</summary>
    public const string Variable = "Shipped";

    public static ContentCatalog Open(
        TestGame game,
        string bundleName,
        IEnumerable<(string Key, string Type, byte[] Bytes)> assets
    )
    {
        var shipped = Path.Combine(game.DataFolder, "shipped");
        Directory.CreateDirectory(Path.Combine(shipped, "Android"));
        var list = assets.ToList();
        var bundle = TestBundles.OfBytes([.. list.Select(a => (Entry(a.Key), a.Type, a.Bytes))]);
        File.WriteAllBytes(Path.Combine(shipped, "Android", bundleName), bundle);
        var catalogFile = new CatalogFile
        {
            Version = "shipped",
            Bundles = [TestBundles.Record(bundleName, $"{{{Variable}}}/Android/{bundleName}", bundle)],
            Assets =
            [
                .. list.Select(a => new AssetRecord
                {
                    Key = a.Key,
                    Type = a.Type,
                    Bundle = bundleName,
                    Entry = Entry(a.Key),
                }),
            ],
        };
        File.WriteAllText(
            Path.Combine(shipped, ContentSettings.ShippedCatalogName),
            JsonSerializer.Serialize(catalogFile)
        );
        var catalog = new ContentCatalog(
            new ContentSettings(Path.Combine(game.DataFolder, "cache"), shipped)
            {
                Variables = new Dictionary<string, string> { [Variable] = shipped },
            }
        );
        game.Await(catalog.InitializeAsync());
        return catalog;
    }

    private static string Entry(string key) => key.Replace('/', '_');
}
