namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>Set by a journey to play offline; a player's reachability is whether the content root answers.</summary>
    public bool IsOffline { get; set; }

    /// <summary>Real time, even under a journey's hand-driven clock, because sockets run in real time.</summary>
    public TimeProvider NetworkTime { get; init; } = TimeProvider.System;
}
