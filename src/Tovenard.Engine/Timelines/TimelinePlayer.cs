namespace Tovenard.Engine.Timelines;

/// <summary>
/// Plays one timeline asset at a time on the objects bound to its tracks. Four states are kept apart: whether the graph
/// is valid (built by the first play, destroyed by a stop or a new asset), whether it is playing, the root speed, and
/// whether the root is paused; a paused root stops time even while playing. Time is in seconds and survives a change
/// of asset. Bindings and references belong to this player, so one asset can play on many players.
/// </summary>
public sealed class TimelinePlayer : Component
{
    [Saved]
    private readonly Dictionary<TrackAsset, object?> bindings = [];

    [Saved]
    private readonly Dictionary<string, EngineObject?> references = new(StringComparer.Ordinal);

    [Saved]
    private TimelineAsset? asset;
    private TimelineGraph? graph;

    [Saved]
    private double time;
    private int playFrame = -1;

    /// <summary>The asset played. Assigning another destroys the graph; the time is kept.</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value))
                return;
            DestroyGraph();
            asset = value;
        }
    }

    /// <summary>The playhead in seconds.</summary>
    public double Time
    {
        get => time;
        set => time = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    public double Duration => asset.OrNone()?.Duration ?? 0;

    [field: Saved]
    public WrapMode WrapMode { get; set; } = WrapMode.Hold;

    /// <summary>Starts playing when the object becomes active.</summary>
    [field: Saved]
    public bool PlayOnActivate { get; set; }

    /// <summary>Time runs on the unscaled clock, through pauses of the game's time scale.</summary>
    [field: Saved]
    public bool UseUnscaledTime { get; set; }

    public bool IsGraphValid => graph is { IsDestroyed: false };

    public bool IsPlaying { get; private set; }

    /// <summary>Whether the playhead moves with the frames: playing, not paused, at a speed above 0.</summary>
    public bool IsAdvancing => IsPlaying && !RootPaused && RootSpeed > 0;

    /// <summary>Multiplies the passing of time; reset to 1 by every new graph.</summary>
    [field: Saved]
    public double RootSpeed { get; set; } = 1;

    /// <summary>Stops time by itself, whatever <see cref="IsPlaying"/> and <see cref="RootSpeed"/> say.</summary>
    [field: Saved]
    public bool RootPaused { get; set; }

    /// <summary>The signal outputs of the graph, one a signal track; empty while the graph is invalid.</summary>
    public IReadOnlyList<SignalOutput> SignalOutputs => graph is { IsDestroyed: false } g ? g.Outputs : [];

    /// <summary>Raised when the player stops, by a call or at the end with <see cref="WrapMode.None"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public void SetBinding(TrackAsset track, object? target) => bindings[track] = target;

    public object? GetBinding(TrackAsset track) => bindings.TryGetValue(track, out var target) ? target : null;

    /// <summary>A scene object that this player's clips name by key, such as a camera shot.</summary>
    public void SetReference(string key, EngineObject? target) => references[key] = target;

    public EngineObject? GetReference(string key) => references.TryGetValue(key, out var target) ? target : null;

    /// <summary>
    /// Plays from the current time. A new graph starts at root speed 1, unpaused; the time does not move in the frame
    /// of this call.
    /// </summary>
    public void Play()
    {
        if (asset.OrNone() is null)
            return;
        if (!IsGraphValid)
            BuildGraph();
        RootPaused = false;
        IsPlaying = true;
        playFrame = Runtime.Current.Time.FrameCount;
    }

    public void Play(TimelineAsset newAsset)
    {
        Asset = newAsset;
        Play();
    }

    /// <summary>Stops the playhead; the graph stays valid and keeps writing the pose at the current time.</summary>
    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        graph?.Pause();
    }

    /// <summary>Plays again after <see cref="Pause"/>.</summary>
    public void Resume() => Play();

    /// <summary>Stops, destroys the graph and returns the time to 0.</summary>
    public void Stop()
    {
        var wasValid = IsGraphValid;
        IsPlaying = false;
        DestroyGraph();
        time = 0;
        if (wasValid)
            Stopped?.Invoke(this);
    }

    /// <summary>Builds the graph anew for the current asset, keeping the time.</summary>
    public void RebuildGraph()
    {
        DestroyGraph();
        if (asset.OrNone() is not null)
            BuildGraph();
    }

    /// <summary>Applies the timeline at the current time now, building the graph when there is none.</summary>
    public void Evaluate()
    {
        if (asset.OrNone() is null)
            return;
        if (!IsGraphValid)
            BuildGraph();
        graph!.Evaluate(time);
    }

    internal void Tick()
    {
        if (graph is not { IsDestroyed: false } current)
            return;
        var frame = Runtime.Current.Time.FrameCount;
        if (IsPlaying && !RootPaused && frame != playFrame)
        {
            var step = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
            time += step * Math.Max(0, RootSpeed);
            var duration = Duration;
            if (time >= duration)
            {
                switch (WrapMode)
                {
                    case WrapMode.Loop when duration > 0:
                        current.Evaluate(duration);
                        // A receiver that held the player or moved it keeps it where it put it.
                        if (current.IsDestroyed || time < duration)
                            return;
                        current.Wrap(duration);
                        time %= duration;
                        break;
                    case WrapMode.None:
                        time = duration;
                        current.Evaluate(time);
                        if (!current.IsDestroyed && time >= duration)
                            Stop();
                        return;
                    default:
                        time = duration;
                        break;
                }
            }
        }
        if (!current.IsDestroyed)
            current.Evaluate(time);
    }

    private void BuildGraph()
    {
        RootSpeed = 1;
        RootPaused = false;
        graph = new TimelineGraph(this, asset!);
        graph.Start();
    }

    private void DestroyGraph()
    {
        var old = graph;
        graph = null;
        IsPlaying = false;
        old?.Destroy();
    }

    protected internal override void OnActivate()
    {
        TimelineSystem.Current.Players.Add(this);
        if (PlayOnActivate)
            Play();
    }

    protected internal override void OnDeactivate() => TimelineSystem.Current.Players.Remove(this);

    protected internal override void OnDestroy() => DestroyGraph();
}
