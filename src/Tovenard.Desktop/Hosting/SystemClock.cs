using System.Diagnostics;

namespace Tovenard.Desktop.Hosting;

/// <summary>Real time: a monotonic timer for the game's clocks, and the system's wall clock and time zone.</summary>
public sealed class SystemClock : IHostClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeSpan LocalOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}
