using Tovenard.Engine.Web;

namespace Tovenard.Engine.Assets;

public sealed partial class ContentCatalog
{
    /// <summary>
    /// Downloads every bundle these keys and labels need that is neither shipped nor cached. Each bundle is
    /// written beside the cache, its SHA-256 and contents checked, and only then renamed into place; a bundle that
    /// fails leaves nothing in the cache. Never faults; the result says how it ended.
    /// </summary>
    public ContentDownload Download(IEnumerable<string> keysOrLabels, CancellationToken cancellation = default)
    {
        var missing = MissingBundles(keysOrLabels);
        var download = new ContentDownload(missing.Sum(b => b.Size));
        Run(download, missing, cancellation).Forget("Content download");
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

    private async Task Run(ContentDownload download, List<BundleRecord> missing, CancellationToken cancellation)
    {
        try
        {
            foreach (var bundle in missing)
            {
                var error = await FetchBundle(bundle, download.Progress, cancellation);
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

    /// <summary>Null when the bundle is now in the cache, else why not.</summary>
    private async Task<string?> FetchBundle(
        BundleRecord bundle,
        ContentDownload.TotalProgress progress,
        CancellationToken cancellation
    )
    {
        var part = Cache.PartPathOf(bundle.Name);
        var transfer = progress.Begin();
        var response = await WebClient.DownloadToFileAsync(
            WebRequest.Get(Remote(bundle.Address), settings.BundleTimeoutSeconds),
            part,
            transfer,
            cancellation
        );
        progress.Finish(transfer, response.Succeeded ? bundle.Size : 0);
        if (!response.Succeeded)
            return response.Error;
        var decoders = Decoders;
        var limits = settings.Limits;
        return await Task.Run(
            () =>
            {
                try
                {
                    if (!string.Equals(response.Sha256, bundle.Sha256, StringComparison.OrdinalIgnoreCase))
                        throw new BundleRefusedException(
                            $"SHA-256 {response.Sha256} differs from the catalog's {bundle.Sha256}"
                        );
                    using (BundleArchive.Open(part, decoders, limits)) { }
                    Cache.Commit(bundle.Name);
                    return null;
                }
                catch (Exception exception) when (exception is BundleRefusedException or IOException)
                {
                    File.Delete(part);
                    return exception.Message;
                }
            },
            CancellationToken.None
        );
    }

    private List<BundleRecord> MissingBundles(IEnumerable<string> keysOrLabels)
    {
        var missing = new List<BundleRecord>();
        foreach (var name in index.Locate(keysOrLabels).Select(l => l.Bundle).Distinct(StringComparer.Ordinal))
            if (index.Bundle(name) is { } bundle && !IsShipped(bundle) && !Cache.Contains(bundle))
                missing.Add(bundle);
        return missing;
    }

    /// <summary>Shipped bundles are spelled "{Variable}/…/name.bundle" and read where they lie.</summary>
    private static bool IsShipped(BundleRecord bundle) => bundle.Address.StartsWith('{');

    /// <summary>The file a bundle is read from: its shipped place, or the cache.</summary>
    private string LocalPathOf(BundleRecord bundle)
    {
        if (!IsShipped(bundle))
            return Cache.PathOf(bundle.Name);
        var close = bundle.Address.IndexOf('}');
        var variable = close > 1 ? bundle.Address[1..close] : "";
        if (!settings.Variables.TryGetValue(variable, out var folder))
            folder = settings.ShippedFolder;
        var relative = bundle.Address[(close + 1)..].TrimStart('/', '\\').Replace('\\', '/');
        if (!SafeName.IsRelativePath(relative) || Path.GetFileName(relative) != bundle.Name)
            throw new BundleRefusedException($"unsafe shipped address '{bundle.Address}'");
        return Path.Combine(folder, relative);
    }
}
