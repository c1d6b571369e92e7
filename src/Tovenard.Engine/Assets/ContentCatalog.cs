namespace Tovenard.Engine.Assets;

/// <summary>
/// The game's content: which assets exist, in which bundles, and where those are — shipped with the game or
/// downloaded into the cache through the same hash check. Use it from the frame thread; reading, hashing and
/// decoding run on the thread pool and results come back on the frame thread.
/// </summary>
public sealed class ContentCatalog
{
    private readonly ContentSettings settings;
    private readonly BundlePlaces places;
    private readonly BundleDownloader downloader;

    // The bundles being written now, each once per download that fetches it; frame thread only.
    private readonly List<string> fetching = [];
    private readonly RemoteCatalog remote;
    private readonly AssetLoader loader;
    private CatalogIndex index = new();

    public ContentCatalog(ContentSettings settings, AssetDecoders? decoders = null)
    {
        this.settings = settings;
        Decoders = decoders ?? new AssetDecoders();
        Cache = new BundleCache(settings.CacheFolder);
        places = new BundlePlaces(settings, Cache);
        downloader = new BundleDownloader(settings, Cache, Decoders);
        remote = new RemoteCatalog(settings, Cache);
        loader = new AssetLoader(Decoders, settings.Limits, Find);
    }

    public AssetDecoders Decoders { get; }

    public BundleCache Cache { get; }

    /// <summary>
    /// Rewrites every remote address before it is fetched, catalogs included; read at each request, so a change
    /// applies from the next one. Shipped addresses are never passed to it.
    /// </summary>
    public Func<string, string>? AddressHook { get; set; }

    public long FreeSpaceBytes => Cache.FreeSpaceBytes;

    /// <summary>Assets loaded now, released or not; a sweep drops the released ones.</summary>
    public int LoadedCount => loader.LoadedCount;

    /// <summary>Reads the shipped catalog, then the downloaded one over it when the cache holds one.</summary>
    public async Task<bool> InitializeAsync()
    {
        var shippedPath = Path.Combine(settings.ShippedFolder, ContentSettings.ShippedCatalogName);
        var (shipped, cached) = await Task.Run(() =>
            (RemoteCatalog.Read(shippedPath), RemoteCatalog.Read(remote.CachedPath))
        );
        var fresh = new CatalogIndex();
        if (shipped is not null)
            fresh.Merge(shipped);
        if (cached is not null)
            fresh.Merge(cached);
        index = fresh;
        return shipped is not null;
    }

    /// <summary>Where the asset of that key is; empty when there is none, which is not an error.</summary>
    public IReadOnlyList<AssetLocation> Locate(string key) => index.Locate([key]);

    /// <summary>The union of the assets of these keys and labels.</summary>
    public IReadOnlyList<AssetLocation> Locate(IEnumerable<string> keysOrLabels) => index.Locate(keysOrLabels);

    /// <summary>Bytes still to download for these keys and labels: 0 when all are cached or shipped.</summary>
    public long DownloadSize(IEnumerable<string> keysOrLabels) => MissingBundles(keysOrLabels).Sum(b => b.Size);

    /// <summary>
    /// Downloads every bundle these keys and labels need that is neither shipped nor cached, one after another.
    /// Never faults; the result tells how it ended, and a failure is logged with the bundle's name.
    /// </summary>
    public ContentDownload Download(IEnumerable<string> keysOrLabels, CancellationToken cancellation = default)
    {
        var missing = MissingBundles(keysOrLabels);
        var download = new ContentDownload(missing.Sum(b => b.Size));
        RunDownload(download, missing, cancellation).Forget("Content download");
        return download;
    }

    /// <summary>The same as <see cref="Download"/>, awaited.</summary>
    public async Task<ContentDownload> DownloadAsync(
        IEnumerable<string> keysOrLabels,
        CancellationToken cancellation = default
    )
    {
        var download = Download(keysOrLabels, cancellation);
        await Wait.Until(() => download.Status != OperationStatus.None, cancellation);
        return download;
    }

    /// <summary>True when the remote catalog's hash differs from that of the catalog in the cache.</summary>
    public Task<bool> CheckForCatalogUpdateAsync(CancellationToken cancellation = default) =>
        settings.RemoteCatalogAddress is { } address
            ? remote.HasUpdateAsync(address, Remote, cancellation)
            : Task.FromResult(false);

    /// <summary>
    /// As <see cref="CheckForCatalogUpdateAsync"/>, but null when the check itself failed (no answer, or no published
    /// hash), so that a caller can tell "nothing new" from "could not tell".
    /// </summary>
    public Task<bool?> CheckCatalogAsync(CancellationToken cancellation = default) =>
        settings.RemoteCatalogAddress is { } address
            ? remote.CheckAsync(address, Remote, cancellation)
            : Task.FromResult<bool?>(false);

    /// <summary>The path of the catalog that ships with the game.</summary>
    public string ShippedCatalogPath => Path.Combine(settings.ShippedFolder, ContentSettings.ShippedCatalogName);

    /// <summary>
    /// Downloads the remote catalog, keeps it in the cache and applies it over the shipped one. False, with the
    /// catalog in use unchanged, when it cannot be fetched or read.
    /// </summary>
    public async Task<bool> UpdateCatalogAsync(CancellationToken cancellation = default)
    {
        if (
            settings.RemoteCatalogAddress is not { } address
            || !await remote.DownloadAsync(address, Remote, cancellation)
        )
            return false;
        await InitializeAsync();
        return true;
    }

    /// <summary>Deletes the cached bundles of the assets that carry a label; shipped ones stay.</summary>
    public int ClearCache(string label)
    {
        var deleted = 0;
        foreach (var name in index.Locate([label]).Select(l => l.Bundle).Distinct(StringComparer.Ordinal))
            if (index.Bundle(name) is { } bundle && !BundlePlaces.IsShipped(bundle) && Cache.Delete(name))
                deleted++;
        return deleted;
    }

    /// <summary>
    /// Deletes cached bundles that no catalog in use names, and leftovers of broken downloads; the file a running
    /// download is writing stays.
    /// </summary>
    public int CleanCache()
    {
        var keep = index
            .Bundles.Where(b => !BundlePlaces.IsShipped(b))
            .Select(b => b.Name)
            .ToHashSet(StringComparer.Ordinal);
        keep.UnionWith(fetching.Select(name => name + BundleCache.PartSuffix));
        return Cache.DeleteAllBut(keep);
    }

    /// <summary>
    /// Loads the asset of a key from its bundle, which must be shipped or cached. Each call takes one count on the
    /// asset; the handle's release gives it back. A failure is logged and completes the handle with null; the next
    /// call for that key reads it again.
    /// </summary>
    public AssetHandle<T> Load<T>(string key)
        where T : class => loader.Load<T>(key);

    /// <summary>
    /// Places a copy of the saved scene, or of the model's hierarchy, of a key under <paramref name="parent"/>, with
    /// everything it names loaded; null, with the reason logged, when any of it fails. Destroy it with
    /// <see cref="ReleaseInstance"/>, which also gives back its count on the asset.
    /// </summary>
    public Task<SceneObject?> InstantiateAsync(string key, Transform? parent = null) =>
        loader.InstantiateAsync(key, parent);

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>; false for any other object.</summary>
    public bool ReleaseInstance(SceneObject instance) => loader.ReleaseInstance(instance);

    /// <summary>
    /// Unloads every asset no handle holds and closes idle bundles; what is in use stays. An instance destroyed without
    /// <see cref="ReleaseInstance"/> gives back its count here first.
    /// </summary>
    public int SweepUnused() => loader.SweepUnused();

    /// <summary>
    /// A resource that ships with the game, by its path under "Resources" and its type; null, with a logged error,
    /// when it is missing or cannot be decoded.
    /// </summary>
    public async Task<T?> LoadBuiltInAsync<T>(string path, string type)
        where T : class
    {
        if (!SafeName.IsRelativePath(path))
        {
            Log.Error($"[Content] unsafe resource path '{path}'.");
            return null;
        }
        var file = Path.Combine(settings.ShippedFolder, ContentSettings.ResourcesFolder, path);
        var decoders = Decoders;
        try
        {
            var value = await Task.Run(() =>
                File.Exists(file) ? decoders.Decode(type, File.ReadAllBytes(file), path) : null
            );
            if (value is null)
                Log.Error($"[Content] no built-in resource '{path}'.");
            return value as T;
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            Log.Error($"[Content] built-in resource '{path}' failed: {exception.Message}");
            return null;
        }
    }

    private string Remote(string address) => AddressHook is { } hook ? hook(address) : address;

    private async Task RunDownload(ContentDownload download, List<BundleRecord> missing, CancellationToken cancellation)
    {
        try
        {
            foreach (var bundle in missing)
            {
                fetching.Add(bundle.Name);
                string? error;
                try
                {
                    error = await downloader.FetchAsync(
                        bundle,
                        Remote(bundle.Address),
                        download.Progress,
                        cancellation
                    );
                }
                finally
                {
                    fetching.Remove(bundle.Name);
                }
                if (error is not null)
                {
                    download.Error = $"bundle '{bundle.Name}': {error}";
                    download.Status = OperationStatus.Failed;
                    Log.Error($"[Content] download failed: {download.Error}");
                    return;
                }
            }
            download.Status = OperationStatus.Succeeded;
        }
        catch (OperationCanceledException)
        {
            download.Error = "cancelled";
            download.Status = OperationStatus.Failed;
        }
    }

    private List<BundleRecord> MissingBundles(IEnumerable<string> keysOrLabels)
    {
        var missing = new List<BundleRecord>();
        foreach (var name in index.Locate(keysOrLabels).Select(l => l.Bundle).Distinct(StringComparer.Ordinal))
            if (index.Bundle(name) is { } bundle && !places.IsLocal(bundle))
                missing.Add(bundle);
        return missing;
    }

    private (AssetLocation, string)? Find(string key)
    {
        if (Locate(key).FirstOrDefault() is not { } location || index.Bundle(location.Bundle) is not { } bundle)
            return null;
        return (location, places.PathOf(bundle));
    }
}
