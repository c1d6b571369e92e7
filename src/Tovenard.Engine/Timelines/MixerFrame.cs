namespace Tovenard.Engine.Timelines;

/// <summary>What a mixer is given each evaluation: the player, its time, and the track's clips.</summary>
public sealed class MixerFrame
{
    public TimelinePlayer Player { get; internal set; } = null!;

    public double Time { get; internal set; }

    /// <summary>Timeline seconds since the last evaluation; 0 when time stood still or jumped back.</summary>
    public double DeltaTime { get; internal set; }

    public List<MixerInput> Inputs { get; } = [];
}
