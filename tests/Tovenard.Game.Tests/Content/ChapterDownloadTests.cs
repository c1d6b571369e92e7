/*
 * Drives AddressableHelper and ChapterPrefetcher against content served on the loopback server,
 * whose delivery of the chapter bundle can be cut short or slowed. The helper's in-memory record
 * of downloaded labels links the two: a prefetch fills it on success, and making room removes
 * cleared labels from it. Booted publishes, launches and boots version 1.6 before a test changes
 * how the bundle is served. Expected log lines are matched as text, so a reworded message breaks
 * these tests.
 */
using Tovenard.Engine.Assets;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Tests.Content;

/// <summary>The download helper and the background prefetch, over the loopback content store.</summary>
public sealed class ChapterDownloadTests
{
    private static readonly string[] Chapter = [ContentWorld.ChapterLabel];

    [Fact]
    public void The_memory_record_answers_only_for_labels_it_was_told()
    {
        var helper = new AddressableHelper();
        // An empty list counts as downloaded, because no label in it is missing.
        Assert.True(helper.CheckIsDownloaded([]));
        Assert.False(helper.CheckIsDownloaded(["a"]));
        // "a" is added twice, yet one removal must leave no trace of it, so the record ends as "b"
        // alone.
        helper.AddDownloadedKey(["a", "b", "a"]);
        Assert.True(helper.CheckIsDownloaded(["a", "b"]));
        Assert.False(helper.CheckIsDownloaded(["a", "c"]));
        helper.RemoveDownloadedKeys(["a"]);
        Assert.Equal(["b"], helper.downloadedAssetsKey);
    }

    [Fact]
    public void A_cut_download_fails_cleanly_and_a_retry_brings_the_chapter()
    {
        using var world = Booted(chapterBytes: 4096);
        var helper = new AddressableHelper();
        // The size is asked for before any transfer and kept, because the progress reports further
        // down must show the same total.
        var size = world.Await(helper.IsDownloaded(Chapter));
        Assert.Equal(OperationStatus.Succeeded, size.operationStatus);
        Assert.False(size.isDownloaded);
        Assert.True(size.downloadSize > 2048);

        // Serving the same path again replaces how the bundle is delivered. The bytes are the
        // published ones, so the broken connection is the sole cause of the failure.
        world.Server.Serve(
            "/1.6/Android/chapter2_1.6.bundle",
            Bytes(world),
            behaviour: LoopbackServer.Behaviour.CutShort
        );
        var failed = helper.DownloadWithProgress(Chapter, null);
        // The failure reaches the caller as an exception when the task is awaited, not as a status
        // value. No progress callback is needed to start a download.
        Assert.Throws<AddressableHelper.DownloadFailedException>(() => world.Await(failed));
        Assert.Contains(world.Game.Logged, e => e.Message == "Download failed: 1");
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("AddressableHelper:DownloadWithProgress failed:"));
        // A failed transfer must leave no partial file in the cache folder for the retry to meet.
        Assert.Empty(Directory.EnumerateFiles(world.CacheFolder, "*.part"));

        // Slow delivery makes it possible to see a report between zero and the full size, which
        // the check on DownloadedBytes below requires.
        world.Server.Serve("/1.6/Android/chapter2_1.6.bundle", Bytes(world), behaviour: LoopbackServer.Behaviour.Slow);
        var reports = new List<DownloadStatus>();
        world.Await(helper.DownloadWithProgress(Chapter, reports.Add));
        Assert.NotEmpty(reports);
        Assert.All(reports, r => Assert.Equal(size.downloadSize, r.TotalBytes));
        Assert.Contains(reports, r => r.DownloadedBytes > 0 && r.DownloadedBytes < r.TotalBytes);
        Assert.True(world.Await(helper.IsDownloaded(Chapter)).isDownloaded);
    }

    [Fact]
    public void A_size_query_without_content_reports_nothing_to_fetch_as_a_failure()
    {
        using var game = new TestGame();
        // No content is booted here. The size comes back as 0, which on its own would look like
        // nothing left to fetch, so a caller has to read operationStatus first.
        var size = game.Await(new AddressableHelper().IsDownloaded(Chapter));
        Assert.Equal((OperationStatus.Failed, false, 0L), (size.operationStatus, size.isDownloaded, size.downloadSize));
    }

    [Fact]
    public void A_prefetch_retries_after_a_pause_of_game_time_and_runs_one_at_a_time()
    {
        using var world = Booted(chapterBytes: 2048);
        var helper = new AddressableHelper();
        var next = Next();
        var config = new AddressableConfigSO();
        var good = Bytes(world);
        world.Server.Serve("/1.6/Android/chapter2_1.6.bundle", good, behaviour: LoopbackServer.Behaviour.CutShort);

        var prefetch = ChapterPrefetcher.PrefetchAsync(helper, next, config);
        // The first prefetch is still in progress, so this call ends at once with false instead of
        // queueing or sharing the running one.
        var second = ChapterPrefetcher.PrefetchAsync(helper, next, config);
        Assert.True(second.IsCompleted);
        Assert.False(world.Await(second));
        // Waiting for the logged failure places the test inside the pause between attempts. The
        // good bundle must not be served earlier, or the first attempt could succeed.
        world.Until(
            () => world.Game.Logged.Any(e => e.Message.Contains("attempt 1/3 failed")),
            "the first attempt to fail"
        );
        Assert.Contains(world.Game.Logged, e =>
            e.Message == "[Prefetch] chapter-02 attempt 1/3 failed: DownloadFailedException"
        );
        world.Server.Serve("/1.6/Android/chapter2_1.6.bundle", good);
        // The pause is game time: while paused, the second attempt does not begin.
        Clock.TimeScale = 0;
        // The server already delivers the whole bundle, so a prefetch that ignored the time scale
        // could finish during this run.
        world.Game.Run(10);
        Assert.False(prefetch.IsCompleted);
        // Game time has to move again, otherwise the pause would not end and the await below would
        // not return.
        Clock.TimeScale = 1;

        Assert.True(world.Await(prefetch));
        // The chapter is a few kilobytes, which rounds to 0.0 MB.
        Assert.Contains(world.Game.Logged, e => e.Message.StartsWith("[Prefetch] chapter-02 ready (0.0 MB)"));
        Assert.True(helper.CheckIsDownloaded(Chapter));
        Assert.False(ChapterPrefetcher.Running);
        // Already recorded: true at once.
        Assert.True(ChapterPrefetcher.PrefetchAsync(helper, next, config).IsCompletedSuccessfully);
    }

    [Fact]
    public void Offline_a_prefetch_gives_up_until_the_next_chapter()
    {
        using var world = Booted();
        // Being offline ends the prefetch with false and a single message, not one message for
        // each of the three attempts.
        world.Game.Host.IsOffline = true;
        Assert.False(
            world.Await(ChapterPrefetcher.PrefetchAsync(new AddressableHelper(), Next(), new AddressableConfigSO()))
        );
        Assert.Single(world.Game.Logged, e => e.Message == "[Prefetch] offline, will retry on next chapter start");
    }

    /// <summary>
    /// The first number is how many bytes are missing. With 3 missing, three ranges are cleared and
    /// the space is just enough; with 4, the same three are cleared and one byte is still missing,
    /// so the answer is false.
    /// </summary>
    [Theory]
    [InlineData(0, true, "")]
    [InlineData(1, true, "early")]
    [InlineData(3, true, "early,also-early,late")]
    [InlineData(4, false, "early,also-early,late")]
    public void Room_is_made_from_background_labels_well_behind_the_next_chapter(int shortBy, bool enough, string freed)
    {
        using var game = new TestGame();
        const long Needed = 5_000;
        // Each range cleared frees one byte, so how many are cleared shows the order and the stop.
        GameContent.FreeSpace = () => Needed + ChapterPrefetcher.ReserveBytes - shortBy + Freed(game).Count();
        var config = new AddressableConfigSO();
        // The order of clearing is by minLevel, with ties in list order: early and also-early
        // (both 1), then late (3). Against a next chapter starting at 10, late (3-7) is far enough
        // behind to be cleared but too-near (4-8) is not.
        config.Config.addressableBundles =
        [
            BundleConfigTests.Range("late", 3, 7),
            BundleConfigTests.Range("early", 1, 2),
            BundleConfigTests.Range("also-early", 1, 1),
            BundleConfigTests.Range("too-near", 4, 8),
        ];
        var helper = new AddressableHelper();
        // "also-early-bg" is left out on purpose: its range is still cleared, so clearing does not
        // depend on the helper's record.
        helper.AddDownloadedKey(["early-bg", "late-bg", "too-near-bg"]);
        var next = new AddressableBundleData { id = "next", minLevel = 10 };

        Assert.Equal(enough, game.Await(ChapterPrefetcher.EnsureSpaceAsync(helper, Needed, next, config)));
        Assert.Equal(freed, string.Join(',', Freed(game)));
        string[] recorded = ["early-bg", "late-bg", "too-near-bg"];
        // A cleared range must also leave the record, or the helper would go on reporting it as
        // downloaded. Each recorded key loses its "-bg" ending to be compared with the freed ids.
        Assert.Equal(recorded.Where(k => !freed.Split(',').Contains(k[..^"-bg".Length])), helper.downloadedAssetsKey);
        Assert.Equal(
            !enough,
            game.Logged.Any(e => e.Message == "[Prefetch] not enough free space for next (need 100 MB)")
        );
    }

    /// <summary>
    /// Reads the freed ids back from the log in order. The prefix "[Prefetch] freed " is 17
    /// characters long and the last 10 characters after the id are dropped, so a change in the
    /// message's wording shifts the cut.
    /// </summary>
    private static IEnumerable<string> Freed(TestGame game) =>
        game.Logged.Where(e => e.Message.StartsWith("[Prefetch] freed ")).Select(e => e.Message[17..^10]);

    /// <summary>
    /// Both label lists name the published chapter label, so the record can be checked with Chapter
    /// whichever list is downloaded.
    /// </summary>
    private static AddressableBundleData Next() =>
        new()
        {
            id = "chapter-02",
            minLevel = 2,
            maxLevel = 2,
            label = [ContentWorld.ChapterLabel],
            backgroundLabel = [ContentWorld.ChapterLabel],
        };

    private static byte[] Bytes(ContentWorld world) => world.PublishedChapter;

    /// <summary>
    /// The order matters: the version has to be on the server before the game launches and boots
    /// into it.
    /// </summary>
    private static ContentWorld Booted(int chapterBytes = 0)
    {
        var world = new ContentWorld();
        world.Publish("1.6", chapterBytes: chapterBytes);
        world.Launch();
        world.Boot("1.6");
        return world;
    }
}
