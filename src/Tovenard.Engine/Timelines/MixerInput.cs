namespace Tovenard.Engine.Timelines;

/// <summary>One clip as a track's mixer sees it this frame.</summary>
public struct MixerInput
{
    public TimelineClip Clip;

    /// <summary>What the clip's asset made for this graph.</summary>
    public object? Behaviour;

    /// <summary>0 when the clip is off this frame.</summary>
    public float Weight;

    /// <summary>The clip's content time in seconds; meaningful only while <see cref="Weight"/> is above 0.</summary>
    public double LocalTime;
}
