using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tovenard.Testing;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests: it serves files from a table and can answer badly on purpose. It
/// stops itself after a bound, so a broken test cannot leave it running.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const int LifetimeMilliseconds = 30_000;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop;
    private readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);

    /// <param name="lifetimeMilliseconds">How long the server answers at most; a journey that draws may need longer.</param>
    public LoopbackServer(int lifetimeMilliseconds = LifetimeMilliseconds)
    {
        stop = new CancellationTokenSource(lifetimeMilliseconds);
        listener.Start();
        Root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public enum Behaviour
    {
        Serve,
        CutShort,
        Stall,

        /// <summary>Sends the body in small pieces with pauses, so a download shows its progress.</summary>
        Slow,
    }

    public string Root { get; }

    /// <summary>The server's own clock, sent in every answer's Date header; the real clock unless a test sets one.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    public List<string> Requests { get; } = [];

    /// <summary>The header lines of every request, as sent.</summary>
    public List<string> HeaderLines { get; } = [];

    public void Serve(string path, byte[] body, int status = 200, Behaviour behaviour = Behaviour.Serve)
    {
        lock (answers)
            answers[path] = new Answer(body, status, behaviour);
    }

    public void Serve(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status);

    public void Remove(string path)
    {
        lock (answers)
            answers.Remove(path);
    }

    public void Redirect(string path, string location)
    {
        lock (answers)
            answers[path] = new Answer([], 302, Behaviour.Serve, location);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(stop.Token) ?? "";
                string? headerLine;
                while (!string.IsNullOrEmpty(headerLine = await reader.ReadLineAsync(stop.Token)))
                    lock (HeaderLines)
                        HeaderLines.Add(headerLine);
                var parts = requestLine.Split(' ');
                var method = parts[0];
                var path = parts.Length > 1 ? parts[1].Split('?')[0] : "/";
                lock (Requests)
                    Requests.Add(path);
                Answer answer;
                lock (answers)
                    answer = answers.GetValueOrDefault(path) ?? new Answer([], 404, Behaviour.Serve);
                var location = answer.Location is null ? "" : $"Location: {answer.Location}\r\n";
                var header =
                    $"HTTP/1.1 {answer.Status} X\r\nContent-Length: {answer.Body.Length}\r\n{location}"
                    + $"Date: {Now():R}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token);
                if (method == "HEAD")
                    return;
                switch (answer.Behaviour)
                {
                    case Behaviour.Serve:
                        await stream.WriteAsync(answer.Body, stop.Token);
                        break;
                    case Behaviour.CutShort:
                        await stream.WriteAsync(answer.Body.AsMemory(0, answer.Body.Length / 2), stop.Token);
                        break;
                    case Behaviour.Slow:
                        const int Pieces = 10;
                        var piece = Math.Max(1, answer.Body.Length / Pieces);
                        for (var at = 0; at < answer.Body.Length; at += piece)
                        {
                            await stream.WriteAsync(
                                answer.Body.AsMemory(at, Math.Min(piece, answer.Body.Length - at)),
                                stop.Token
                            );
                            await stream.FlushAsync(stop.Token);
                            await Task.Delay(40, stop.Token);
                        }
                        break;
                    case Behaviour.Stall:
                        await stream.WriteAsync(answer.Body.AsMemory(0, 1), stop.Token);
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        break;
                }
            }
            catch (Exception)
            {
                // A client that went away, or the server stopping; either ends this answer only.
            }
        }
    }

    private sealed record Answer(byte[] Body, int Status, Behaviour Behaviour, string? Location = null);
}
