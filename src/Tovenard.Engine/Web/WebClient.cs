using Tovenard.Engine.Timing;

namespace Tovenard.Engine.Web;

/// <summary>
/// Fetches addresses for the game. Call from the frame thread; time-outs count in the host's network time; the transfer runs on the thread pool and the result
/// comes back on the frame thread. Failures are answers, never exceptions, except that a caller's cancellation is
/// passed on.
/// </summary>
public static class WebClient
{
    public static Task<WebResponse> GetAsync(
        string url,
        double timeoutSeconds = WebRequest.DefaultTimeoutSeconds,
        CancellationToken cancellation = default
    ) => SendAsync(WebRequest.Get(url, timeoutSeconds), null, cancellation);

    public static Task<WebResponse> HeadAsync(
        string url,
        double timeoutSeconds = WebRequest.DefaultTimeoutSeconds,
        CancellationToken cancellation = default
    ) => SendAsync(WebRequest.Head(url, timeoutSeconds), null, cancellation);

    /// <summary>Fetches into memory; the body is in <see cref="WebResponse.Body"/>.</summary>
    public static Task<WebResponse> SendAsync(
        WebRequest request,
        TransferProgress? progress = null,
        CancellationToken cancellation = default
    ) => RunAsync(request, null, progress, cancellation);

    /// <summary>
    /// Streams the body into the file at <paramref name="path"/>, hashing it on the way. On any failure the file is
    /// deleted, so what is left on disk is only ever a complete answer.
    /// </summary>
    public static async Task<WebResponse> DownloadToFileAsync(
        WebRequest request,
        string path,
        TransferProgress? progress = null,
        CancellationToken cancellation = default
    )
    {
        var response = await RunAsync(request, path, progress, cancellation);
        if (!response.Succeeded)
            TryDelete(path);
        return response;
    }

    private static async Task<WebResponse> RunAsync(
        WebRequest request,
        string? target,
        TransferProgress? progress,
        CancellationToken cancellation
    )
    {
        var game = Runtime.Current;
        if (game.Host.IsOffline)
            return WebResponse.Failed(WebOutcome.ConnectionError, "offline");
        if (!WebAddress.IsAllowed(request.Url, out var uri))
            return WebResponse.Failed(WebOutcome.Refused, $"the address '{request.Url}' may not be fetched");
        var now = Clock.UtcNow;
        var host = game.Host;
        using var deadline = new CancellationTokenSource(
            TimeSpan.FromSeconds(request.TimeoutSeconds),
            host.NetworkTime
        );
        using var offline = new CancellationTokenSource();
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation, deadline.Token, offline.Token);
        var transfer = Task.Run(
            () => WebTransfer.RunAsync(request, uri, target, now, progress, stop.Token),
            CancellationToken.None
        );
        // Going offline mid-transfer ends it as a lost connection would; the switch is read on the frame thread.
        await Task.WhenAny(transfer, Wait.Until(() => host.IsOffline || transfer.IsCompleted));
        if (!transfer.IsCompleted && host.IsOffline)
            await offline.CancelAsync();
        try
        {
            return await transfer;
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            DeletePartial(target);
            return offline.IsCancellationRequested
                ? WebResponse.Failed(WebOutcome.ConnectionError, "went offline")
                : WebResponse.Failed(WebOutcome.TimedOut, $"no answer within {request.TimeoutSeconds:0.##} s");
        }
        catch (Exception exception)
            when (exception is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            DeletePartial(target);
            return WebResponse.Failed(WebOutcome.ConnectionError, exception.Message);
        }
        catch (OperationCanceledException)
        {
            DeletePartial(target);
            throw;
        }
    }

    private static void DeletePartial(string? target)
    {
        if (target is not null)
            TryDelete(target);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The file stays behind as a ".part"; the cache never reads those and clears them later.
        }
    }
}
