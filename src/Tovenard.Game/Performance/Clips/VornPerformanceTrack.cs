using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Performance.Clips;

/// <summary>A timeline track of acting clips, bound to the <see cref="VornActor"/> it drives.</summary>
public sealed class VornPerformanceTrack : TrackAsset
{
    public override TrackMixer CreateMixer(TimelinePlayer player) => new VornPerformanceMixer();
}
