namespace Tovenard.Game.Performance.Clips;

/// <summary>A clip on one graph; it refers to the clip's record rather than copying it.</summary>
public sealed class VornPerformanceBehaviour
{
    public VornPerformanceData data = new();
}
