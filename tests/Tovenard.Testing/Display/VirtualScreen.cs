using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Tovenard.Testing;

/// <summary>
/// An X display for tests that open a real window: the one the tests run under, or else a virtual screen started for
/// them and stopped on dispose.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>Tall enough for a portrait window of 960 pixels and its resizes.</summary>
    public const string ScreenGeometry = "1440x1600x24";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process? server;
    private StrongBox<string?>? displayBefore;

    private VirtualScreen(string display, Process? server)
    {
        Display = display;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, such as ":99".</summary>
    public string Display { get; }

    public bool IsOwn => server is not null;

    /// <summary>The test's display if it has one; else a new virtual screen.</summary>
    /// <exception cref="InvalidOperationException">There is no display and no virtual screen server.</exception>
    public static VirtualScreen Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
            return new VirtualScreen(existing, null);
        return Start();
    }

    /// <summary>A new virtual screen even when the tests have a display, for a test that needs Mesa's OpenGL.</summary>
    public static VirtualScreen StartOwn() => Start();

    /// <summary>
    /// A virtual screen of the tests' own where Xvfb is installed, so that their windows and clicks meet no other
    /// window, the player's included; the tests' display where it is not.
    /// </summary>
    public static VirtualScreen OpenPrivate() => IsXvfbInstalled() ? Start() : Open();

    /// <summary>
    /// Points this process's own windows at the display. The runtime's environment is its own copy, so the variable is
    /// set where the windowing library reads it, in the C library.
    /// </summary>
    public void UseInThisProcess()
    {
        displayBefore ??= new(Environment.GetEnvironmentVariable("DISPLAY"));
        SetDisplay(Display);
    }

    public void Dispose()
    {
        // Later tests in the process find the display they had before, not one that is gone.
        if (displayBefore is { } before)
            SetDisplay(before.Value);
        if (server is null)
            return;
        // Asked politely, the server removes its lock and socket, so a later screen may take the same number cleanly.
        if (!server.HasExited && NativeEnvironment.kill(server.Id, NativeEnvironment.TerminateSignal) == 0)
            server.WaitForExit(StopTimeout);
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }

    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (!OperatingSystem.IsLinux())
            return;
        var result = display is null
            ? NativeEnvironment.unsetenv("DISPLAY")
            : NativeEnvironment.setenv("DISPLAY", display, 1);
        if (result != 0)
            throw new InvalidOperationException("DISPLAY could not be set for this process.");
    }

    private static bool AnswersConnections(string number)
    {
        var socketPath = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow + StartTimeout;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(socketPath));
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }
        return false;
    }

    private static bool IsXvfbInstalled() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));

    private static VirtualScreen Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            // The server picks a free display and writes its number, so parallel runs never collide.
            ArgumentList = { "-displayfd", "1", "-screen", "0", ScreenGeometry, "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new InvalidOperationException(
                "There is no display and no Xvfb to make one; run scripts/setup or start the tests on a desktop.",
                exception
            );
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || line.Result is not { Length: > 0 } number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb started but gave no display number.");
        }
        var display = ":" + number.Trim();
        if (!AnswersConnections(display.TrimStart(':')))
        {
            server.Kill();
            throw new InvalidOperationException($"Xvfb gave the display {display} but does not answer on it.");
        }
        return new VirtualScreen(display, server);
    }
}
