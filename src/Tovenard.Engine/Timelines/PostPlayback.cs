namespace Tovenard.Engine.Timelines;

/// <summary>How an activation track leaves its object when the graph stops.</summary>
public enum PostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,

    /// <summary>As it was when the graph started.</summary>
    Revert,
}
