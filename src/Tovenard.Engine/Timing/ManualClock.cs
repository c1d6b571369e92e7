namespace Tovenard.Engine.Timing;

/// <summary>A clock that moves only when told; the headless host advances it by one frame at a time.</summary>
public sealed class ManualClock(DateTime utcStart) : IHostClock
{
    public ManualClock()
        : this(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc)) { }

    public double RealSeconds { get; private set; }

    public DateTime UtcNow { get; private set; } = utcStart;

    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RealSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>Moves only the wall clock, as a player changing the device's date would.</summary>
    public void SetWallClock(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
