namespace Tovenard.Engine.Timelines;

/// <summary>What a clip does in the gap before its start or after its end, until a neighbour clip begins.</summary>
public enum Extrapolation
{
    /// <summary>The clip is off.</summary>
    None,

    /// <summary>The clip stays on at its first or last frame.</summary>
    Hold,

    /// <summary>The clip repeats.</summary>
    Loop,

    /// <summary>The clip plays forward and back.</summary>
    PingPong,

    /// <summary>The clip's time runs on past its ends.</summary>
    Continue,
}
