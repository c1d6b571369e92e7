namespace Tovenard.Engine.Timelines;

/// <summary>What a player does when its time reaches the end of the timeline.</summary>
public enum WrapMode
{
    /// <summary>Stays on the last frame, still playing, with a valid graph.</summary>
    Hold,

    /// <summary>Starts again from 0.</summary>
    Loop,

    /// <summary>Stops: the graph is destroyed and the time returns to 0.</summary>
    None,
}
