namespace Tovenard.Engine.Timelines;

/// <summary>
/// A stretch of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds of timeline time, playing its
/// content from <see cref="ClipIn"/> at <see cref="Speed"/>. Overlapping clips on a track blend across the overlap;
/// ease-in and ease-out ramp the weight at the ends; <see cref="Weight"/> scales it throughout.
/// </summary>
public sealed class TimelineClip
{
    public string DisplayName { get; set; } = "";

    public double Start { get; set; }

    public double Duration { get; set; } = 1;

    public double End => Start + Duration;

    /// <summary>Seconds into the content at which the clip starts.</summary>
    public double ClipIn { get; set; }

    public double Speed { get; set; } = 1;

    public double EaseIn { get; set; }

    public double EaseOut { get; set; }

    public float Weight { get; set; } = 1;

    public Extrapolation PreExtrapolation { get; set; }

    public Extrapolation PostExtrapolation { get; set; }

    /// <summary>What the clip plays: an animation clip, a <see cref="ClipAsset"/>, or a track's own content.</summary>
    public object? Asset { get; set; }

    /// <summary>The content's length in seconds, for looping; the clip's own span when unknown.</summary>
    public double ContentLength { get; set; }

    internal double BlendIn { get; set; }

    internal double BlendOut { get; set; }

    /// <summary>The content time at a timeline time inside the clip.</summary>
    public double LocalTimeInside(double time) => ClipIn + (time - Start) * Speed;

    /// <summary>The content time at a timeline time in the gap before or after, by the clip's extrapolation.</summary>
    internal double LocalTimeOutside(double time, Extrapolation mode, bool before)
    {
        var span = ContentLength > 0 ? ContentLength : Duration * Speed;
        var run = (time - Start) * Speed;
        return mode switch
        {
            Extrapolation.Hold => before ? ClipIn : ClipIn + Duration * Speed,
            Extrapolation.Loop => ClipIn + Wrap(run, span),
            Extrapolation.PingPong => ClipIn + PingPong(run, span),
            _ => ClipIn + run,
        };
    }

    /// <summary>The weight inside the clip, with the blends and eases at its ends.</summary>
    internal float WeightInside(double time)
    {
        var ramp = 1.0;
        var rampIn = Math.Max(BlendIn, EaseIn);
        var rampOut = Math.Max(BlendOut, EaseOut);
        if (rampIn > 0 && time < Start + rampIn)
            ramp = Math.Min(ramp, (time - Start) / rampIn);
        if (rampOut > 0 && time > End - rampOut)
            ramp = Math.Min(ramp, (End - time) / rampOut);
        return (float)Math.Clamp(ramp, 0, 1) * Weight;
    }

    private static double Wrap(double value, double span) => span <= 0 ? 0 : ((value % span) + span) % span;

    private static double PingPong(double value, double span)
    {
        if (span <= 0)
            return 0;
        var wrapped = Wrap(value, span * 2);
        return wrapped <= span ? wrapped : span * 2 - wrapped;
    }
}
