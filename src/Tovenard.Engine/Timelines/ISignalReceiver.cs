namespace Tovenard.Engine.Timelines;

/// <summary>Receives a signal track's signals; a component on the object bound to the track, or bound itself.</summary>
public interface ISignalReceiver
{
    void OnSignal(TimelinePlayer player, Signal signal);
}
