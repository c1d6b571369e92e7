namespace Tovenard.Engine;

/// <summary>One line of the log, as the sinks receive it.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string StackTrace, double RealTime);
