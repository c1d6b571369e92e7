using Tovenard.Engine.Assets;

namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// The level manager's download helper: how much of some labels is still to download, the download itself with a
/// per-frame progress report, and the labels known to be present since the helper was made (never saved, so a new
/// helper asks the catalog again). Frame thread only.
/// </summary>
public sealed class AddressableHelper
{
    public const double BytesPerMegabyte = 1048576;

    /// <summary>Labels downloaded or found present since the helper was made; may hold repeats.</summary>
    public readonly List<string> downloadedAssetsKey = [];

    /// <summary>The answer of a size query: its outcome, whether nothing is left to fetch, and the bytes that are.</summary>
    public readonly record struct DownloadSizeResult(
        OperationStatus operationStatus,
        bool isDownloaded,
        long downloadSize
    );

    /// <summary>The connection check failed before a chapter download.</summary>
    public sealed class NoInternetException : Exception;

    /// <summary>A download ended failed.</summary>
    public sealed class DownloadFailedException : Exception;

    /// <summary>The bytes still to download for these labels and everything they need.</summary>
    public Task<DownloadSizeResult> IsDownloaded(IReadOnlyList<string> keys)
    {
        if (GameContent.Catalog is not { } catalog)
            return Task.FromResult(new DownloadSizeResult(OperationStatus.Failed, false, 0));
        var size = catalog.DownloadSize(keys);
        return Task.FromResult(new DownloadSizeResult(OperationStatus.Succeeded, size == 0, size));
    }

    /// <summary>
    /// Downloads everything these labels need, reporting the status each frame while it runs. Completes when it
    /// succeeded; faults with <see cref="DownloadFailedException"/> otherwise, with nothing half-written left.
    /// </summary>
    public async Task DownloadWithProgress(IReadOnlyList<string> addresses, Action<DownloadStatus>? onProgress)
    {
        try
        {
            var catalog = GameContent.Catalog ?? throw new DownloadFailedException();
            var download = catalog.Download(addresses);
            while (download.Status == OperationStatus.None)
            {
                onProgress?.Invoke(StatusOf(download));
                await Wait.NextFrame();
            }
            if (download.Status != OperationStatus.Succeeded)
            {
                Log.Error($"Download failed: {addresses.Count}");
                throw new DownloadFailedException();
            }
        }
        catch (Exception exception)
        {
            Log.Error($"AddressableHelper:DownloadWithProgress failed: {exception}");
            throw;
        }
    }

    public void AddDownloadedKey(IEnumerable<string> keys) => downloadedAssetsKey.AddRange(keys);

    /// <summary>Forgets every entry equal to one of these labels, repeats included.</summary>
    public void RemoveDownloadedKeys(IEnumerable<string> keys)
    {
        var gone = keys.ToHashSet(StringComparer.Ordinal);
        downloadedAssetsKey.RemoveAll(gone.Contains);
    }

    /// <summary>
    /// True when every label was recorded as downloaded by this helper; true for no labels. A memory test only:
    /// bundles cached on disk count only once a size query found them.
    /// </summary>
    public bool CheckIsDownloaded(IReadOnlyList<string>? keys)
    {
        if (keys is null || keys.Count == 0)
            return true;
        if (downloadedAssetsKey.Count == 0)
            return false;
        return keys.All(k => downloadedAssetsKey.Contains(k, StringComparer.Ordinal));
    }

    private static DownloadStatus StatusOf(ContentDownload download) =>
        new(
            download.Progress.TotalBytes,
            download.Progress.DoneBytes,
            download.Progress.TotalBytes > 0 ? (float)download.Progress.Fraction : 0,
            download.Status != OperationStatus.None
        );
}
