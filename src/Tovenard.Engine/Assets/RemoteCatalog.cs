using System.Text.Json;
using Tovenard.Engine.Web;

namespace Tovenard.Engine.Assets;

/// <summary>
/// The published catalog and its hash file, and the copy of both in the cache under "catalog_hm" names. The copy is
/// replaced only by a catalog that reads, through a single rename.
/// </summary>
internal sealed class RemoteCatalog(ContentSettings settings, BundleCache cache)
{
    public string CachedPath => Path.Combine(cache.Folder, ContentSettings.CachedCatalogName);

    /// <summary>True when the published hash differs from the cached one; false when it cannot be fetched.</summary>
    public async Task<bool> HasUpdateAsync(
        string catalogAddress,
        Func<string, string> remote,
        CancellationToken cancellation
    ) => await CheckAsync(catalogAddress, remote, cancellation) ?? false;

    /// <summary>As <see cref="HasUpdateAsync"/>, but null when the published hash cannot be fetched.</summary>
    public async Task<bool?> CheckAsync(
        string catalogAddress,
        Func<string, string> remote,
        CancellationToken cancellation
    )
    {
        var response = await Fetch(remote(HashAddress(catalogAddress)), cancellation);
        if (!response.Succeeded)
        {
            Log.Warning($"[Content] catalog check failed: {response.Error}");
            return null;
        }
        var hashPath = Path.Combine(cache.Folder, ContentSettings.CachedHashName);
        var cachedHash = await Task.Run(
            () => File.Exists(hashPath) ? File.ReadAllText(hashPath) : null,
            CancellationToken.None
        );
        return !string.Equals(response.Text.Trim(), cachedHash?.Trim(), StringComparison.Ordinal);
    }

    /// <summary>Fetches the catalog and keeps it in the cache; false, with the cached copy untouched, on failure.</summary>
    public async Task<bool> DownloadAsync(
        string catalogAddress,
        Func<string, string> remote,
        CancellationToken cancellation
    )
    {
        var catalog = await Fetch(remote(catalogAddress), cancellation);
        if (!catalog.Succeeded)
        {
            Log.Warning($"[Content] catalog update failed: {catalog.Error}");
            return false;
        }
        var hash = await Fetch(remote(HashAddress(catalogAddress)), cancellation);
        var hashText = hash.Succeeded ? hash.Text.Trim() : catalog.Sha256 ?? "";
        return await Task.Run(() => Store(catalog.Body, hashText), CancellationToken.None);
    }

    /// <summary>Reads a catalog file; null, with a logged error when it exists but does not read.</summary>
    public static CatalogFile? Read(string path)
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

    private Task<WebResponse> Fetch(string address, CancellationToken cancellation) =>
        WebClient.SendAsync(WebRequest.Get(address, settings.CatalogTimeoutSeconds), cancellation: cancellation);

    private bool Store(byte[] body, string hash)
    {
        try
        {
            if (JsonSerializer.Deserialize<CatalogFile>(body) is null)
            {
                Log.Error("[Content] the downloaded catalog is empty.");
                return false;
            }
        }
        catch (JsonException exception)
        {
            Log.Error($"[Content] the downloaded catalog is unreadable: {exception.Message}");
            return false;
        }
        File.WriteAllBytes(CachedPath + BundleCache.PartSuffix, body);
        File.Move(CachedPath + BundleCache.PartSuffix, CachedPath, overwrite: true);
        File.WriteAllText(Path.Combine(cache.Folder, ContentSettings.CachedHashName), hash);
        return true;
    }

    private static string HashAddress(string catalogAddress) =>
        catalogAddress.EndsWith(".json", StringComparison.Ordinal)
            ? catalogAddress[..^".json".Length] + ".hash"
            : catalogAddress + ".hash";
}
