using Tovenard.Engine.Hosting;
using Tovenard.Engine.Storage;

namespace Tovenard.Testing;

/// <summary>
/// A headless game on the test's thread, with a private data folder, a hand-driven clock and captured log lines.
/// Dispose it to quit the game and delete the folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private const int PacedAfterFrames = 600;

    /// <summary>Real time after which a task that a test waits for counts as never finishing.</summary>
    private static readonly TimeSpan AwaitLimit = TimeSpan.FromSeconds(90);

    private readonly List<LogEntry> logged = [];
    private readonly IDisposable logSink;

    public TestGame(
        IReadOnlyList<string>? commandLine = null,
        StartupHooks? hooks = null,
        PreferenceStore? preferences = null
    )
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tovenard-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataFolder, commandLine);
        var thread = Environment.CurrentManagedThreadId;
        logSink = Log.AddSink(entry =>
        {
            if (Environment.CurrentManagedThreadId != thread)
                return;
            lock (logged)
                logged.Add(entry);
        });
        Runtime = new Runtime(Host, preferences ?? PreferenceStore.InMemory(), hooks);
        frameContext = SynchronizationContext.Current;
    }

    // The game's own context, which the runtime makes current when it starts. The test runner puts a context of its
    // own around each test body that counts every continuation posted through it and waits for them all when the
    // body returns; one the game posts after that would never run, and the run would wait for it for ever. So each
    // frame puts the game's context back, and what the game awaits resumes on its frames alone.
    private readonly SynchronizationContext? frameContext;

    private void UseFrameContext()
    {
        if (SynchronizationContext.Current != frameContext)
            SynchronizationContext.SetSynchronizationContext(frameContext);
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime { get; }

    public IReadOnlyList<LogEntry> Logged
    {
        get
        {
            lock (logged)
                return [.. logged];
        }
    }

    public IEnumerable<LogEntry> Problems => Logged.Where(e => e.Level is LogLevel.Error or LogLevel.Exception);

    /// <summary>Advances the clock by one frame's time and runs the frame, <paramref name="frames"/> times.</summary>
    public void Step(int frames = 1, double frameSeconds = FrameSeconds)
    {
        UseFrameContext();
        for (var i = 0; i < frames; i++)
        {
            Host.ManualClock.Advance(frameSeconds);
            Runtime.Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void Run(double seconds, double frameSeconds = FrameSeconds) =>
        Step((int)Math.Ceiling(seconds / frameSeconds - 1e-9), frameSeconds);

    /// <summary>Runs frames until the task ends, failing after <paramref name="maxFrames"/>.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 100_000)
    {
        Await((Task)task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 100_000)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && !task.IsCompleted; i++)
        {
            if (started.Elapsed > AwaitLimit)
                throw new TimeoutException(
                    $"The task did not finish within {AwaitLimit.TotalSeconds:0} s ({i} frames)."
                );
            Step();
            // Work off the frame thread (files, sockets) runs in real time: past the first ten seconds of clock,
            // frames give it a moment each, or a loaded machine would run out of frames before the work is done.
            if (i >= PacedAfterFrames)
                Thread.Sleep(1);
        }
        if (!task.IsCompleted)
            throw new TimeoutException($"The task did not finish within {maxFrames} frames.");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        logSink.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a failed test must not hide that test's own failure.
        }
    }
}
