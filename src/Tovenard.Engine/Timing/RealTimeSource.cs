using System.Diagnostics;

namespace Tovenard.Engine.Timing;

/// <summary>Seconds since the process started, for log stamps and measurements that no game rule depends on.</summary>
public static class RealTimeSource
{
    private static readonly long Start = Stopwatch.GetTimestamp();

    public static double Seconds => Stopwatch.GetElapsedTime(Start).TotalSeconds;
}
