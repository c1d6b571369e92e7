using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Timelines;

/// <summary>Records the signals it receives, and can run an action on one of them.</summary>
internal sealed class SignalRecorder : Component, ISignalReceiver
{
    public List<string> Received { get; } = [];

    public Action<TimelinePlayer, Signal>? OnReceive { get; set; }

    public void OnSignal(TimelinePlayer player, Signal signal)
    {
        Received.Add(signal.Name);
        OnReceive?.Invoke(player, signal);
    }
}
