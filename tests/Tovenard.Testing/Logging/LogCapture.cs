namespace Tovenard.Testing;

/// <summary>
/// Collects the log entries written on one thread, the frame thread of the game under test, so that games running
/// side by side in other tests do not mix their lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private readonly IDisposable sink;
    private int taken;

    public LogCapture(int threadId)
    {
        sink = Log.AddSink(entry =>
        {
            if (Environment.CurrentManagedThreadId != threadId)
                return;
            lock (entries)
                entries.Add(entry);
        });
    }

    /// <summary>Captures the calling thread's entries.</summary>
    public static LogCapture OfThisThread() => new(Environment.CurrentManagedThreadId);

    public IReadOnlyList<LogEntry> All
    {
        get
        {
            lock (entries)
                return [.. entries];
        }
    }

    /// <summary>The entries written since the last call.</summary>
    public IReadOnlyList<LogEntry> TakeNew()
    {
        lock (entries)
        {
            var fresh = entries.GetRange(taken, entries.Count - taken);
            taken = entries.Count;
            return fresh;
        }
    }

    public static bool IsProblem(LogEntry entry) => entry.Level is LogLevel.Error or LogLevel.Exception;

    public void Dispose() => sink.Dispose();
}
