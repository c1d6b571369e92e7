namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Set by a test or journey to take the game offline; read by every request as it starts.</summary>
    public bool IsOffline { get; set; }

    public TimeProvider NetworkTime { get; init; } = TimeProvider.System;
}
