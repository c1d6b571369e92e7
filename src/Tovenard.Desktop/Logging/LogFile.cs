using System.Globalization;
using System.Text;

namespace Tovenard.Desktop.Logging;

/// <summary>
/// Writes every log line to logs/game.log in the data folder. Each launch starts a new file and keeps the ones of a
/// few launches before as game.1.log, game.2.log and so on. Lines reach the disk as they are written, so a crash keeps
/// everything up to it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "game.log";

    /// <summary>How many earlier launches keep their logs.</summary>
    public const int KeptLaunches = 4;

    private readonly Lock writeLock = new();
    private readonly StreamWriter writer;
    private readonly IDisposable sink;
    private bool closed;

    private LogFile(string path)
    {
        Path = path;
        writer = new StreamWriter(
            new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read),
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)
        )
        {
            AutoFlush = true,
        };
        sink = Log.AddSink(Write);
    }

    public string Path { get; }

    /// <summary>Moves the older logs along and starts a fresh one that receives every log entry from now on.</summary>
    public static LogFile Start(string logsFolder)
    {
        Directory.CreateDirectory(logsFolder);
        Rotate(logsFolder);
        return new LogFile(System.IO.Path.Combine(logsFolder, FileName));
    }

    public void Dispose()
    {
        sink.Dispose();
        lock (writeLock)
        {
            closed = true;
            writer.Dispose();
        }
    }

    /// <summary>One line per entry; an exception's stack follows on indented lines.</summary>
    public static string Format(LogEntry entry)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{entry.RealTime, 10:F3} {entry.Level, -9} {entry.Message}"
        );
        if (entry.Level != LogLevel.Exception || entry.StackTrace.Length == 0)
            return line;
        var stack = entry.StackTrace.ReplaceLineEndings("\n    ");
        return line + "\n    " + stack;
    }

    private void Write(LogEntry entry)
    {
        var text = Format(entry);
        lock (writeLock)
        {
            if (!closed)
                writer.WriteLine(text);
        }
    }

    private static void Rotate(string folder)
    {
        string NameOf(int generation) =>
            System.IO.Path.Combine(folder, generation == 0 ? FileName : $"game.{generation}.log");

        File.Delete(NameOf(KeptLaunches));
        for (var generation = KeptLaunches - 1; generation >= 0; generation--)
            if (File.Exists(NameOf(generation)))
                File.Move(NameOf(generation), NameOf(generation + 1));
    }
}
