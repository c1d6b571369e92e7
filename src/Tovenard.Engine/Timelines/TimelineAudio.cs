namespace Tovenard.Engine.Timelines;

/// <summary>The audio output of the running game's timelines.</summary>
public static class TimelineAudio
{
    public static ITimelineAudio? Output
    {
        get => TimelineSystem.Current.Audio;
        set => TimelineSystem.Current.Audio = value;
    }
}
