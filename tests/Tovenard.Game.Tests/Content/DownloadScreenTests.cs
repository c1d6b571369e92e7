/*
 * Drives the download screen with frames, taps and status values, then reads the visible texts,
 * the log and the static blocking flag. A layer makes the view in SpawnDownloadScreen,
 * StartDownaload runs the download for a day and tells whether its content is there, and Hide
 * takes the view away. Tests that need real bundles first publish, launch and boot a ContentWorld;
 * the others need a bare TestGame and feed the view directly.
 */
using SkiaSharp;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Tests.Content;

/// <summary>The blocking chapter download screen as the player sees it, over the loopback content store.</summary>
public sealed class DownloadScreenTests
{
    /// <summary>
    /// Large enough for the size line to show at least 2 MB. The padding is base64, which carries
    /// six bits a character, so even packed to three quarters it leaves about 2.5 MiB.
    /// </summary>
    private const int ChapterBytes = 3_500_000;

    [Fact]
    public void Offline_the_screen_offers_a_retry_and_then_shows_the_real_size_and_progress()
    {
        using var world = new ContentWorld();
        world.Publish("1.6", chapterBytes: ChapterBytes);
        world.Launch();
        world.Boot("1.6");
        // Serves the same bytes again, only slowly, so the catalog's record still fits and the bar
        // can be seen partly filled before the download ends.
        world.Server.Serve(
            "/1.6/Android/chapter2_1.6.bundle",
            world.PublishedChapter,
            behaviour: LoopbackServer.Behaviour.Slow
        );
        // This test does not call AssignConfigData, so the chapter ranges reach the screen through
        // App.
        App.SetInstance(new App(new GameSO { AddressableConfigSO = Config() }));
        world.Game.Host.UseRasterSurface(SKColors.Black);
        var layer = DownloadScreenLayout.CreateLayer();
        var helper = new AddressableHelper();
        // Whole division drops the fraction, as the screen's own size line does, which is why the
        // texts below end in ".0 MB".
        var whole = world.Catalog.DownloadSize([ContentWorld.ChapterLabel]) / 1048576;
        Assert.True(whole >= 2);

        world.Game.Host.IsOffline = true;
        layer.SpawnDownloadScreen(helper);
        var screen = layer.dayDownloadProgressView!;
        screen.StartProgress();
        // Not awaited: the same task stays open through the offline failure and ends with true
        // once the retry has succeeded.
        var download = screen.StartDownaload(2);
        world.Game.Step(2);
        Assert.True(GeneralDownloadingProgressView.IsBlockingScreenVisible);
        Assert.Contains(DownloadTexts.ConnectionLost.Fallback, Shown());
        Assert.DoesNotContain(DownloadTexts.Initializing.Fallback, Shown());
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[Download] Day 2 failed (FailedDueToInternet)"));

        world.Game.Host.IsOffline = false;
        Tap(DownloadTexts.Retry.Fallback);
        // The retry asks the content root first, in real time.
        world.Until(() => Shown().Contains("Chapter 2: The Ledger") || download.IsCompleted, "the chapter's title");
        // The first attempt never reached the title, so the retry writes it.
        Assert.Contains("Chapter 2: The Ledger", Shown());
        Assert.Contains($"{whole}.0 MB", Shown());
        // The wait also ends when the download does, so a bar that never fills fails at an
        // assertion below instead of running into the time limit.
        world.Until(
            () => screen.downloadingProgress.progress_Image!.FillShare is not 0 || download.IsCompleted,
            "the bar to fill"
        );
        world.Game.Step();
        Assert.Contains(Shown(), t => t.EndsWith($"/{whole}.0 MB") && t.Contains('.'));

        Assert.True(world.Await(download));
        // The flag set by the retry is still up after the download has succeeded.
        Assert.True(screen.IsRetry);
        Assert.True(helper.CheckIsDownloaded([ContentWorld.ChapterLabel]));
        world.Game.Step();
        Assert.Contains(DownloadTexts.AssetLoading.Fallback, Shown());
        // A new helper finds the chapter in the cache: no download view, the labels recorded.
        var fresh = new AddressableHelper();
        screen.addressableHelper = fresh;
        Assert.True(world.Await(screen.StartDownaload(2)));
        Assert.True(fresh.CheckIsDownloaded([ContentWorld.ChapterLabel]));
        Assert.False(screen.downloadingProgress.progress_GameObject!.ActiveSelf);

        screen.CancelProgress();
        world.Game.Run(1);
        // cancelFillSpeed serves as a length of time in seconds, not as a rate: once that time and
        // a little more have passed, the bar stands at 100%.
        world.Game.Run(screen.statusScreen.cancelFillSpeed + 0.1);
        Assert.True(screen.statusScreen.isProgressComplete);
        Assert.Contains("100%", Shown());
        layer.Hide();
        world.Game.Step();
        Assert.False(GeneralDownloadingProgressView.IsBlockingScreenVisible);
        Assert.False(screen.IsAlive());
    }

    /// <summary>
    /// With true the content arrives but the day is not ready, so the screen must stay. With false
    /// there is no day to wait for, so the screen goes although dayReady is still false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chapter_download_screen_stays_until_the_day_stands_and_a_failed_one_goes_at_once(bool arrives)
    {
        using var world = new ContentWorld();
        world.Publish("1.6", chapterBytes: ChapterBytes);
        world.Launch();
        world.Boot("1.6");
        App.SetInstance(new App(new GameSO { AddressableConfigSO = Config() }));
        // The lambda below captures this variable, so setting it later in the test is what lets
        // the screen go.
        var dayReady = false;
        var downloads = new ChapterDownloadScreen(
            world.Catalog,
            DownloadScreenLayout.CreateLayer(),
            new Answering(arrives),
            _ => [ContentWorld.ChapterLabel],
            () => dayReady
        );

        Assert.Equal(arrives, world.Await(downloads.EnsureDownloadedAsync(2)));
        // A second is time enough for a screen to close, so one that still blocks is being held by
        // dayReady.
        world.Game.Run(1);
        Assert.Equal(arrives, GeneralDownloadingProgressView.IsBlockingScreenVisible);

        dayReady = true;
        world.Game.Step(2);
        Assert.False(GeneralDownloadingProgressView.IsBlockingScreenVisible);
    }

    /// <summary>The content below the screen, answering as told.</summary>
    private sealed class Answering(bool present) : Tovenard.Game.Story.Flow.IChapterContent
    {
        /// <summary>
        /// Answers at once and downloads nothing, so the given value alone decides what the screen
        /// does.
        /// </summary>
        public Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default) =>
            Task.FromResult(present);
    }

    [Fact]
    public void The_screen_shows_its_texts_in_the_selected_language_and_its_captions_follow_a_change()
    {
        using var game = new TestGame();
        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("fr", "Français"));
        // Each table holds just these two keys. KeepOpen is in neither, which the check of the
        // English fallback relies on.
        foreach (
            var (locale, status, retry) in new[]
            {
                ("en", "Getting ready", "Try again"),
                ("fr", "Préparation", "Réessayer"),
            }
        )
            translations.AddTable(
                new StringTable(DownloadTexts.Table, locale)
                    .Add(DownloadTexts.Initializing.Ref.Key, status)
                    .Add(DownloadTexts.Retry.Ref.Key, retry)
            );
        translations.Select("fr");
        var layer = DownloadScreenLayout.CreateLayer();
        layer.SpawnDownloadScreen(new AddressableHelper());
        var screen = layer.dayDownloadProgressView!;
        // The caption is looked up before the error screen is raised, so the search has to take in
        // inactive objects.
        var retryCaption = screen.errorScreen.retry_Button!.SceneObject.FindInChildren<TextLabel>(
            includeInactive: true
        )!;
        screen.SetActiveErrorScreen(true);
        game.Step();

        Assert.Equal("Préparation", screen.statusText_TMP!.Text);
        Assert.Equal("Réessayer", retryCaption.Text);
        // A text the table lacks shows in English.
        Assert.Equal(
            DownloadTexts.KeepOpen.Fallback,
            DayDownloadProgressView.Localized(DownloadTexts.KeepOpen.Ref, DownloadTexts.KeepOpen.Fallback)
        );
        // The caption changes within the call to Select, with no frame run in between.
        translations.Select("en");
        Assert.Equal("Try again", retryCaption.Text);
    }

    [Fact]
    public void Content_already_recorded_needs_no_screen_change_and_no_range_needs_nothing()
    {
        using var game = new TestGame();
        var layer = DownloadScreenLayout.CreateLayer();
        var helper = new AddressableHelper();
        // Recording the label beforehand makes day 2 count as downloaded, so its call returns true
        // without raising the progress view.
        helper.AddDownloadedKey([ContentWorld.ChapterLabel]);
        layer.SpawnDownloadScreen(helper);
        var screen = layer.dayDownloadProgressView!;
        // No App instance is set in this test, so the view is given its config directly.
        screen.AssignConfigData(Config());

        Assert.True(game.Await(screen.StartDownaload(2)));
        // Day 40 lies outside the only range, 2 to 2. Having nothing to download counts as
        // success, not as a failure.
        Assert.True(game.Await(screen.StartDownaload(40)));
        game.Step();
        Assert.False(screen.downloadingProgress.progress_GameObject!.ActiveSelf);
        Assert.Contains(game.Logged, e =>
            e.Message == "[Download] no addressable bundle configured for day 40 -- nothing to download."
        );
        Assert.DoesNotContain(game.Logged, e => e.Message.StartsWith("[Download] bundle:"));
    }

    [Fact]
    public void The_layer_reuses_its_screen_until_hidden_and_a_hide_without_a_screen_is_harmless()
    {
        using var game = new TestGame();
        var layer = DownloadScreenLayout.CreateLayer();
        // Nothing has been spawned yet, so this Hide has no view to remove.
        layer.Hide();
        Assert.False(GeneralDownloadingProgressView.IsBlockingScreenVisible);
        Assert.False(layer.SceneObject.ActiveSelf);

        var first = new AddressableHelper();
        layer.SpawnDownloadScreen(first);
        var screen = layer.dayDownloadProgressView!;
        // While a screen stands, a second spawn keeps the view together with its first helper, and
        // the new helper is not used.
        layer.SpawnDownloadScreen(new AddressableHelper());
        Assert.Same(screen, layer.dayDownloadProgressView);
        Assert.Same(first, screen.addressableHelper);

        // Other code lowering the layer clears the flag and leaves the screen.
        layer.SceneObject.SetActive(false);
        // The flag follows the layer being active, not the life of the view, which is still there
        // for Hide to remove.
        Assert.False(GeneralDownloadingProgressView.IsBlockingScreenVisible);
        Assert.True(screen.IsAlive());
        layer.Hide();
        // After Hide the next spawn builds a new view, so no retry state carries over from the old
        // one.
        layer.SpawnDownloadScreen(first);
        Assert.NotSame(screen, layer.dayDownloadProgressView);
        Assert.False(layer.dayDownloadProgressView!.IsRetry);
    }

    [Fact]
    public void The_status_bar_fills_slowly_completes_on_cancel_and_quotes_rotate_in_real_time()
    {
        using var game = new TestGame();
        var layer = DownloadScreenLayout.CreateLayer();
        layer.SpawnDownloadScreen(new AddressableHelper());
        var screen = layer.dayDownloadProgressView!;
        var status = screen.statusScreen;

        screen.StartProgress();
        var first = status.currentIndex;
        // Half way through the duration the bar stands below one half, because it is heading for
        // targetBeforeCancel, where it waits until the progress is cancelled.
        game.Run(status.duration / 2 + 0.1);
        Assert.InRange(status.currentProgress, 0.4f, 0.45f);
        // Five quote changes fit into this time. With three quotes, a start at 0 goes through 1,
        // 2, 0 and 1 and ends on 2.
        Assert.Equal((first + 5) % 3, status.currentIndex);
        Assert.Equal("-" + status.quotes_list![status.currentIndex].q_titleFallback, status.q_title_text!.Text);
        // A further full duration does not carry the bar past targetBeforeCancel or mark it
        // complete.
        game.Run(status.duration);
        Assert.Equal(status.targetBeforeCancel, status.currentProgress);
        Assert.False(status.isProgressComplete);

        // With no fill time, CancelProgress completes the bar within the call, so no frame is run
        // before the checks.
        status.cancelFillSpeed = 0;
        screen.CancelProgress();
        Assert.True(status.isProgressComplete);
        Assert.Equal("100%", status.progressText!.Text);
    }

    /// <summary>
    /// 250,504,806 bytes are about 238.9 MiB and show as 238.0, since the fraction is cut and not
    /// rounded; 10,485,760 bytes are exactly 10 MiB, a share of about 0.0419. In the second row
    /// 4096 bytes are less than one MiB and show as 0.0, and the zero total must give an empty bar
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(250_504_806L, 10_485_760L, "238.0 MB", "10.0/238.0 MB", 0.0419)]
    [InlineData(0L, 4096L, "0.0 MB", "0.0/0.0 MB", 0.0)]
    public void Sizes_show_in_whole_mebibytes_and_an_unknown_total_shows_an_empty_bar(
        long total,
        long done,
        string sizeLine,
        string progressLine,
        double fill
    )
    {
        using var game = new TestGame();
        var layer = DownloadScreenLayout.CreateLayer();
        layer.SpawnDownloadScreen(new AddressableHelper());
        var screen = layer.dayDownloadProgressView!;

        screen.BeginProgress(total);
        // The size passed here is in whole mebibytes, while BeginProgress and DownloadStatus take
        // bytes.
        screen.SetPosterDetials(null, "Chapter 3", "", total / 1048576);
        screen.OnProgress(new DownloadStatus(total, done, 0, false));

        Assert.Equal(sizeLine, screen.downloadingProgress.totalDownloadSizeText_TMP!.Text);
        Assert.Equal(progressLine, screen.downloadingProgress.progressText_TMP!.Text);
        Assert.Equal(fill, screen.downloadingProgress.progress_Image!.FillShare, 3);
    }

    /// <summary>
    /// One bundle that covers day 2 only. Its label must be the one ContentWorld publishes the
    /// chapter under, or the download finds no bundle.
    /// </summary>
    private static AddressableConfigSO Config()
    {
        var config = new AddressableConfigSO();
        config.Config.addressableBundles =
        [
            new AddressableBundleData
            {
                id = "chapter-02",
                minLevel = 2,
                maxLevel = 2,
                label = [ContentWorld.ChapterLabel],
                titleText = "Chapter 2: The Ledger",
            },
        ];
        return config;
    }

    /// <summary>
    /// Reads what is visible at the moment of the call, so it has to be called again after each
    /// step.
    /// </summary>
    private static List<string> Shown() => [.. InterfaceScreen.VisibleTexts().Select(t => t.Text)];

    /// <summary>
    /// Presses the button with the given caption. When none shows, the exception describes the
    /// screen, which tells more than a null reference would.
    /// </summary>
    private static void Tap(string caption)
    {
        var control = InterfaceScreen.FindControl(caption)
            ?? throw new InvalidOperationException($"No '{caption}' shows: {InterfaceScreen.Describe()}");
        // Click is called on the button itself, so this check is what proves that a tap on its
        // centre would reach it and not something lying above it.
        Assert.True(InterfaceScreen.Reaches(InterfaceScreen.CenterOf(control), control));
        ((Button)control).Click();
    }
}
