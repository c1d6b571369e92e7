namespace Tovenard.Engine.Timelines;

/// <summary>
/// The content of a custom track's clip. Shared with every player of the timeline, so per-play state lives in the
/// behaviour that <see cref="CreateBehaviour"/> makes for each graph.
/// </summary>
public abstract class ClipAsset
{
    /// <summary>The object the track's mixer receives for this clip; the asset itself by default.</summary>
    public virtual object CreateBehaviour(TimelinePlayer player) => this;
}
