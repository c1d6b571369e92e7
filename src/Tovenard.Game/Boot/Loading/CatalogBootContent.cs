/*
 * Passes the boot's requests to GameContent.Catalog, which is read again on each call. Without a
 * catalog, InitializeAsync returns an error and Locate gives 0, while sizing, downloading and
 * loading throw. Root data handles are kept by key so that a later load or release can give them
 * back.
 */
using Tovenard.Engine.Assets;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Game.Boot.Loading;

/// <summary>The boot's content on the game's content catalog.</summary>
public sealed class CatalogBootContent : IBootContent
{
    private readonly Dictionary<string, AssetHandle<GameSO>> loads = new(StringComparer.Ordinal);

    private static ContentCatalog Catalog =>
        GameContent.Catalog ?? throw new ContentUnavailableException("the game has no content catalog");

    public async Task<(string? Locator, string? Error)> InitializeAsync(CancellationToken cancellation)
    {
        if (GameContent.Catalog is not { } catalog)
            return (null, "the game has no content catalog");
        var shipped = await catalog.InitializeAsync();
        return (shipped ? "shipped" : "remote", null);
    }

    public int Locate(IReadOnlyList<string> keys) => GameContent.Catalog?.Locate(keys).Count ?? 0;

    public long DownloadSize(IReadOnlyList<string> keys) => Catalog.DownloadSize(keys);

    public IBootDownload Download(IReadOnlyList<string> keys, CancellationToken cancellation) =>
        new CatalogDownload(Catalog.Download(keys, cancellation));

    public async Task<GameSO> LoadGameSoAsync(string key, CancellationToken cancellation)
    {
        // Gives back the key's earlier handle, which storing the new one would otherwise
        // overwrite.
        ReleaseGameSo(key);
        var handle = Catalog.Load<GameSO>(key);
        // Stored before the await, so a load that fails, yields null or is cancelled can still be
        // released.
        loads[key] = handle;
        // Cancelling ends this wait, not the load behind it.
        return await handle.Task.WaitAsync(cancellation)
            ?? throw new ContentUnavailableException($"the root data '{key}' did not load");
    }

    public void ReleaseGameSo(string key)
    {
        // Removing the entry first makes a repeated release of the key do nothing.
        if (loads.Remove(key, out var handle))
            handle.Release();
    }

    private sealed class CatalogDownload(ContentDownload download) : IBootDownload
    {
        public long DoneBytes => download.Progress.DoneBytes;

        public OperationStatus Status => download.Status;

        public string Error => download.Error;
    }
}
