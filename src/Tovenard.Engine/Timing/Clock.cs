namespace Tovenard.Engine.Timing;

/// <summary>The running game's clocks, for code on the frame thread.</summary>
public static class Clock
{
    private static TimeState State => Runtime.Current.Time;

    /// <summary>Scaled seconds since start; stands still at a time scale of 0.</summary>
    public static double Time => State.Time;

    public static float DeltaTime => State.DeltaTime;

    /// <summary>Seconds since start regardless of the time scale, advanced once per frame.</summary>
    public static double UnscaledTime => State.UnscaledTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Real seconds since start at the moment of asking, also mid-frame.</summary>
    public static double RealTime => State.RealTimeSinceStart;

    public static DateTime UtcNow => State.UtcNow;

    public static DateTime LocalNow => State.LocalNow;

    public static int FrameCount => State.FrameCount;
}
