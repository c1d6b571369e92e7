using Tovenard.Engine.Assets;
using Tovenard.Game.Content;

namespace Tovenard.Game.Story.Environment;

/// <summary>The environment prefetch's questions, answered by the game's content catalog.</summary>
public sealed class CatalogPrefetch(ContentCatalog catalog) : IPrefetchCatalog
{
    /// <summary>The game's catalog, or none while no catalog is open.</summary>
    public static IPrefetchCatalog? OfGame => GameContent.Catalog is { } catalog ? new CatalogPrefetch(catalog) : null;

    public Task<bool> HasAsync(string label) => Task.FromResult(catalog.Locate(label).Count > 0);

    public Task<long> DownloadSizeAsync(string label) => Task.FromResult(catalog.DownloadSize([label]));

    public async Task<string?> DownloadAsync(string label)
    {
        var download = await catalog.DownloadAsync([label]);
        return download.Status == OperationStatus.Succeeded ? null : $"{download.Status}: {download.Error}";
    }
}
