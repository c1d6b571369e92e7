/*
 * Starts a separate process that keeps flushing a preference store, kills it after a random wait
 * and checks what a fresh open finds on disk. All rounds share one folder, so each new process
 * continues from the state the last kill left.
 */
using System.Diagnostics;
using Tovenard.Engine.Storage;
using Tovenard.StoreCrasher;

namespace Tovenard.Engine.Tests.Storage;

public sealed class PreferenceStoreCrashTests
{
    private const int Kills = 30;
    private const int LongestRunMilliseconds = 120;
    private const int ReadyTimeoutMilliseconds = 60_000;

    [Fact]
    public void A_process_killed_while_flushing_leaves_exactly_the_store_of_one_of_its_flushes()
    {
        using var folder = new TempFolder();
        // The fixed seed repeats the same waits, though where a kill lands still depends on the
        // machine.
        var moments = new Random(20261228);
        var lastCompleted = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (ready, completed) = RunAndKill(folder.Path, moments.Next(LongestRunMilliseconds));
            Assert.Equal(lastCompleted, ready);
            // The current file is replaced in one rename, so a kill never leaves the store without it.
            Assert.True(completed == 0 || File.Exists(Path.Combine(folder.Path, PreferenceStore.FileName)));

            using var store = PreferenceStore.Open(folder.Path);
            var seen = store.GetInt(FlushStates.NumberKey);
            // The flush under way when the process died may have reached the disk before it could say so.
            Assert.InRange(seen, completed, completed + 1);
            Assert.Equal(FlushStates.Expected(seen), FlushStates.Contents(store));
            Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains("damaged"));
            // The disk may be one flush ahead of the report: with 7 reported and 8 seen, the next
            // process must start at 8.
            lastCompleted = seen;
        }
    }

    /// <summary>Starts the flushing process, kills it after a while, and answers what it reported.</summary>
    private static (int Ready, int LastCompleted) RunAndKill(string folder, int runMilliseconds)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Tovenard.StoreCrasher.dll"), folder]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        var readyLine = process.StandardOutput.ReadLineAsync();
        // Waiting for this line first keeps startup time out of the run time.
        Assert.True(readyLine.Wait(ReadyTimeoutMilliseconds), "The flushing process did not start.");
        var readyText = readyLine.Result ?? "";
        Assert.StartsWith("ready ", readyText);
        // Drains the output while the process runs, since a full pipe would block its flushes.
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
                lock (lines)
                    lines.Add(line);
        });
        Thread.Sleep(runMilliseconds);
        process.Kill();
        process.WaitForExit();
        // The reader ends when the killed process's output closes; after that the list is complete
        // and needs no lock.
        reader.Wait();
        var completed = lines
            .Where(l => l.StartsWith("flushed ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["flushed ".Length..]))
            .ToList();
        var ready = int.Parse(readyText["ready ".Length..]);
        // With no flush reported before the kill, the starting number stands.
        return (ready, completed.Count > 0 ? completed[^1] : ready);
    }
}
