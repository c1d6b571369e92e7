namespace Tovenard.Engine.Timelines;

/// <summary>
/// Turns a track's clips into effects on its bound object. Called at every evaluation, also when no clip is under
/// the playhead, so a mixer can put things back in the gaps.
/// </summary>
public abstract class TrackMixer
{
    public abstract void ProcessFrame(MixerFrame frame, object? binding);

    /// <summary>The graph was made and is about to be first evaluated.</summary>
    public virtual void OnGraphStart(TimelinePlayer player) { }

    /// <summary>The player paused.</summary>
    public virtual void OnPause(TimelinePlayer player) { }

    /// <summary>The graph is being destroyed: stopped, replaced by another asset's, or its player destroyed.</summary>
    public virtual void OnGraphStop(TimelinePlayer player, object? binding) { }

    /// <summary>The <typeparamref name="T"/> a binding names: the component itself, or the one on the bound object.</summary>
    protected static T? Bound<T>(object? binding)
        where T : Component =>
        binding switch
        {
            T component => component,
            SceneObject bound => bound.GetComponent<T>(),
            Component other => other.GetComponent<T>(),
            _ => null,
        };
}
