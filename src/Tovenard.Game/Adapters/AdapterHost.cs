namespace Tovenard.Game.Adapters;

/// <summary>
/// The adapters' heartbeat: a hidden object that lives as long as the game, ticks the ready gate's clock each frame,
/// runs callbacks posted for the next frame and timers on unscaled time.
/// </summary>
public sealed class AdapterHost : Component, IUpdate
{
    public const string ObjectName = "[VornZentroAdapters]";

    private static readonly PerGameValue<AdapterHost?> instanceSlot = new();

    private readonly List<(double Due, Action Action)> timers = [];
    private List<Action> posts = [];
    private List<Action> running = [];

    /// <summary>The host, created when missing; none when no game runs.</summary>
    public static AdapterHost? Ensure()
    {
        if (instanceSlot.Value.IsAlive())
            return instanceSlot.Value;
        if (!Runtime.IsRunning)
            return null;
        var holder = new SceneObject(ObjectName) { HiddenInHierarchy = true, NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        instanceSlot.Value = holder.AddComponent<AdapterHost>();
        return instanceSlot.Value;
    }

    /// <summary>Runs <paramref name="action"/> in the next frame's step; dropped when no game runs.</summary>
    public static void Post(Action? action)
    {
        if (action is not null && Ensure() is { } host)
            host.posts.Add(action);
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void After(double seconds, Action? action)
    {
        if (action is not null && Ensure() is { } host)
            host.timers.Add((Clock.UnscaledTime + Math.Max(seconds, 0), action));
    }

    public static void ResetStatics() => instanceSlot.Value = null;

    public void Update()
    {
        SdkReadyGate.Tick(Clock.UnscaledDeltaTime);
        if (posts.Count > 0)
        {
            (running, posts) = (posts, running);
            foreach (var action in running)
                Invoke(action);
            running.Clear();
        }
        if (timers.Count == 0)
            return;
        var now = Clock.UnscaledTime;
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (i >= timers.Count || timers[i].Due > now)
                continue;
            var action = timers[i].Action;
            timers.RemoveAt(i);
            Invoke(action);
        }
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
            instanceSlot.Value = null;
    }

    private static void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] callback failed: " + exception);
        }
    }
}
