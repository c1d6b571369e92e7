/*
 * Checks web requests against a loopback server, file addresses and addresses that must fail.
 * TestGame.Await steps the game until a request has finished, so the tests themselves stay
 * synchronous. They compare the outcome and status of each answer: HTTP errors carry a status,
 * while refused or unreachable addresses report zero.
 */
using Tovenard.Engine.Web;

namespace Tovenard.Engine.Tests.Web;

public sealed class WebClientTests
{
    [Fact]
    public void Get_and_head_over_loopback_report_status_headers_and_bytes()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/hello.txt", "hello");
        var progress = new TransferProgress();

        // The record copy adds a header to a plain GET; the server's recorded header lines later
        // prove that it was sent.
        var request = WebRequest.Get(server.Root + "/hello.txt") with
        {
            Headers = new Dictionary<string, string> { ["Cache-Control"] = "no-cache" },
        };
        var got = game.Await(WebClient.SendAsync(request, progress));
        var head = game.Await(WebClient.HeadAsync(server.Root + "/hello.txt"));
        var missing = game.Await(WebClient.GetAsync(server.Root + "/missing"));

        Assert.Equal((WebOutcome.Success, 200, "hello"), (got.Outcome, got.Status, got.Text));
        // Five bytes for "hello", counted by the progress object passed along with the request.
        Assert.Equal(5, progress.DoneBytes);
        Assert.Contains("Cache-Control: no-cache", server.HeaderLines);
        Assert.NotNull(head.Header("date"));
        Assert.Equal((WebOutcome.HttpError, 404), (missing.Outcome, missing.Status));
    }

    [Fact]
    public void The_answer_resumes_on_the_frame_thread()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/x", "x");
        var frameThread = Environment.CurrentManagedThreadId;

        var resumedOn = game.Await(ReadThenReportThread(server.Root + "/x"));

        Assert.Equal(frameThread, resumedOn);
    }

    /// <summary>
    /// The id is read after the await, so it names the thread on which the continuation runs and
    /// not the one that started the request.
    /// </summary>
    private static async Task<int> ReadThenReportThread(string url)
    {
        await WebClient.GetAsync(url);
        return Environment.CurrentManagedThreadId;
    }

    [Fact]
    public void Files_answer_like_a_server_and_a_missing_file_is_a_404()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataFolder, "manifest.json");
        File.WriteAllText(path, "{}");

        // AbsoluteUri turns the local path into a file address, which takes the same client calls
        // as a web address.
        var got = game.Await(WebClient.GetAsync(new Uri(path).AbsoluteUri));
        var head = game.Await(WebClient.HeadAsync(new Uri(path).AbsoluteUri));
        var missing = game.Await(WebClient.GetAsync(new Uri(path + ".gone").AbsoluteUri));

        Assert.Equal("{}", got.Text);
        Assert.True(head.Succeeded);
        Assert.NotNull(head.Header("Date"));
        Assert.Equal(404, missing.Status);
    }

    /// <summary>
    /// Plain HTTP to a host outside loopback is refused, and so is FTP even on loopback. The third
    /// address is allowed but expects no listener on its port, so it fails on connecting.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/x", WebOutcome.Refused)]
    [InlineData("ftp://127.0.0.1/x", WebOutcome.Refused)]
    [InlineData("http://127.0.0.1:1/x", WebOutcome.ConnectionError)]
    public void Refused_and_unreachable_addresses_fail_without_an_http_status(string url, WebOutcome outcome)
    {
        using var game = new TestGame();

        var response = game.Await(WebClient.GetAsync(url, timeoutSeconds: 5));

        Assert.Equal((outcome, 0), (response.Outcome, response.Status));
    }

    [Fact]
    public void Redirects_are_followed_only_to_addresses_the_game_may_fetch()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/hello.txt", "hello");
        server.Redirect("/moved", "/hello.txt");
        // The first request goes to the permitted loopback server, so these two cases show that
        // the redirect's target is checked as well.
        server.Redirect("/away", "http://example.com/hello.txt");
        server.Redirect("/local", "file:///etc/hostname");

        Assert.Equal("hello", game.Await(WebClient.GetAsync(server.Root + "/moved")).Text);
        Assert.Equal(WebOutcome.Refused, game.Await(WebClient.GetAsync(server.Root + "/away")).Outcome);
        Assert.Equal(WebOutcome.Refused, game.Await(WebClient.GetAsync(server.Root + "/local")).Outcome);
    }

    [Fact]
    public void Offline_every_request_is_a_connection_error()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/x", "x");
        game.Host.IsOffline = true;

        var response = game.Await(WebClient.GetAsync(server.Root + "/x"));

        Assert.Equal(WebOutcome.ConnectionError, response.Outcome);
        // The server is running and has the page, so an empty request list shows that the client
        // failed before reaching it.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_stalled_answer_times_out()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/slow", new byte[1000], behaviour: LoopbackServer.Behaviour.Stall);

        // The frame limit is lifted so that the request's own timeout of half a second ends the
        // wait.
        var response = game.Await(
            WebClient.GetAsync(server.Root + "/slow", timeoutSeconds: 0.5),
            maxFrames: int.MaxValue
        );

        Assert.Equal(WebOutcome.TimedOut, response.Outcome);
    }

    [Fact]
    public void Going_offline_mid_transfer_ends_it_as_a_lost_connection()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        server.Serve("/slow", new byte[1000], behaviour: LoopbackServer.Behaviour.Stall);
        var progress = new TransferProgress();
        var request = WebClient.SendAsync(WebRequest.Get(server.Root + "/slow"), progress);
        // Steps until the first bytes have arrived, so that going offline interrupts a transfer
        // already under way; the bound keeps a request without progress from looping forever.
        for (var i = 0; i < 10_000_000 && progress.DoneBytes == 0; i++)
            game.Step();

        game.Host.IsOffline = true;
        var response = game.Await(request);

        // The error text tells this case from other connection errors, such as an unreachable
        // port.
        Assert.Equal((WebOutcome.ConnectionError, "went offline"), (response.Outcome, response.Error));
    }
}
