using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// Puts the blocking chapter download screen in front of a chapter whose content is not on the device: its size, a
/// byte-accurate bar and, after a failure, the retry button, until the content is here. Content already cached or
/// shipped passes with no screen. Once the content is here and the bar has filled, the screen stays in front until
/// <paramref name="dayReady"/> says the day stands or waits for its retry, so nothing half built shows between them;
/// a download that failed lowers it at once.
/// </summary>
public sealed class ChapterDownloadScreen(
    ContentCatalog catalog,
    GeneralDownloadingProgressView layer,
    IChapterContent downloads,
    Func<int, IReadOnlyList<string>> labelsOf,
    Func<bool> dayReady
) : IChapterContent
{
    private readonly AddressableHelper helper = new();

    // Counts the screens raised, so that a wait for an older day never lowers a newer download's screen.
    private int raised;

    public async Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default)
    {
        var labels = labelsOf(chapter);
        if (helper.CheckIsDownloaded(labels) || catalog.DownloadSize(labels) == 0 || !layer.IsAlive())
            return await downloads.EnsureDownloadedAsync(chapter, cancellation);
        layer.SpawnDownloadScreen(helper);
        var own = ++raised;
        var present = false;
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
            present = await downloads.EnsureDownloadedAsync(chapter, cancellation);
            screen.CancelProgress();
            await Wait.Until(() => !screen.IsAlive() || screen.statusScreen.isProgressComplete, cancellation);
            return present;
        }
        finally
        {
            if (present)
                LowerWhenDayReady(own).Forget("[ChapterDownload] screen");
            else
                layer.Hide();
        }
    }

    private async Task LowerWhenDayReady(int own)
    {
        // The build starts once this download returns; its first frame clears the day it replaces.
        await Wait.NextFrame();
        await Wait.Until(() => !layer.IsAlive() || raised != own || dayReady());
        if (layer.IsAlive() && raised == own)
            layer.Hide();
    }
}
