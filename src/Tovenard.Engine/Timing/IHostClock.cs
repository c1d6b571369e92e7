namespace Tovenard.Engine.Timing;

/// <summary>The host's idea of time: real time for the desktop, a hand-driven clock for tests and journeys.</summary>
public interface IHostClock
{
    /// <summary>Seconds since the host started; never goes back.</summary>
    double RealSeconds { get; }

    /// <summary>The device's wall clock, which a player may move.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's offset from UTC, for local wall time.</summary>
    TimeSpan LocalOffset { get; }
}
