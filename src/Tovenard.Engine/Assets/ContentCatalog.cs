using System.Text.Json;
using Tovenard.Engine.Web;

namespace Tovenard.Engine.Assets;

/// <summary>
/// The game's content: which assets exist, in which bundles, and where those are — shipped with the game or
/// downloaded into the cache through the same hash check. Use it from the frame thread; reading, hashing and
/// decoding run on the thread pool and results come back on the frame thread.
/// </summary>
public sealed partial class ContentCatalog
{
    private readonly ContentSettings settings;
    private CatalogIndex index = new();

    public ContentCatalog(ContentSettings settings, AssetDecoders? decoders = null)
    {
        this.settings = settings;
        Decoders = decoders ?? new AssetDecoders();
        Cache = new BundleCache(settings.CacheFolder);
    }

    public AssetDecoders Decoders { get; }

    public BundleCache Cache { get; }

    /// <summary>
    /// Rewrites every remote address before it is fetched, catalogs included; read at each request, so a change
    /// applies from the next one. Shipped addresses are never passed to it.
    /// </summary>
    public Func<string, string>? AddressHook { get; set; }

    public long FreeSpaceBytes => Cache.FreeSpaceBytes;

    /// <summary>Reads the shipped catalog, then the downloaded one over it when the cache holds one.</summary>
    public async Task<bool> InitializeAsync()
    {
        var shipped = Path.Combine(settings.ShippedFolder, ContentSettings.ShippedCatalogName);
        var cached = Path.Combine(Cache.Folder, ContentSettings.CachedCatalogName);
        var (shippedCatalog, cachedCatalog) = await Task.Run(() => (ReadCatalog(shipped), ReadCatalog(cached)));
        var fresh = new CatalogIndex();
        if (shippedCatalog is not null)
            fresh.Merge(shippedCatalog);
        if (cachedCatalog is not null)
            fresh.Merge(cachedCatalog);
        index = fresh;
        return shippedCatalog is not null;
    }

    /// <summary>Where the asset of that key is; empty when there is none, which is not an error.</summary>
    public IReadOnlyList<AssetLocation> Locate(string key) => index.Locate([key]);

    /// <summary>The union of the assets of these keys and labels.</summary>
    public IReadOnlyList<AssetLocation> Locate(IEnumerable<string> keysOrLabels) => index.Locate(keysOrLabels);

    /// <summary>Bytes still to download for these keys and labels: 0 when all are cached or shipped.</summary>
    public long DownloadSize(IEnumerable<string> keysOrLabels) => MissingBundles(keysOrLabels).Sum(b => b.Size);

    /// <summary>True when the remote catalog's hash differs from that of the catalog in the cache.</summary>
    public async Task<bool> CheckForCatalogUpdateAsync(CancellationToken cancellation = default)
    {
        if (settings.RemoteCatalogAddress is not { } address)
            return false;
        var response = await WebClient.SendAsync(
            WebRequest.Get(Remote(HashAddress(address)), settings.CatalogTimeoutSeconds),
            cancellation: cancellation
        );
        if (!response.Succeeded)
        {
            Log.Warning($"[Content] catalog check failed: {response.Error}");
            return false;
        }
        var cachedHash = await Task.Run(
            () => ReadTextOrNull(Path.Combine(Cache.Folder, ContentSettings.CachedHashName)),
            CancellationToken.None
        );
        return !string.Equals(response.Text.Trim(), cachedHash?.Trim(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Downloads the remote catalog, keeps it in the cache and applies it over the shipped one. False, with the
    /// catalog in use unchanged, when it cannot be fetched or read.
    /// </summary>
    public async Task<bool> UpdateCatalogAsync(CancellationToken cancellation = default)
    {
        if (settings.RemoteCatalogAddress is not { } address)
            return false;
        var catalogResponse = await WebClient.SendAsync(
            WebRequest.Get(Remote(address), settings.CatalogTimeoutSeconds),
            cancellation: cancellation
        );
        if (!catalogResponse.Succeeded)
        {
            Log.Warning($"[Content] catalog update failed: {catalogResponse.Error}");
            return false;
        }
        var hashResponse = await WebClient.SendAsync(
            WebRequest.Get(Remote(HashAddress(address)), settings.CatalogTimeoutSeconds),
            cancellation: cancellation
        );
        var body = catalogResponse.Body;
        var hash = hashResponse.Succeeded ? hashResponse.Text.Trim() : catalogResponse.Sha256 ?? "";
        var stored = await Task.Run(() => StoreCatalog(body, hash), CancellationToken.None);
        if (stored is null)
            return false;
        await InitializeAsync();
        return true;
    }

    /// <summary>Deletes the cached bundles of the assets that carry a label; shipped ones stay.</summary>
    public int ClearCache(string label)
    {
        var deleted = 0;
        foreach (var name in index.Locate([label]).Select(l => l.Bundle).Distinct())
            if (index.Bundle(name) is { } bundle && !IsShipped(bundle) && Cache.Delete(name))
                deleted++;
        return deleted;
    }

    /// <summary>Deletes cached bundles that no catalog in use names, and leftovers of broken downloads.</summary>
    public int CleanCache()
    {
        var keep = index.Bundles.Where(b => !IsShipped(b)).Select(b => b.Name).ToHashSet(StringComparer.Ordinal);
        return Cache.DeleteAllBut(keep);
    }

    internal string Remote(string address) => AddressHook is { } hook ? hook(address) : address;

    private static string HashAddress(string catalogAddress) =>
        catalogAddress.EndsWith(".json", StringComparison.Ordinal)
            ? catalogAddress[..^".json".Length] + ".hash"
            : catalogAddress + ".hash";

    private CatalogFile? StoreCatalog(byte[] body, string hash)
    {
        CatalogFile? catalog;
        try
        {
            catalog = JsonSerializer.Deserialize<CatalogFile>(body);
        }
        catch (JsonException exception)
        {
            Log.Error($"[Content] the downloaded catalog is unreadable: {exception.Message}");
            return null;
        }
        if (catalog is null)
        {
            Log.Error("[Content] the downloaded catalog is empty.");
            return null;
        }
        var path = Cache.PathOf(ContentSettings.CachedCatalogName);
        File.WriteAllBytes(path + BundleCache.PartSuffix, body);
        File.Move(path + BundleCache.PartSuffix, path, overwrite: true);
        File.WriteAllText(Cache.PathOf(ContentSettings.CachedHashName), hash);
        return catalog;
    }

    private static CatalogFile? ReadCatalog(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<CatalogFile>(File.ReadAllBytes(path));
        }
        catch (JsonException exception)
        {
            Log.Error($"[Content] catalog '{Path.GetFileName(path)}' is unreadable: {exception.Message}");
            return null;
        }
    }

    private static string? ReadTextOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
