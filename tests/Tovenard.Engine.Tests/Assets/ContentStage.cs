/*
 * Gives each content test its own folders, server and settings, and disposes of the game and
 * server with the test. A test calls Ship to write a catalog file to disk, or Publish to serve one
 * with its hash, and then Catalog to get an initialised ContentCatalog. The constructor's order
 * matters: both folders lie under the game's data folder, and the remote address needs the
 * server's root.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Tests.Web;

namespace Tovenard.Engine.Tests.Assets;

/// <summary>A game, a loopback content server and a shipped folder, and the means to make bundles and catalogs.</summary>
internal sealed class ContentStage : IDisposable
{
    public const string Version = "1.7";

    public ContentStage()
    {
        Game = new TestGame();
        Server = new LoopbackServer();
        ShippedFolder = Path.Combine(Game.DataFolder, "shipped");
        Directory.CreateDirectory(Path.Combine(ShippedFolder, "Android"));
        // The Shipped variable lets records say "{Shipped}/Android/base.bundle" without knowing
        // the folder of this run.
        Settings = new ContentSettings(Path.Combine(Game.DataFolder, "cache"), ShippedFolder)
        {
            Variables = new Dictionary<string, string> { ["Shipped"] = ShippedFolder },
            RemoteCatalogAddress = $"{Server.Root}/{Version}/Android/catalog_hm.json",
            BundleTimeoutSeconds = 1,
        };
    }

    public TestGame Game { get; }

    public LoopbackServer Server { get; }

    public string ShippedFolder { get; }

    public ContentSettings Settings { get; }

    public string RemoteFolder => $"{Server.Root}/{Version}/Android";

    public static AssetRecord Asset(string key, string bundle, string entry, params string[] labels) =>
        new()
        {
            Key = key,
            Type = AssetDecoders.Text,
            Bundle = bundle,
            Entry = entry,
            Labels = [.. labels],
        };

    public void Ship(CatalogFile catalog) =>
        File.WriteAllText(
            Path.Combine(ShippedFolder, ContentSettings.ShippedCatalogName),
            JsonSerializer.Serialize(catalog)
        );

    public void Publish(CatalogFile catalog, string hash)
    {
        Server.Serve($"/{Version}/Android/catalog_hm.json", JsonSerializer.Serialize(catalog));
        Server.Serve($"/{Version}/Android/catalog_hm.hash", hash);
    }

    /// <summary>
    /// Each call makes a new catalog over the same settings and so the same cache folder, which
    /// lets a test check what an earlier catalog left there.
    /// </summary>
    public ContentCatalog Catalog()
    {
        var catalog = new ContentCatalog(Settings);
        Game.Await(catalog.InitializeAsync());
        return catalog;
    }

    public void Dispose()
    {
        Server.Dispose();
        Game.Dispose();
    }
}
