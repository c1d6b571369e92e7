/*
 * Checks sound clips, playback position and the recorded mix by running a TestGame for set spans
 * of game time, with no sound device. Tone makes the clip for each test, and a SoundSource plays
 * it while the test compares Time, IsPlaying or the recording's peaks with the seconds run.
 */
using Tovenard.Engine.Audio;

namespace Tovenard.Engine.Tests.Audio;

public sealed class SoundTests
{
    /// <summary>
    /// Makes a one-channel sine of amplitude 0.5, which sets the peak the mix test expects.
    /// Tone(0.1) has 0.1 * 24000 = 2400 samples.
    /// </summary>
    private static SoundClip Tone(double seconds, int rate = 24000) =>
        new(
            "Tone",
            Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.5f * MathF.Sin(i * 0.2f)).ToArray(),
            1,
            rate
        );

    [Fact]
    public void A_clip_survives_a_round_trip_through_wav_bytes()
    {
        var clip = Tone(0.1);

        var read = SoundClip.FromWav(clip.ToWav());

        Assert.Equal(clip.Frames, read.Frames);
        // Samples are compared to three decimals, which leaves room for rounding in the stored
        // bytes.
        Assert.Equal(clip.Samples[7], read.Samples[7], 3);
        Assert.Throws<FormatException>(() => SoundClip.FromWav("RIFF0000WAVX"u8));
        var sixChannels = clip.ToWav();
        // Byte 22 is the low byte of the channel count in a standard WAV header, so the clip now
        // claims six channels and must be refused.
        sixChannels[22] = 6;
        Assert.Throws<FormatException>(() => SoundClip.FromWav(sixChannels));
    }

    [Fact]
    public void Position_follows_the_clock_without_a_device_and_a_pause_or_the_global_pause_holds_it()
    {
        using var game = new TestGame();
        var source = new SceneObject("Voice").AddComponent<SoundSource>();
        source.Clip = Tone(2);
        source.Play();

        game.Run(0.5);
        Assert.Equal(0.5, source.Time, 2);

        source.Pause();
        game.Run(0.5);
        Assert.Equal(0.5, source.Time, 2);

        source.Resume();
        SoundSystem.Current.Paused = true;
        game.Run(0.5);
        Assert.Equal(0.5, source.Time, 2);

        SoundSystem.Current.Paused = false;
        // The source stands at 0.5 of a 2 second clip, so another 2 seconds run past its end and
        // it stops.
        game.Run(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_round_and_a_seek_moves_it()
    {
        using var game = new TestGame();
        var source = new SceneObject("Music").AddComponent<SoundSource>();
        source.Clip = Tone(1);
        source.Loop = true;
        source.Play();

        game.Run(1.25);
        Assert.True(source.IsPlaying);
        // After 1.25 seconds the 1 second clip has wrapped once and stands at 0.25. The seek to
        // 0.75 plus 0.1 then gives 0.85.
        Assert.Equal(0.25, source.Time, 2);

        source.Time = 0.75;
        game.Run(0.1);
        Assert.Equal(0.85, source.Time, 2);
    }

    [Fact]
    public void The_recorded_mix_holds_what_played_and_not_what_was_muted_or_turned_down()
    {
        using var game = new TestGame();
        game.Host.AudioRecording = new AudioRecording();
        var sounds = SoundSystem.Current;
        var effects = sounds.Mixer.Add("Effects");
        var source = new SceneObject("Effects").AddComponent<SoundSource>();
        source.Group = effects;

        // The three tones start at 0, 0.3 and 0.6 seconds: one audible, one muted and one with its
        // group turned down. The windows checked at the end each lie within one tone's 0.2
        // seconds, so a leak would show as a peak above zero.
        source.PlayOnce(Tone(0.2));
        game.Run(0.3);
        source.Mute = true;
        source.PlayOnce(Tone(0.2));
        game.Run(0.3);
        source.Mute = false;
        sounds.Mixer.SetParameter("EffectsVolume", MixerGroup.SilentDb);
        source.PlayOnce(Tone(0.2));
        game.Run(0.3);

        var recording = game.Host.AudioRecording;
        Assert.InRange(recording.Peak(0, 0.2), 0.4f, 0.5f);
        Assert.Equal(0, recording.Peak(0.35, 0.55));
        Assert.Equal(0, recording.Peak(0.65, 0.85));
    }
}
