/*
 * Tests the wait for a connection at boot, the watcher that polls while the game runs, and the
 * probe of the content root. Most tests switch Host.IsOffline, while the last two use loopback
 * addresses or a local folder and so need no outside network. The info line and the notice are
 * static hooks, which the constructor points at lists so that each call is recorded in order.
 */
using System.Net;
using System.Net.Sockets;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Tests.Foundation.Connectivity;

public sealed class ConnectivityTests : IDisposable
{
    /// <summary>
    /// The field initialiser builds the game before the constructor body sets the hooks, and xUnit
    /// creates a new instance for every test.
    /// </summary>
    private readonly TestGame game = new();
    private readonly List<string?> infoLines = [];
    private readonly List<bool> notices = [];

    public ConnectivityTests()
    {
        // Without a content root, the host's own offline flag decides the network state.
        ContentRootReachability.Install(null);
        NointernetConnection.BootInfoLine = infoLines.Add;
        NointernetConnection.NoticeView = notices.Add;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Waiting_while_online_returns_at_once_and_logs_nothing()
    {
        var wait = NointernetConnection.WaitForInternetAsync(CancellationToken.None, "remote config");

        // The task is checked without running a frame, so the online path must complete
        // synchronously.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Empty(game.Logged);
        Assert.Empty(infoLines);
    }

    [Fact]
    public void Offline_at_boot_shows_the_info_line_until_the_connection_returns()
    {
        game.Host.IsOffline = true;
        var wait = NointernetConnection.WaitForInternetAsync(CancellationToken.None, "remote config");
        game.Run(1.5);

        Assert.False(wait.IsCompleted);
        Assert.Equal([NointernetConnection.OfflineInfo], infoLines);
        game.Host.IsOffline = false;
        game.Await(wait);

        // A null entry is the signal to hide the line.
        Assert.Equal([NointernetConnection.OfflineInfo, null], infoLines);
        Assert.Contains(game.Logged, e => e.Message == "[BOOT] offline -- waiting for internet at 'remote config'.");
        // The game ran 1.5 seconds offline, but the exact moment of return depends on the frames,
        // so only the whole second is compared.
        Assert.Contains(game.Logged, e =>
            e.Message.StartsWith("[BOOT] back online after 1.", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Cancelling_the_wait_hides_the_info_line_and_ends_cancelled()
    {
        game.Host.IsOffline = true;
        using var cancel = new CancellationTokenSource();
        var wait = NointernetConnection.WaitForInternetAsync(cancel.Token);
        game.Step(3);

        cancel.Cancel();
        // Cancellation is noticed on the next frame, which is when the line is hidden and the task
        // ends.
        game.Step();

        Assert.True(wait.IsCanceled);
        Assert.Equal([NointernetConnection.OfflineInfo, null], infoLines);
        Assert.Contains(game.Logged, e => e.Message == "[BOOT] offline -- waiting for internet.");
    }

    [Fact]
    public void The_watcher_shows_the_notice_within_one_interval_and_reports_its_last_poll()
    {
        var watcher = new SceneObject("Watcher").AddComponent<NointernetConnection>();
        var second = new SceneObject("Second");
        second.AddComponent<NointernetConnection>();
        game.Step();
        // A second watcher does not take over Instance from the first.
        Assert.Same(watcher, NointernetConnection.Instance);
        second.Destroy();

        game.Host.IsOffline = true;
        // Slightly more than one polling interval, so a poll is certain to have seen the change.
        game.Run(2.1);
        Assert.True(NointernetConnection.IsOffline);
        Assert.Equal([true], notices);

        game.Host.IsOffline = false;
        // The watcher keeps the answer of its last poll and still says offline, while NetworkState
        // already follows the host.
        Assert.True(NointernetConnection.IsOffline);
        Assert.False(NetworkState.IsOffline);
        game.Run(2.1);

        Assert.False(NointernetConnection.IsOffline);
        Assert.Equal([true, false], notices);
        Assert.Null(infoLines.FirstOrDefault());
    }

    [Fact]
    public void Forcing_the_notice_stops_polling_until_it_is_released()
    {
        var watcher = new SceneObject("Watcher").AddComponent<NointernetConnection>();
        game.Step();

        // Passing true forces the notice on and stops the polling. The host is online, so any poll
        // in the next 4.5 seconds would have hidden the notice and added a false.
        watcher.StopCoroutine(true);
        game.Run(4.5);
        Assert.True(watcher.PopupShown);
        Assert.Equal([true], notices);

        watcher.StopCoroutine(false);
        // A tenth of a second is far less than an interval, so the release hides the notice
        // without waiting for a full one.
        game.Run(0.1);
        Assert.Equal([true, false], notices);
    }

    [Fact]
    public void A_content_root_that_answers_is_online_and_one_that_refuses_reads_offline_after_a_question()
    {
        var root = Directory.CreateDirectory(Path.Combine(game.DataFolder, "content")).FullName;
        // A local folder as a file address is a root that can answer without a server.
        ContentRootReachability.Install(new Uri(root).AbsoluteUri);
        Assert.True(game.Await(InternetUtility.IsInternetAvailable(5)));
        game.Run(0.5);
        Assert.False(NetworkState.IsOffline);

        ContentRootReachability.Install("http://127.0.0.1:" + ClosedPort() + "/");
        // The state turns offline only after a question to the root has failed, so the test waits
        // for it, for 20 seconds at most.
        game.Await(Wait.Until(() => NetworkState.IsOffline).WithTimeout(20));

        Assert.False(game.Await(InternetUtility.IsInternetAvailable(5)));
    }

    [Fact]
    public void A_root_that_never_answers_in_time_is_not_available()
    {
        // The listener lets a connection open but never sends a reply, so only the 0.3 second
        // limit can end the question.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        ContentRootReachability.Install($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");

        Assert.False(game.Await(InternetUtility.IsInternetAvailable(0.3)));
    }

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. The number is read before the listener is
        // disposed on return, after which nothing listens there and a connection is refused.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
