namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>
    /// True while the host keeps the game off the network, as a player in flight mode would be. The web layer reads it
    /// before every request and treats the content root as unreachable while it holds.
    /// </summary>
    bool IsOffline { get; }
}
