using System.Diagnostics;

namespace Tovenard.Desktop.Loop;

/// <summary>
/// Keeps frames at most <see cref="FramesPerSecond"/> a second when the display does not set the pace, sleeping the
/// rest of each frame's share. Late frames start the next share at once rather than catching up with a burst.
/// </summary>
public sealed class FramePacer
{
    public const int FramesPerSecond = 60;

    private static readonly TimeSpan FrameShare = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
    private long nextFrameTimestamp = Stopwatch.GetTimestamp();

    public void WaitForNextFrame()
    {
        nextFrameTimestamp += (long)(FrameShare.TotalSeconds * Stopwatch.Frequency);
        var now = Stopwatch.GetTimestamp();
        if (nextFrameTimestamp <= now)
        {
            nextFrameTimestamp = now;
            return;
        }
        var remaining = Stopwatch.GetElapsedTime(now, nextFrameTimestamp);
        Thread.Sleep(remaining);
    }
}
