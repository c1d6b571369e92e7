namespace Tovenard.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>An exception caught by the engine or reported with <see cref="Log.Exception"/>; told apart from an error.</summary>
    Exception,
}
