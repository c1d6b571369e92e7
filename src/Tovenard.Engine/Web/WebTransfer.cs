/*
 * Carries out one GET or HEAD and turns the outcome into a WebResponse. RunAsync sends file
 * addresses to FromFileAsync, which answers in the shape of a server reply, and the rest to
 * FromServerAsync, which follows redirects through SendAsync. When there is a body to read, both
 * end in CopyAsync, where hashing, the size limit and progress are handled. Nothing here catches
 * exceptions, so a cancelled token, a failed connection or a file that cannot be opened reaches
 * the caller through the returned task.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;

namespace Tovenard.Engine.Web;

/// <summary>
/// The part of a request that runs off the frame thread: connecting, reading, hashing and writing. It never
/// touches the game; it only fills a response.
/// </summary>
internal static class WebTransfer
{
    private const int BufferBytes = 81920;
    /// <summary>
    /// Five redirects are followed and the sixth is refused: hop counts from 0, so the check
    /// against this limit first fails the request at hop 5.
    /// </summary>
    private const int MaxRedirects = 5;

    /// <summary>
    /// Shared by all transfers so that open connections can be reused; HttpClient allows several
    /// sends at once.
    /// </summary>
    private static readonly HttpClient Client = new(
        // Redirects are followed by hand, so that each hop passes the same address rules as the first.
        new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All, AllowAutoRedirect = false }
    )
    {
        // The default of HttpClient would end a request after 100 seconds. With it switched off,
        // the cancellation token is what stops a slow transfer; TimeoutSeconds is not read in this
        // class.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Runs the transfer into <paramref name="target"/>, or into memory when it is null.</summary>
    public static async Task<WebResponse> RunAsync(
        WebRequest request,
        Uri uri,
        string? target,
        DateTime now,
        TransferProgress? progress,
        CancellationToken cancellation
    ) =>
        uri.IsFile
            ? await FromFileAsync(request, uri, target, now, progress, cancellation).ConfigureAwait(false)
            : await FromServerAsync(request, uri, target, progress, cancellation).ConfigureAwait(false);

    private static async Task<WebResponse> FromServerAsync(
        WebRequest request,
        Uri uri,
        string? target,
        TransferProgress? progress,
        CancellationToken cancellation
    )
    {
        var answer = await SendAsync(request, uri, cancellation).ConfigureAwait(false);
        // A 3xx answer without a Location header, such as 304, does not enter the loop and ends
        // below as HttpError.
        for (var hop = 0; IsRedirect(answer) && answer.Headers.Location is { } location; hop++)
        {
            answer.Dispose();
            // Location may be relative, so it is resolved against the address of the current hop:
            // '/b' received from path '/a/x' leads to '/b' on the same host.
            var next = new Uri(uri, location);
            // A server must not lead the game to a local file, hence the IsFile test. IsAllowed
            // also writes the address into uri, which is then both the next one to fetch and the
            // base for a later relative Location.
            if (hop >= MaxRedirects || next.IsFile || !WebAddress.IsAllowed(next.AbsoluteUri, out uri))
                return WebResponse.Failed(WebOutcome.Refused, $"redirected to '{next}', which may not be fetched");
            answer = await SendAsync(request, uri, cancellation).ConfigureAwait(false);
        }
        using var _ = answer;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in answer.Headers)
            headers[name] = string.Join(", ", values);
        // HttpResponseMessage keeps headers such as Content-Type and Content-Length apart from the
        // others, so both sets are merged for the caller.
        foreach (var (name, values) in answer.Content.Headers)
            headers[name] = string.Join(", ", values);
        var status = (int)answer.StatusCode;
        if (!answer.IsSuccessStatusCode)
            return new WebResponse(WebOutcome.HttpError, status, $"HTTP {status}") { Headers = headers };
        if (request.HeadOnly)
            return new WebResponse(WebOutcome.Success, status, "") { Headers = headers };
        // An unannounced length becomes 0, which CopyAsync takes as unknown: it then cannot tell a
        // short body from a full one.
        var length = answer.Content.Headers.ContentLength ?? 0;
        await using var source = await answer.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        return await CopyAsync(request, source, length, status, headers, target, progress, cancellation)
            .ConfigureAwait(false);
    }

    private static Task<HttpResponseMessage> SendAsync(WebRequest request, Uri uri, CancellationToken cancellation)
    {
        var message = new HttpRequestMessage(request.HeadOnly ? HttpMethod.Head : HttpMethod.Get, uri);
        foreach (var (name, value) in request.Headers)
            message.Headers.TryAddWithoutValidation(name, value);
        // Completes once the headers are in, leaving the body in the stream, so that CopyAsync can
        // report progress and stop at the limit without the whole body being buffered first.
        return Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
    }

    private static bool IsRedirect(HttpResponseMessage answer) => (int)answer.StatusCode is >= 300 and < 400;

    /// <summary>
    /// Imitates a server, so that callers need no special case for files: a missing file gives
    /// HttpError with 404, and Date comes from the caller's clock.
    /// </summary>
    private static async Task<WebResponse> FromFileAsync(
        WebRequest request,
        Uri uri,
        string? target,
        DateTime now,
        TransferProgress? progress,
        CancellationToken cancellation
    )
    {
        var path = uri.LocalPath;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Date"] = now.ToString("R", CultureInfo.InvariantCulture),
        };
        if (!File.Exists(path))
            return new WebResponse(WebOutcome.HttpError, (int)HttpStatusCode.NotFound, "HTTP 404")
            {
                Headers = headers,
            };
        var info = new FileInfo(path);
        headers["Content-Length"] = info.Length.ToString(CultureInfo.InvariantCulture);
        headers["Last-Modified"] = info.LastWriteTimeUtc.ToString("R", CultureInfo.InvariantCulture);
        if (request.HeadOnly)
            return new WebResponse(WebOutcome.Success, (int)HttpStatusCode.OK, "") { Headers = headers };
        await using var source = new FileStream(
            path,
            FileMode.Open,
            FileAccess.Read,
            FileShare.Read,
            BufferBytes,
            useAsync: true
        );
        return await CopyAsync(
                request,
                source,
                info.Length,
                (int)HttpStatusCode.OK,
                headers,
                target,
                progress,
                cancellation
            )
            .ConfigureAwait(false);
    }

    private static async Task<WebResponse> CopyAsync(
        WebRequest request,
        Stream source,
        long expectedLength,
        int status,
        Dictionary<string, string> headers,
        string? target,
        TransferProgress? progress,
        CancellationToken cancellation
    )
    {
        progress?.SetTotal(expectedLength);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var memory = target is null ? new MemoryStream() : null;
        // FileMode.Create empties an existing target before the first byte arrives, so the file
        // holds a whole body only after Success.
        await using var sink = target is null
            ? (Stream)memory!
            : new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None, BufferBytes, useAsync: true);
        var buffer = new byte[BufferBytes];
        long total = 0;
        int read;
        while ((read = await source.ReadAsync(buffer, cancellation).ConfigureAwait(false)) > 0)
        {
            total += read;
            // Only bodies kept in memory are limited. The test comes before the write, so memory
            // never holds more than MaxBodyBytes; a body of exactly that size passes.
            if (target is null && total > request.MaxBodyBytes)
                return WebResponse.Failed(WebOutcome.TooLarge, $"more than {request.MaxBodyBytes} bytes", status);
            hash.AppendData(buffer, 0, read);
            await sink.WriteAsync(buffer.AsMemory(0, read), cancellation).ConfigureAwait(false);
            progress?.Add(read);
        }
        // A stream can end early without an exception. With 1000 bytes expected and 600 read, this
        // gives ConnectionError instead of a truncated Success.
        if (expectedLength > 0 && total < expectedLength)
            return WebResponse.Failed(
                WebOutcome.ConnectionError,
                $"cut short at {total} of {expectedLength} bytes",
                status
            );
        await sink.FlushAsync(cancellation).ConfigureAwait(false);
        return new WebResponse(WebOutcome.Success, status, "")
        {
            Headers = headers,
            Body = memory?.ToArray() ?? [],
            Sha256 = Convert.ToHexStringLower(hash.GetHashAndReset()),
        };
    }
}
