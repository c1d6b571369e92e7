namespace Tovenard.Engine.Timelines;

/// <summary>A named moment on a signal track, delivered once to the track's receivers when the playhead passes it.</summary>
public sealed record Signal(double Time, string Name, string Argument = "");
