/*
 * Checks the warming of environment packs, which downloads the packs of the current and the next
 * day ahead of need. A pack name from the bundle data becomes a catalog label with the prefix
 * "Common_Env_", and the Shelf fake answers for those labels. EnvironmentPrefetch remembers across
 * calls which labels are settled or under way, so most tests call it more than once and count the
 * requests. Catalog has to be set before the first warm-up.
 */
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Game.Tests.Story.Environment;

public sealed class EnvironmentPrefetchTests
{
    /// <summary>A catalog of labels with their sizes; each label's downloads can be made to fail or to wait.</summary>
    private sealed class Shelf : IPrefetchCatalog
    {
        /// <summary>
        /// A label missing here is unknown to the catalog, and a size of zero means that it is
        /// already on disk.
        /// </summary>
        public Dictionary<string, long> Sizes { get; } = [];
        public HashSet<string> FailingDownloads { get; } = [];
        /// <summary>
        /// While this is set, downloads wait for it, which lets a test look at one under way.
        /// </summary>
        public TaskCompletionSource? Holding { get; set; }
        public List<string> Asked { get; } = [];
        public List<string> Downloaded { get; } = [];

        public Task<bool> HasAsync(string label)
        {
            Asked.Add(label);
            return Task.FromResult(Sizes.ContainsKey(label));
        }

        /// <summary>
        /// Throws for an unknown label, so the caller has to ask HasAsync first.
        /// </summary>
        public Task<long> DownloadSizeAsync(string label) => Task.FromResult(Sizes[label]);

        public async Task<string?> DownloadAsync(string label)
        {
            // Recorded before the wait, so a download counts as soon as it starts and even if it
            // fails.
            Downloaded.Add(label);
            if (Holding is { } hold)
                await hold.Task;
            // Remove is true just once per added label, so the first download fails and the next
            // one goes through.
            if (FailingDownloads.Remove(label))
                return "Failed: the server went away";
            // A finished download leaves nothing to fetch, and the null result reports success.
            Sizes[label] = 0;
            return null;
        }
    }

    /// <summary>
    /// The first list names the current day's packs and the second the next day's; without a second
    /// argument the background list is null.
    /// </summary>
    private static AddressableBundleData Bundle(string?[] labels, string?[]? background = null) =>
        new() { label = labels!, backgroundLabel = background! };

    [Fact]
    public void Only_usable_labels_are_warmed_and_a_label_on_disk_is_settled_for_the_rest_of_the_game()
    {
        using var game = new TestGame();
        var shelf = new Shelf { Sizes = { ["Common_Env_pack5"] = 0 } };
        EnvironmentPrefetch.Catalog = shelf;

        // The empty and null names are dropped before the catalog is asked.
        game.Await(EnvironmentPrefetch.WarmCurrentAsync(Bundle(["pack5", "", null])));
        // The first call settled the label, so this one must not add a second entry to Asked.
        game.Await(EnvironmentPrefetch.WarmCurrentAsync(Bundle(["pack5"])));

        Assert.Equal(["Common_Env_pack5"], shelf.Asked);
        Assert.Single(game.Logged, e =>
            e.Message == "[EnvPrefetch] current pack 'Common_Env_pack5': ALREADY ON DISK -- skipping."
        );
        Assert.Contains("Common_Env_pack5", PendingDownloads.Tracked);
    }

    [Fact]
    public void A_label_the_catalog_lacks_is_reported_once_and_never_asked_about_again()
    {
        using var game = new TestGame();
        var shelf = new Shelf();
        EnvironmentPrefetch.Catalog = shelf;

        game.Await(EnvironmentPrefetch.WarmAsync(Bundle([], ["pack9"])));
        game.Await(EnvironmentPrefetch.WarmAsync(Bundle([], ["pack9"])));

        Assert.Single(shelf.Asked);
        Assert.Single(game.Logged, e =>
            e.Message.StartsWith(
                "[EnvPrefetch] next pack 'Common_Env_pack9': not in the catalog",
                StringComparison.Ordinal
            )
        );
    }

    [Fact]
    public void A_failed_download_is_tried_again_by_the_next_call_and_a_finished_one_is_not()
    {
        using var game = new TestGame();
        // 3 * 1,048,576 bytes is what the log shows as 3.0 MB.
        var shelf = new Shelf { Sizes = { ["Common_Env_pack2"] = 3 * 1_048_576 } };
        shelf.FailingDownloads.Add("Common_Env_pack2");
        EnvironmentPrefetch.Catalog = shelf;

        // The first call fails, the second downloads, and the third finds the label settled, which
        // makes two downloads in three calls.
        for (var call = 0; call < 3; call++)
            game.Await(EnvironmentPrefetch.WarmCurrentAsync(Bundle(["pack2"])));

        Assert.Equal(2, shelf.Downloaded.Count);
        Assert.Contains(game.Logged, e =>
            e.Message == "[EnvPrefetch] current pack 'Common_Env_pack2': 3.0 MB to fetch -- starting in the background."
        );
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith(
                "[EnvPrefetch] current pack 'Common_Env_pack2': download did not finish (Failed: the server went away).",
                StringComparison.Ordinal
            )
        );
        Assert.Contains(game.Logged, e =>
            e.Message == "[EnvPrefetch] current pack 'Common_Env_pack2': DONE, ready before the player gets there."
        );
        // The failed download has to release the gate as well, or it would still read as busy
        // here.
        Assert.False(AddressableDownloadGate.Busy);
    }

    [Fact]
    public void A_warm_up_already_downloading_a_label_is_not_waited_for_by_a_second_one()
    {
        using var game = new TestGame();
        var shelf = new Shelf { Sizes = { ["Common_Env_pack3"] = 10 }, Holding = new TaskCompletionSource() };
        EnvironmentPrefetch.Catalog = shelf;

        var background = EnvironmentPrefetch.WarmNextAsync(Bundle([], ["pack3"]));
        // Lets the background warm-up reach its held download before the second one asks for the
        // same label.
        game.Step();
        var dayCreation = EnvironmentPrefetch.WarmCurrentAsync(Bundle(["pack3"]));

        // Day creation goes on at once, although the pack is still on its way.
        Assert.True(dayCreation.IsCompleted);
        Assert.False(background.IsCompleted);
        shelf.Holding.SetResult();
        game.Await(background);
        Assert.Single(shelf.Downloaded);
    }

    [Fact]
    public void No_bundle_warns_once_for_the_current_pack_and_says_nothing_for_the_next()
    {
        using var game = new TestGame();
        EnvironmentPrefetch.Catalog = new Shelf();

        // WarmAsync covers the current and the next pack, so a single line shows that the next one
        // stays silent.
        game.Await(EnvironmentPrefetch.WarmAsync(null));

        Assert.Single(game.Logged, e => e.Message.StartsWith("[EnvPrefetch]", StringComparison.Ordinal));
        Assert.Contains(game.Logged, e => e.Message == "[EnvPrefetch] No bundle for this day -- nothing to warm.");
    }
}
