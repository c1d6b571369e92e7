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
    private readonly Process process;
    private readonly string folder;

    private Nginx(Process process, string folder)
    {
        this.process = process;
        this.folder = folder;
    }

    public static Nginx Serve(string root, int port, string serverSettings = "")
    {
        var program = new[] { "/usr/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("nginx is not installed: run scripts/setup.");
        var folder = Path.Combine(Path.GetTempPath(), "tovenard-nginx-" + Path.GetRandomFileName());
        Directory.CreateDirectory(folder);
        if (!IsFree(port))
            throw new InvalidOperationException($"Port {port} of the loopback is taken; the content is built for it.");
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
        var process = Process.Start(
            new ProcessStartInfo(program, ["-p", folder, "-c", config])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }
        )!;
        var server = new Nginx(process, folder);
        server.WaitUntilListening(port);
        return server;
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

    private void WaitUntilListening(int port)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (process.HasExited)
                throw new InvalidOperationException("nginx stopped: " + process.StandardError.ReadToEnd());
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException("nginx did not listen within 20 s.");
    }

    private static bool IsFree(int port)
    {
        try
        {
            using var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
