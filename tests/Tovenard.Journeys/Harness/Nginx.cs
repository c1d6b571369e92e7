using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// nginx in the foreground on a free loopback port, with its files in a folder of its own. Extra settings of the server
/// block, such as a rate limit on some files, come in <c>serverSettings</c>.
/// </summary>
public sealed class Nginx : IDisposable
{
    /// <summary>
    /// Tries before giving up: nginx cannot take port 0, so a port is found free and handed over, and another
    /// program on the machine may take it in between.
    /// </summary>
    private const int PortAttempts = 5;

    private readonly Process process;
    private readonly string folder;

    private Nginx(Process process, string folder, int port)
    {
        this.process = process;
        this.folder = folder;
        Address = new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>Where the server answers, such as "http://127.0.0.1:40123/".</summary>
    public Uri Address { get; }

    public static Nginx Serve(string root, string serverSettings = "")
    {
        var program = new[] { "/usr/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("nginx is not installed: run scripts/setup.");
        for (var attempt = 1; ; attempt++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "tovenard-nginx-" + Path.GetRandomFileName());
            Directory.CreateDirectory(folder);
            var port = FreePort();
            var process = Process.Start(
                new ProcessStartInfo(program, ["-p", folder, "-c", WriteConfig(folder, root, port, serverSettings)])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                }
            )!;
            var server = new Nginx(process, folder, port);
            if (server.WaitUntilListening(port) is not { } refusal)
                return server;
            server.Dispose();
            if (attempt == PortAttempts || !refusal.Contains("in use", StringComparison.Ordinal))
                throw new InvalidOperationException("nginx stopped: " + refusal);
        }
    }

    /// <summary>The requests served so far, each as "METHOD /path PROTOCOL status".</summary>
    public List<string> Served() => [.. File.ReadAllLines(Path.Combine(folder, "access.log"))];

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static string WriteConfig(string folder, string root, int port, string serverSettings)
    {
        var config = Path.Combine(folder, "nginx.conf");
        File.WriteAllText(
            config,
            $$"""
            daemon off;
            master_process off;
            pid {{folder}}/nginx.pid;
            error_log {{folder}}/error.log;
            events {}
            http {
                log_format combined_status '$request $status';
                access_log {{folder}}/access.log combined_status;
                client_body_temp_path {{folder}}/body;
                proxy_temp_path {{folder}}/proxy;
                fastcgi_temp_path {{folder}}/fastcgi;
                uwsgi_temp_path {{folder}}/uwsgi;
                scgi_temp_path {{folder}}/scgi;
                types { application/json json; application/octet-stream bundle; text/plain hash; }
                server {
                    listen 127.0.0.1:{{port}};
                    root {{root}};
                    {{serverSettings}}
                }
            }
            """
        );
        return config;
    }

    /// <summary>A port the system gives to a listener on port 0, free at the moment it is read back.</summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Null once the server answers; what nginx said when it stopped instead.</summary>
    // nginx writes its pid file only once its port is bound, so an answer before that may come from whoever took it.
    private string? WaitUntilListening(int port)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (process.HasExited)
                return process.StandardError.ReadToEnd() + ErrorLog();
            if (File.Exists(Path.Combine(folder, "nginx.pid")) && Answers(port))
                return null;
            Thread.Sleep(50);
        }
        throw new TimeoutException("nginx did not listen within 20 s.");
    }

    private string ErrorLog()
    {
        var path = Path.Combine(folder, "error.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static bool Answers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
