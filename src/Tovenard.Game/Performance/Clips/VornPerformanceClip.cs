using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Performance.Clips;

/// <summary>
/// An acting clip on a performance track. Clips are meant to be extrapolated, not blended or looped: only one drives
/// an actor at a time.
/// </summary>
public sealed class VornPerformanceClip : ClipAsset
{
    public VornPerformanceData data = new();

    public override object CreateBehaviour(TimelinePlayer player) => new VornPerformanceBehaviour { data = data };
}
