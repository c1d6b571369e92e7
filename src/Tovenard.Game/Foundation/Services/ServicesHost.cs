namespace Tovenard.Game.Foundation.Services;

/// <summary>A hidden object that lives as long as the game and runs the dummies' delayed callbacks.</summary>
public sealed class ServicesHost : Component, IUpdate
{
    public const string ObjectName = "[ZentroServices]";

    private static readonly PerGameValue<ServicesHost?> instanceSlot = new();

    private readonly List<Timer> timers = [];

    /// <summary>The host, created on first use; none when no game is running.</summary>
    public static ServicesHost? Instance
    {
        get
        {
            if (instanceSlot.Value.IsAlive())
                return instanceSlot.Value;
            if (!Runtime.IsRunning)
                return null;
            var holder = new SceneObject(ObjectName) { HiddenInHierarchy = true, NotSaved = true };
            Objects.KeepAcrossScenes(holder);
            instanceSlot.Value = holder.AddComponent<ServicesHost>();
            return instanceSlot.Value;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of unscaled time, or on the next frame for zero
    /// or less; without a game it runs at once.
    /// </summary>
    public static void After(double seconds, Action? action)
    {
        if (action is null)
            return;
        var host = Instance;
        if (host is null)
        {
            action();
            return;
        }
        var due = seconds > 0 ? Clock.UnscaledTime + seconds : double.NegativeInfinity;
        host.timers.Add(new Timer(due, Clock.FrameCount, action));
    }

    public void Update()
    {
        if (timers.Count == 0)
            return;
        var now = Clock.UnscaledTime;
        var frame = Clock.FrameCount;
        // A timer never fires in the frame that set it, so a zero wait is one frame, as callers rely on.
        var due = timers.FindAll(t => t.Due <= now && t.AddedFrame < frame);
        timers.RemoveAll(due.Contains);
        foreach (var timer in due)
        {
            try
            {
                timer.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "[ZentroServices] timer");
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this)
            instanceSlot.Value = null;
    }

    private sealed record Timer(double Due, int AddedFrame, Action Action);
}
