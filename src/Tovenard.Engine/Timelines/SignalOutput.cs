namespace Tovenard.Engine.Timelines;

/// <summary>
/// A signal track's output on one graph, with the receivers it delivers to. Receivers may be detached and attached
/// again round a seek: signals the playhead passes while none is attached are spent and never delivered.
/// </summary>
public sealed class SignalOutput
{
    private readonly List<ISignalReceiver> receivers = [];

    internal SignalOutput(SignalTrack track) => Track = track;

    public SignalTrack Track { get; }

    public IReadOnlyList<ISignalReceiver> Receivers => receivers;

    public void AddReceiver(ISignalReceiver receiver)
    {
        if (!receivers.Contains(receiver))
            receivers.Add(receiver);
    }

    /// <summary>Removes every receiver and answers them, for attaching again with <see cref="AddReceiver"/>.</summary>
    public ISignalReceiver[] DetachAll()
    {
        var detached = receivers.ToArray();
        receivers.Clear();
        return detached;
    }

    internal ISignalReceiver ReceiverAt(int index) => receivers[index];
}
