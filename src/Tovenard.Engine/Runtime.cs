using Tovenard.Engine.Hosting;
using Tovenard.Engine.Storage;

namespace Tovenard.Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, routines, tasks and preferences, advanced one frame per
/// <see cref="Step"/>. It runs on the thread that created it, which is the frame thread; code on that thread reaches it
/// through <see cref="Current"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly FrameSynchronizationContext synchronization;
    private readonly SynchronizationContext? previousContext;
    private readonly Dictionary<FramePhase, SystemList> systems = Enum.GetValues<FramePhase>()
        .ToDictionary(phase => phase, _ => new SystemList());
    private readonly StartupHooks startup;
    private double fixedAccumulator;
    private bool firstSceneSeen;

    public Runtime(IHost host, PreferenceStore preferences, StartupHooks? startupHooks = null)
    {
        if (current is not null)
            throw new InvalidOperationException("A game is already running on this thread.");
        Host = host;
        Preferences = preferences;
        startup = startupHooks ?? new StartupHooks();
        Time = new TimeState(host.Clock);
        Random = new Random(host.RandomSeed);
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(Time);
        Waits = new AsyncWaits(Time);
        synchronization = new FrameSynchronizationContext(Environment.CurrentManagedThreadId);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronization);
        current = this;
        Scenes = new SceneLoader();
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The game running on this thread.</summary>
    public static Runtime Current =>
        current ?? throw new InvalidOperationException("No game is running on this thread.");

    public static bool IsRunning => current is not null;

    public IHost Host { get; }

    public TimeState Time { get; }

    public Random Random { get; }

    public SceneLoader Scenes { get; }

    public Scene ActiveScene => Scenes.ActiveScene;

    public PreferenceStore Preferences { get; }

    /// <summary>True while the window is minimised.</summary>
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>True once <see cref="Quit"/> has begun.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Raised when the game asks to close, for the host to end its loop.</summary>
    public event Action? QuitRequested;

    private readonly Dictionary<object, object> perGameState = new(ReferenceEqualityComparer.Instance);

    internal Lifecycle Lifecycle { get; }

    internal object StateFor(object key, Func<object> create)
    {
        if (!perGameState.TryGetValue(key, out var value))
            perGameState[key] = value = create();
        return value;
    }

    internal void ForgetState(object key) => perGameState.Remove(key);

    internal RoutineScheduler Routines { get; }

    internal AsyncWaits Waits { get; }

    /// <summary>Runs the start-up hooks up to the first scene; the caller then loads that scene.</summary>
    public void Start()
    {
        startup.Run(StartupPhase.StaticReset);
        startup.Run(StartupPhase.Registration);
        startup.Run(StartupPhase.BeforeFirstScene);
    }

    /// <summary>Adds an engine system's step to a phase of every frame; lower orders run first.</summary>
    public IDisposable AddSystem(FramePhase phase, int order, Action step) => systems[phase].Add(order, step);

    /// <summary>
    /// One frame: input, fixed steps, starts, updates, routines and tasks, scene activation, timelines and animation,
    /// late updates, rendering, end-of-frame waits, and last the destructions asked for during the frame.
    /// </summary>
    public void Step()
    {
        EnsureFrameThread();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.BeginFrame();
        synchronization.Pump();
        RunSystems(FramePhase.Input);
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        foreach (var update in Lifecycle.Updates.Snapshot())
            Call(update, static u => u.Update());
        Routines.Resume(ResumePoint.Update);
        Waits.Complete(ResumePoint.Update);
        synchronization.Pump();
        Scenes.Step();
        RunSystems(FramePhase.AfterUpdate);
        RunSystems(FramePhase.Animation);
        foreach (var late in Lifecycle.LateUpdates.Snapshot())
            Call(late, static l => l.LateUpdate());
        var drawingStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        RunSystems(FramePhase.BeforeRender);
        RunSystems(FramePhase.Render);
        RunSystems(FramePhase.AfterRender);
        var drawingEnded = System.Diagnostics.Stopwatch.GetTimestamp();
        Routines.Resume(ResumePoint.EndOfFrame);
        Waits.Complete(ResumePoint.EndOfFrame);
        synchronization.Pump();
        Lifecycle.FlushDestroys();
        LastFrameCost = new FrameCost(
            System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds,
            System.Diagnostics.Stopwatch.GetElapsedTime(drawingStarted, drawingEnded).TotalSeconds
        );
    }

    /// <summary>What the last frame's step cost on this thread, for the bench and the developer tools.</summary>
    public FrameCost LastFrameCost { get; private set; }

    /// <summary>The window was minimised (true) or restored (false). Preferences are flushed on the way down.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        foreach (var listener in Lifecycle.PauseListeners.Snapshot())
            Call(listener, l => l.ApplicationPaused(paused));
        if (paused)
            Preferences.Flush();
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        foreach (var listener in Lifecycle.FocusListeners.Snapshot())
            Call(listener, l => l.ApplicationFocused(focused));
    }

    /// <summary>Asks the host to close the game, as a quit button does.</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>Quits: the quit callbacks, then a flush, then every object is deactivated and destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        EnsureFrameThread();
        IsQuitting = true;
        foreach (var listener in Lifecycle.QuitListeners.Snapshot())
            Call(listener, static l => l.ApplicationQuitting());
        Preferences.Flush();
        Scenes.UnloadAllForQuit();
        Lifecycle.FlushDestroys();
    }

    /// <summary>
    /// Lets go of the frame thread with no quit callbacks, no flush and no destruction, as a killed process would; what
    /// reached the disk before stays, the rest is lost. For tests that relaunch after a crash.
    /// </summary>
    public void Abandon()
    {
        if (current != this)
            return;
        current = null;
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }

    public void Dispose()
    {
        if (current != this)
            return;
        Quit();
        Preferences.Dispose();
        current = null;
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }

    private void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        if (firstSceneSeen)
            return;
        firstSceneSeen = true;
        startup.Run(StartupPhase.AfterFirstScene);
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        // At most a few steps a frame, so that a slow frame does not snowball into slower ones.
        const int MaxStepsPerFrame = 5;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            if (steps++ >= MaxStepsPerFrame)
            {
                fixedAccumulator %= Time.FixedDeltaTime;
                break;
            }
            Time.FixedTime += Time.FixedDeltaTime;
            foreach (var fixedUpdate in Lifecycle.FixedUpdates.Snapshot())
                Call(fixedUpdate, static f => f.FixedUpdate());
            Routines.Resume(ResumePoint.FixedStep);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        // A snapshot, so that a step may add or remove systems: an added one first runs on the next frame, a removed
        // one not again.
        foreach (var entry in systems[phase].Snapshot())
        {
            if (entry.IsRemoved)
                continue;
            try
            {
                entry.Step();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Frame phase {phase}");
            }
        }
    }

    private static void Call<T>(T target, Action<T> callback)
        where T : class
    {
        if (target is Component { IsLive: false })
            return;
        try
        {
            callback(target);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, target.ToString());
        }
    }

    private void EnsureFrameThread()
    {
        if (current != this)
            throw new InvalidOperationException("The game runs only on the thread that created it.");
    }

    /// <summary>The systems of one phase by order, then by the order they were added.</summary>
    private sealed class SystemList
    {
        private readonly List<SystemEntry> entries = [];
        private SystemEntry[] snapshot = [];
        private bool changed;

        public SystemEntry Add(int order, Action step)
        {
            var entry = new SystemEntry(this, order, step);
            var index = entries.FindIndex(e => e.Order > order);
            entries.Insert(index < 0 ? entries.Count : index, entry);
            changed = true;
            return entry;
        }

        public void Remove(SystemEntry entry)
        {
            if (entries.Remove(entry))
                changed = true;
        }

        public SystemEntry[] Snapshot()
        {
            if (changed)
            {
                snapshot = [.. entries];
                changed = false;
            }
            return snapshot;
        }
    }

    private sealed class SystemEntry(SystemList list, int order, Action step) : IDisposable
    {
        public int Order { get; } = order;

        public Action Step { get; } = step;

        public bool IsRemoved { get; private set; }

        public void Dispose()
        {
            IsRemoved = true;
            list.Remove(this);
        }
    }
}
