using Tovenard.Services.Ads;
using Tovenard.Services.Device;
using Tovenard.Services.Files;
using Tovenard.Services.RemoteConfig;
using Tovenard.Services.Store;

namespace Tovenard.Sdk.Tests.Services;

public sealed class StandInTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_store_says_it_is_connected_before_its_connect_completes()
    {
        var store = new LocalStore(Path.Combine(game.DataFolder, "orders.json"), [], null);
        var connectedWhileRunning = false;
        var connect = store.ConnectAsync();
        // The handler reads the connect task, so it can only be attached after ConnectAsync has
        // returned. An event raised inside that call would be missed, and the flag would stay
        // false.
        store.Connected += () => connectedWhileRunning = !connect.IsCompleted;
        game.Await(connect);
        Assert.True(connectedWhileRunning);
    }

    [Fact]
    public void A_remote_fetch_with_no_time_out_succeeds_and_every_success_answers_true()
    {
        var root = Path.Combine(game.DataFolder, "content");
        Directory.CreateDirectory(root);
        // common_config holds JSON as a text, which comes out with one level of escaping removed,
        // while the number n is handed out as the text "3".
        File.WriteAllText(
            Path.Combine(root, ContentRootRemoteConfig.FileName),
            "{\"common_config\":\"{\\\"a\\\":1}\",\"n\":3}"
        );
        var config = new ContentRootRemoteConfig(new Uri(root).AbsoluteUri, new FileContentFetcher());
        config.SetSettings(0, 0);
        Assert.True(game.Await(config.FetchAndActivateAsync()));
        // The second fetch finds the same content and must still answer true: the result reports
        // success, not whether anything changed.
        Assert.True(game.Await(config.FetchAndActivateAsync()));
        Assert.Equal("{\"a\":1}", config.AllValues["common_config"].Value);
        Assert.Equal("3", config.AllValues["n"].Value);
    }

    [Fact]
    public void A_load_never_answers_inside_the_call_and_no_fill_is_reported_later()
    {
        var network = new PlaceholderAdNetwork(null);
        var reports = new List<AdNetworkEvent>();
        network.Reported += reports.Add;
        game.Await(network.StartAsync(new AdNetworkConsent(true, false)));
        network.Load(AdNetworkFormat.Rewarded, "rv");
        // Nothing may be reported before a frame has run, so a caller can finish its own
        // bookkeeping after Load. The failure arrives only once LoadSeconds have passed.
        Assert.Empty(reports);
        game.Run(PlaceholderAdNetwork.LoadSeconds + 0.1);
        Assert.Equal(AdNetworkEventKind.LoadFailed, Assert.Single(reports).Kind);
        Assert.Equal("NoFill", reports[0].ErrorCode);
    }

    [Fact]
    public void A_service_file_stays_within_twice_its_bound()
    {
        var path = Path.Combine(game.DataFolder, "bounded.jsonl");
        var file = new JsonLinesFile(path, maxBytes: 1000);
        // Even as compact JSON with one-byte line ends, the records need at least 10 × 8 + 90 × 9
        // + 100 × 10 = 1890 bytes, so the 1000 byte bound is crossed and older lines move to the
        // ".1" file.
        for (var i = 0; i < 200; i++)
            file.Append(new Dictionary<string, object?> { ["n"] = i });
        Assert.True(new FileInfo(path).Length <= 1000);
        // Length throws for a missing file, so this line also proves that the roll-over took
        // place.
        Assert.True(new FileInfo(path + ".1").Length <= 1000);
        Assert.Equal(199, file.ReadAll()[^1].GetProperty("n").GetInt32());
    }

    [Theory]
    [InlineData("https://tovenard.example/help", true)]
    [InlineData("http://tovenard.example", true)]
    [InlineData("mailto:help@tovenard.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_may_be_opened(string address, bool allowed) =>
        Assert.Equal(allowed, AddressOpener.IsAllowed(address));

    [Fact]
    public void Scheduled_notifications_survive_a_restart_and_are_taken_once_due()
    {
        var path = Path.Combine(game.DataFolder, "notifications.json");
        var due = new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Utc);
        new SavedNotificationScheduler(path).Schedule(
            new ScheduledNotification(1, "chapters", "New chapter", "Luca is waiting.", due)
        );
        // A new scheduler on the same path plays the part of a restart. The first one was never
        // closed, so Schedule must have written the file itself.
        var later = new SavedNotificationScheduler(path);
        Assert.Empty(later.TakeDue(due.AddMinutes(-1)));
        // The due moment itself counts as due. Taking the entry also removes it from the file, as
        // the third scheduler finds nothing pending.
        Assert.Single(later.TakeDue(due));
        Assert.Empty(new SavedNotificationScheduler(path).Pending);
    }
}
