/*
 * Holds signals that the graph reads afresh and delivers through a SignalOutput, leaving the mixer
 * empty.
 */
namespace Tovenard.Engine.Timelines;

/// <summary>Signals for the receivers bound to this track. It has no clips.</summary>
public sealed class SignalTrack : TrackAsset
{
    /// <summary>
    /// Needs no time order: the graph sorts due signals, and equal times keep list order.
    /// </summary>
    public List<Signal> Signals { get; } = [];

    public Signal AddSignal(double time, string name, string argument = "")
    {
        var signal = new Signal(time, name, argument);
        Signals.Add(signal);
        return signal;
    }

    public override double End
    {
        get
        {
            var end = base.End;
            // A signal at 12 s stretches an end of 10 to 12, so playback can reach it.
            foreach (var signal in Signals)
                end = Math.Max(end, signal.Time);
            return end;
        }
    }

    public override TrackMixer CreateMixer(TimelinePlayer player) => NoMixer.Instance;

    private sealed class NoMixer : TrackMixer
    {
        public static readonly NoMixer Instance = new();

        public override void ProcessFrame(MixerFrame frame, object? binding) { }
    }
}
