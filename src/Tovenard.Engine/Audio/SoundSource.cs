namespace Tovenard.Engine.Audio;

/// <summary>
/// Plays a clip, and any number of clips played once over it, through a mixer group. Muting silences it but keeps it moving, so
/// unmuting resumes in step; pausing holds its place. <see cref="Time"/> moves with the engine's clock, device or not.
/// </summary>
public sealed class SoundSource : Component
{
    private readonly List<Voice> onceShots = [];
    private Voice? main;

    [Saved]
    private float volume = 1;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the one playing.</summary>
    [field: Saved]
    public SoundClip? Clip
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Stop();
        }
    }

    public bool Loop
    {
        get => loopSetting;
        set
        {
            loopSetting = value;
            if (main is not null)
                main.Loop = value;
        }
    }

    [Saved]
    private bool loopSetting;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0, 1);
    }

    [field: Saved]
    public bool Mute { get; set; }

    public MixerGroup? Group { get; set; }

    [field: Saved]
    public bool PlayOnStart { get; set; }

    public bool IsPlaying => main is { Finished: false } && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public double Time
    {
        get => main is null ? 0 : main.Frame / main.Clip.SampleRate;
        set
        {
            if (Clip is null)
                return;
            main ??= new Voice(Clip, 1, Loop);
            main.Frame = Math.Clamp(value, 0, Clip.LengthSeconds) * Clip.SampleRate;
        }
    }

    /// <summary>Plays the clip from the start, in this frame's mix.</summary>
    public void Play()
    {
        IsPaused = false;
        main = Clip is null ? null : new Voice(Clip, 1, Loop);
        SoundSystem.Current.Track(this);
    }

    public void Stop()
    {
        main = null;
        IsPaused = false;
    }

    public void Pause() => IsPaused = main is not null;

    public void Resume()
    {
        IsPaused = false;
        SoundSystem.Current.Track(this);
    }

    /// <summary>Plays a clip once over whatever plays, at once; it cannot be stopped apart from the source.</summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1)
    {
        onceShots.Add(new Voice(clip, Math.Clamp(volumeScale, 0, 1), false));
        SoundSystem.Current.Track(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        onceShots.Clear();
    }

    /// <summary>Mixes or skips this frame's share; false once nothing is left to play.</summary>
    internal bool Advance(Span<float> mix, int frames, int rate, bool audible)
    {
        var gain = Mute ? 0 : volume * (Group?.Gain ?? 1);
        if (main is not null && !IsPaused)
        {
            if (audible && gain > 0)
                main.MixInto(mix, frames, rate, gain);
            else
                main.Skip(frames, rate);
        }
        for (var i = onceShots.Count - 1; i >= 0; i--)
        {
            var shot = onceShots[i];
            if (audible && gain > 0)
                shot.MixInto(mix, frames, rate, gain * shot.Volume);
            else
                shot.Skip(frames, rate);
            if (shot.Finished)
                onceShots.RemoveAt(i);
        }
        return main is { Finished: false } || onceShots.Count > 0;
    }
}
