using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// Puts the blocking chapter download screen in front of a chapter whose content is not on the device: its size, a
/// byte-accurate bar and, after a failure, the retry button, until the content is here. Content already cached or
/// shipped passes with no screen. The screen is lowered once its status bar has filled.
/// </summary>
public sealed class ChapterDownloadScreen(
    ContentCatalog catalog,
    GeneralDownloadingProgressView layer,
    IChapterContent downloads,
    Func<int, IReadOnlyList<string>> labelsOf
) : IChapterContent
{
    private readonly AddressableHelper helper = new();

    public async Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default)
    {
        var labels = labelsOf(chapter);
        if (helper.CheckIsDownloaded(labels) || catalog.DownloadSize(labels) == 0 || !layer.IsAlive())
            return await downloads.EnsureDownloadedAsync(chapter, cancellation);
        layer.SpawnDownloadScreen(helper);
        var screen = layer.dayDownloadProgressView!;
        screen.StartProgress();
        screen.UpdateText(
            DayDownloadProgressView.Localized(
                screen.assetCalculating_localizedString,
                DownloadTexts.AssetCalculating.Fallback
            )
        );
        try
        {
            await screen.StartDownaload(chapter);
            var present = await downloads.EnsureDownloadedAsync(chapter, cancellation);
            screen.CancelProgress();
            await Wait.Until(() => !screen.IsAlive() || screen.statusScreen.isProgressComplete, cancellation);
            return present;
        }
        finally
        {
            layer.Hide();
        }
    }
}
