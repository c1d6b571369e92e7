using Tovenard.Engine.Web;

namespace Tovenard.Engine.Assets;

/// <summary>
/// Brings one remote bundle into the cache: written beside it as ".part", its SHA-256 compared with the catalog's,
/// its contents checked, and only then renamed into place. A bundle that fails leaves nothing behind.
/// </summary>
internal sealed class BundleDownloader(ContentSettings settings, BundleCache cache, AssetDecoders decoders)
{
    /// <summary>Null when the bundle is now in the cache, else why not.</summary>
    public async Task<string?> FetchAsync(
        BundleRecord bundle,
        string address,
        ContentDownload.TotalProgress progress,
        CancellationToken cancellation
    )
    {
        var part = cache.PartPathOf(bundle.Name);
        var transfer = progress.Begin();
        var response = await WebClient.DownloadToFileAsync(
            WebRequest.Get(address, settings.BundleTimeoutSeconds),
            part,
            transfer,
            cancellation
        );
        progress.Finish(transfer, response.Succeeded ? bundle.Size : 0);
        if (!response.Succeeded)
            return response.Error;
        return await Task.Run(() => CheckAndCommit(bundle, part, response.Sha256), CancellationToken.None);
    }

    private string? CheckAndCommit(BundleRecord bundle, string part, string? sha256)
    {
        try
        {
            if (!string.Equals(sha256, bundle.Sha256, StringComparison.OrdinalIgnoreCase))
                throw new BundleRefusedException($"SHA-256 {sha256} differs from the catalog's {bundle.Sha256}");
            using (BundleArchive.Open(part, decoders, settings.Limits)) { }
            cache.Commit(bundle.Name);
            return null;
        }
        catch (Exception exception) when (exception is BundleRefusedException or IOException)
        {
            File.Delete(part);
            return exception.Message;
        }
    }
}
