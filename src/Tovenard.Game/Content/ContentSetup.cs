using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Versions;

namespace Tovenard.Game.Content;

/// <summary>
/// Makes the game's content system from the places the game runs with: the shipped folder, the data folder for the
/// cache and the content root. The remote catalog is named under the floor version; the pinned version's folder is
/// what is actually fetched, since every remote address is redirected to it.
/// </summary>
public static class ContentSetup
{
    /// <summary>The folder variable of shipped bundle addresses, "{Shipped}/Android/name.bundle".</summary>
    public const string ShippedVariable = "Shipped";

    /// <summary>The cache of downloaded bundles and catalogs, inside the data folder.</summary>
    public const string CacheFolderName = "content-cache";

    /// <summary>
    /// Makes the catalog, hands it to <see cref="GameContent"/> and pins the version that worked last time; run it
    /// before the first scene, then read the catalog with <see cref="ContentCatalog.InitializeAsync"/>. An empty
    /// root runs on the shipped content alone.
    /// </summary>
    public static ContentCatalog Start(string dataFolder, string shippedFolder, string contentRoot)
    {
        GameContent.ContentRoot = contentRoot;
        var settings = new ContentSettings(Path.Combine(dataFolder, CacheFolderName), shippedFolder)
        {
            Variables = new Dictionary<string, string> { [ShippedVariable] = shippedFolder },
            RemoteCatalogAddress = RemoteContentUpdater.Enabled
                ? RemoteContentUpdater.Root(ContentVersions.FloorVersion) + "/" + ContentSettings.CachedCatalogName
                : null,
        };
        var catalog = new ContentCatalog(settings);
        GameContent.Catalog = catalog;
        Hero.HeroResources.ReadBuiltIn(shippedFolder);
        RemoteContentUpdater.PinEarly();
        return catalog;
    }
}
