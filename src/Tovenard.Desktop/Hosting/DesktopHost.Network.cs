namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>Set by a journey to play offline; a player's reachability is whether the content root answers.</summary>
    public bool IsOffline { get; set; }
}
