namespace Tovenard.Engine.Timelines;

/// <summary>
/// What a player builds from its asset to play it: a mixer a track, a signal output a signal track, and the signal
/// cursor. Destroyed when the player stops or takes another asset.
/// </summary>
internal sealed class TimelineGraph
{
    private readonly TimelinePlayer player;
    private readonly List<TrackInstance> tracks = [];
    private readonly List<SignalOutput> outputs = [];
    private readonly List<(Signal Signal, SignalOutput Output)> due = [];
    private int trackCount;
    private double firedUpTo = double.NegativeInfinity;
    private double lastEvaluated = double.NaN;

    public TimelineGraph(TimelinePlayer player, TimelineAsset asset)
    {
        this.player = player;
        Asset = asset;
        Build();
    }

    public TimelineAsset Asset { get; }

    public IReadOnlyList<SignalOutput> Outputs => outputs;

    public bool IsDestroyed { get; private set; }

    public void Start()
    {
        foreach (var track in tracks)
            track.Mixer.OnGraphStart(player);
    }

    public void Pause()
    {
        foreach (var track in tracks)
            track.Mixer.OnPause(player);
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        foreach (var track in tracks)
            track.Mixer.OnGraphStop(player, player.GetBinding(track.Track));
    }

    /// <summary>
    /// Delivers the signals passed on the way to <paramref name="time"/>, then runs every unmuted track's mixer. A
    /// receiver that stops a playing player from advancing (a pause, a hold, speed 0) holds it at its signal's
    /// moment: the playhead goes back there, the signals after it wait for the player to go on, and the tracks show
    /// that moment rather than the frame's overshoot past it, such as the next shot of a cut.
    /// </summary>
    public void Evaluate(double time)
    {
        if (Asset.TrackCount() != trackCount)
            Build();
        var heldAt = FireSignals(time, player.IsAdvancing);
        if (IsDestroyed)
            return;
        if (heldAt < time)
        {
            player.Time = heldAt;
            time = heldAt;
        }
        var delta = double.IsNaN(lastEvaluated) || time < lastEvaluated ? 0 : time - lastEvaluated;
        lastEvaluated = time;
        foreach (var track in tracks)
        {
            if (track.Track.Muted)
                continue;
            track.Gather(player, time);
            track.Frame.Player = player;
            track.Frame.Time = time;
            track.Frame.DeltaTime = delta;
            track.Mixer.ProcessFrame(track.Frame, player.GetBinding(track.Track));
            if (IsDestroyed)
                return;
        }
    }

    /// <summary>The playhead wrapped from the end back to the start: the signals up to the end go first.</summary>
    public void Wrap(double end)
    {
        FireSignals(end, stopWhenHeld: false);
        if (!IsDestroyed)
            firedUpTo = double.NegativeInfinity;
    }

    /// <summary>Delivers the signals due by <paramref name="time"/>; the time of the one that held the player, else <paramref name="time"/>.</summary>
    private double FireSignals(double time, bool stopWhenHeld)
    {
        if (time < firedUpTo)
        {
            // Moved back: what lies ahead is armed again, including a signal at the new time itself.
            firedUpTo = Math.BitDecrement(time);
        }
        due.Clear();
        foreach (var output in outputs)
        {
            if (output.Track.Muted)
                continue;
            foreach (var signal in output.Track.Signals)
                if (signal.Time > firedUpTo && signal.Time <= time)
                    due.Add((signal, output));
        }
        firedUpTo = time;
        SortDue();
        double? heldAt = null;
        foreach (var (signal, output) in due)
        {
            // The signals of the moment that held the player all arrive; those after it wait.
            if (heldAt is { } held && signal.Time > held)
            {
                firedUpTo = held;
                return held;
            }
            // Receivers may stop the player or give it another asset; what remains of this graph's signals is dropped.
            for (var r = 0; r < output.Receivers.Count; r++)
            {
                try
                {
                    output.ReceiverAt(r).OnSignal(player, signal);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Signal '{signal.Name}' of {Asset.Name}");
                }
                if (IsDestroyed)
                    return time;
            }
            if (stopWhenHeld && heldAt is null && !player.IsAdvancing && player.Time == time)
                heldAt = signal.Time;
        }
        if (heldAt is { } last)
            firedUpTo = last;
        return heldAt ?? time;
    }

    private void SortDue()
    {
        for (var i = 1; i < due.Count; i++)
        {
            var item = due[i];
            var j = i - 1;
            while (j >= 0 && due[j].Signal.Time > item.Signal.Time)
            {
                due[j + 1] = due[j];
                j--;
            }
            due[j + 1] = item;
        }
    }

    private void Build()
    {
        var oldOutputs = outputs.ToDictionary(o => o.Track);
        var oldTracks = tracks.ToDictionary(t => t.Track);
        tracks.Clear();
        outputs.Clear();
        trackCount = 0;
        foreach (var track in Asset.AllTracks())
        {
            trackCount++;
            tracks.Add(
                oldTracks.TryGetValue(track, out var kept) ? kept : new TrackInstance(track, track.CreateMixer(player))
            );
            if (track is SignalTrack signals)
                outputs.Add(oldOutputs.TryGetValue(signals, out var output) ? output : NewOutput(signals));
        }
    }

    private SignalOutput NewOutput(SignalTrack track)
    {
        var output = new SignalOutput(track);
        var binding = player.GetBinding(track) ?? player.SceneObject;
        switch (binding)
        {
            case ISignalReceiver receiver:
                output.AddReceiver(receiver);
                break;
            case SceneObject target:
                foreach (var component in target.Components)
                    if (component is ISignalReceiver found)
                        output.AddReceiver(found);
                break;
            case Component component:
                foreach (var sibling in component.SceneObject.Components)
                    if (sibling is ISignalReceiver found)
                        output.AddReceiver(found);
                break;
        }
        return output;
    }
}
