namespace Tovenard.Engine;

/// <summary>
/// The process-wide log. Sinks receive every entry synchronously on the thread that logged it; a sink that throws
/// is skipped for that entry rather than silencing the others.
/// </summary>
public static class Log
{
    private static readonly Lock SinkLock = new();
    private static Action<LogEntry>[] sinks = [];

    /// <summary>Raised for every entry; subscribe with <see cref="AddSink"/> to get a way to remove it.</summary>
    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (SinkLock)
            sinks = [.. sinks, sink];
        return new Removal(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message, "");

    public static void Warning(string message) => Write(LogLevel.Warning, message, "");

    public static void Error(string message) => Write(LogLevel.Error, message, System.Environment.StackTrace);

    /// <summary>Logs a caught exception with its stack; <paramref name="context"/> says where it was caught.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var message = context is null
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogLevel.Exception, message, exception.ToString());
    }

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace, Timing.RealTimeSource.Seconds);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink(entry);
            }
            catch (Exception)
            {
                // A broken sink must not turn logging into a crash; the other sinks still get the entry.
            }
        }
    }

    private sealed class Removal(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (SinkLock)
                sinks = [.. sinks.Where(s => s != sink)];
        }
    }
}
