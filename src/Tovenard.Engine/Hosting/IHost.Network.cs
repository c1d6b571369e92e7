namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>
    /// True while the game must behave as if nothing answers: every web request, the content root's included, then
    /// fails as a connection error. Journeys set it to play offline.
    /// </summary>
    bool IsOffline { get; }

    /// <summary>
    /// The time that web time-outs count in. Sockets run in real time even when the game's clock is driven by
    /// hand, so a headless run that steps frames quickly must not time requests out early.
    /// </summary>
    TimeProvider NetworkTime { get; }
}
