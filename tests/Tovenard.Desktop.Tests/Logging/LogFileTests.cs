/*
 * Checks how log files are rotated from launch to launch, in a temporary folder, and how a single
 * entry is laid out as text.
 */
using Tovenard.Desktop.Logging;

namespace Tovenard.Desktop.Tests.Logging;

public sealed class LogFileTests
{
    [Fact]
    public void Each_launch_starts_a_fresh_log_and_keeps_a_few_earlier_ones()
    {
        using var folder = new TempFolder();
        // Two more than are kept, so that the oldest log must be dropped. The numbers in the
        // asserts hold for KeptLaunches = 4: six launches leave 6 in the current file, 5 in
        // game.1.log and 2 in game.4.log, while launch 1 is gone.
        var launches = LogFile.KeptLaunches + 2;
        for (var launch = 1; launch <= launches; launch++)
        {
            // Each log is closed at the end of its turn, before the next start renames the files.
            using var log = LogFile.Start(folder.Path);
            Log.Info($"launch {launch} of a log test");
        }

        Assert.Contains("launch 6 of", File.ReadAllText(folder.Combine(LogFile.FileName)));
        Assert.Contains("launch 5 of", File.ReadAllText(folder.Combine("game.1.log")));
        Assert.Contains("launch 2 of", File.ReadAllText(folder.Combine($"game.{LogFile.KeptLaunches}.log")));
        Assert.Equal(LogFile.KeptLaunches + 1, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void An_exception_is_one_line_followed_by_its_indented_stack()
    {
        var entry = new LogEntry(LogLevel.Exception, "Loading: IOException: gone", "at A()\nat B()", 1.5);

        var text = LogFile.Format(entry);

        // The seconds are padded on the left to ten characters with three decimals, and each stack
        // line is indented by four spaces.
        Assert.Equal("     1.500 Exception Loading: IOException: gone\n    at A()\n    at B()", text);
    }
}
