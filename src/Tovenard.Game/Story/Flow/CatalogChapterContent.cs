using Tovenard.Engine.Assets;

namespace Tovenard.Game.Story.Flow;

/// <summary>Downloads the catalog labels a chapter needs; a chapter without labels ships with the game.</summary>
public sealed class CatalogChapterContent(ContentCatalog catalog, Func<int, IReadOnlyList<string>> labelsOf)
    : IChapterContent
{
    public async Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default)
    {
        var labels = labelsOf(chapter);
        if (labels.Count == 0 || catalog.DownloadSize(labels) == 0)
            return true;
        var download = await catalog.DownloadAsync(labels, cancellation);
        if (download.Status == OperationStatus.Succeeded)
            return true;
        Log.Warning($"[Download] chapter {chapter}: {download.Error}");
        return false;
    }
}
