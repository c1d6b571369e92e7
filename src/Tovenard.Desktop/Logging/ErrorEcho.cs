namespace Tovenard.Desktop.Logging;

/// <summary>Echoes errors and exceptions to the standard error stream, so a player who started the game from a terminal sees them.</summary>
public static class ErrorEcho
{
    public static IDisposable Start(TextWriter error) =>
        Log.AddSink(entry =>
        {
            if (entry.Level is LogLevel.Error or LogLevel.Exception)
                error.WriteLine(entry.Message);
        });
}
