namespace Tovenard.Game.Foundation.Events;

/// <summary>Game time stopped (true) or ran on again (false), and who asked.</summary>
public readonly record struct TimePausedChanged(bool Paused, string Reason);
