namespace Tovenard.Engine.Timing;

/// <summary>
/// The clocks of one running game. Scaled time stops at a time scale of 0 while frames, input and unscaled time go on.
/// The scaled step is capped so that a long stall does not leap the story forward; the unscaled step is not capped.
/// </summary>
public sealed class TimeState
{
    public const float DefaultFixedStepSeconds = 0.02f;

    /// <summary>The longest scaled step of one frame.</summary>
    public const float MaximumStepSeconds = 1f / 3f;

    private readonly IHostClock hostClock;
    private double lastRealSeconds;
    private float timeScale = 1f;

    public TimeState(IHostClock hostClock)
    {
        this.hostClock = hostClock;
        lastRealSeconds = hostClock.RealSeconds;
        StartRealSeconds = hostClock.RealSeconds;
    }

    private double StartRealSeconds { get; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedStepSeconds;

    public float TimeScale
    {
        get => timeScale;
        set =>
            timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Real seconds since start, read from the host at the moment of asking.</summary>
    public double RealTimeSinceStart => hostClock.RealSeconds - StartRealSeconds;

    public DateTime UtcNow => hostClock.UtcNow;

    public DateTime LocalNow => DateTime.SpecifyKind(hostClock.UtcNow + hostClock.LocalOffset, DateTimeKind.Local);

    public int FrameCount { get; private set; }

    internal void BeginFrame()
    {
        var now = hostClock.RealSeconds;
        var step = Math.Max(0, now - lastRealSeconds);
        lastRealSeconds = now;
        FrameCount++;
        UnscaledDeltaTime = (float)step;
        UnscaledTime += step;
        DeltaTime = (float)Math.Min(step, MaximumStepSeconds) * timeScale;
        Time += DeltaTime;
    }
}
