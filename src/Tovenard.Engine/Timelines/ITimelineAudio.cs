namespace Tovenard.Engine.Timelines;

/// <summary>
/// Where audio tracks play their sounds; the game's audio fills it in with <see cref="TimelineAudio.Output"/>.
/// Without one, audio clips are silent and everything else plays on.
/// </summary>
public interface ITimelineAudio
{
    /// <summary>Starts a sound <paramref name="offsetSeconds"/> into it and answers a handle for the calls below.</summary>
    object? Play(string sound, double offsetSeconds, float volume, bool loop);

    void SetVolume(object voice, float volume);

    void Stop(object voice);
}
