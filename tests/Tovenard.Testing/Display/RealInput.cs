using System.Diagnostics;
using System.Globalization;

namespace Tovenard.Testing;

/// <summary>
/// The mouse and keyboard of an X display, driven through xdotool, so that a test's clicks and keys travel the whole
/// way a player's do: through the X server, the windowing library and the host.
/// </summary>
public sealed class RealInput(string display)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>The id of the first visible window with this title; fails when none appears in time.</summary>
    public string FindWindow(string title) =>
        Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n')[0];

    /// <summary>Moves the pointer to a point in the window, in points from its top left, and clicks there.</summary>
    public void Click(string window, int x, int y, int button = 1)
    {
        Run("mousemove", "--window", window, Number(x), Number(y));
        Run("click", Number(button));
    }

    /// <summary>Presses and releases a key by its X name, such as "Escape" or "Return".</summary>
    public void Key(string name) => Run("key", name);

    public void Type(string text) => Run("type", "--delay", "20", text);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"xdotool {string.Join(' ', arguments)} failed: {error.GetAwaiter().GetResult()}"
            );
        return output.GetAwaiter().GetResult().Trim();
    }
}
