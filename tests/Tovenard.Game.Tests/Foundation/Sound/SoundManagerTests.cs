/*
 * Checks the sound manager from the outside: a test builds a game, adds the component to a scene
 * object, calls it, then reads the mixer level, the audio sources or the stored switches. A muted
 * bus reads -80. Switches live in the preferences, so a test that needs a starting value stores it
 * before adding the component. Sources are wired by hand, and the order of that wiring is part of
 * what is tested.
 */
using Tovenard.Engine.Audio;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Tests.Foundation.Sound;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Builds a silent mono clip at 8000 samples a second, so its length sets how long a source
    /// stays busy: 1 second gives 8000 samples.
    /// </summary>
    private static SoundClip Tone(string name, double seconds = 1) =>
        new(name, new float[(int)(seconds * 8000)], 1, 8000);

    [Fact]
    public void Effects_stored_as_anything_but_1_are_off_and_silence_their_bus()
    {
        using var game = new TestGame();
        // The value 2 is neither on nor off, which shows that just an exact 1 enables effects.
        PlayerPrefsTracked.SetInt(SoundSettings.SFX_ENABLED_KEY, 2);

        var sound = new SceneObject("Sound").AddComponent<SoundManager>();

        Assert.False(sound.IsSFXEnabled());
        Assert.True(sound.Mixer.TryGetParameter("SFXVolume", out var level));
        Assert.Equal(-80, level);
    }

    [Fact]
    public void Overlapping_effects_grow_the_pool_to_the_overlap()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Sound");
        var pooled = holder.AddComponent<SoundSource>();
        var sound = holder.AddComponent<SoundManager>();
        sound.sfxSources.Add(pooled);
        sound.soundEffects = [new SoundEffect { id = "click", audioClip = Tone("click") }];

        sound.PlaySFX("click");
        sound.PlaySFX("click");
        sound.PlaySFX("click");

        Assert.Equal(3, sound.sfxSources.Count);
        // Running 1.5 seconds outlasts the 1-second clips, so the fourth click must reuse a
        // finished source and leave the pool at 3.
        game.Run(1.5);
        sound.PlaySFX("click");
        Assert.Equal(3, sound.sfxSources.Count);
    }

    [Fact]
    public void Music_falls_back_to_the_default_and_needs_a_source()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Sound");
        var sound = holder.AddComponent<SoundManager>();
        sound.defaultMusic = Tone("theme");

        // With no source assigned this call must do nothing and not throw.
        sound.PlayMusic(null);
        sound.musicSource = holder.AddComponent<SoundSource>();
        sound.PlayMusic(null);

        Assert.Same(sound.defaultMusic, sound.musicSource.Clip);
        Assert.True(sound.musicSource.Loop);
        Assert.True(sound.musicSource.IsPlaying);
        Assert.Equal(SoundManager.MusicVolume, sound.musicSource.Volume);
    }

    [Fact]
    public void Music_switched_off_stays_muted_after_an_ad()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Sound");
        var sound = holder.AddComponent<SoundManager>();
        sound.musicSource = holder.AddComponent<SoundSource>();

        sound.ToggleMusic();
        // The OFF and ON pair stands for an ad; ON must respect the player's stored 0 rather than
        // unmute.
        sound.BG_music_OFF();
        sound.BG_music_ON();

        Assert.True(sound.musicSource.Mute);
        Assert.True(sound.Mixer.TryGetParameter("MusicVolume", out var level));
        Assert.Equal(-80, level);
        Assert.Equal(0, PlayerPrefsTracked.GetInt(SoundSettings.MUSIC_ENABLED_KEY, 1));
    }

    [Fact]
    public void Muting_voice_stops_the_line_and_survives_a_relaunch()
    {
        // Both games share this store, so it is what carries the mute across the relaunch.
        var store = Tovenard.Engine.Storage.PreferenceStore.InMemory();
        using (var game = new TestGame(preferences: store))
        {
            var holder = new SceneObject("Sound");
            var voice = holder.AddComponent<SoundSource>();
            voice.Clip = Tone("line", 5);
            voice.Play();
            VoiceOverAudio.Register(voice);
            var sound = holder.AddComponent<SoundManager>();

            sound.ToggleVoiceOver();

            Assert.False(voice.IsPlaying);
            Assert.True(voice.Mute);
            game.Runtime.Abandon();
        }
        using var relaunched = new TestGame(preferences: store);
        // No manager is added in the second game, so the mute has to come from the store.
        Assert.True(VoiceOverAudio.IsMuted);
        Assert.Equal(1, store.GetInt(VoiceOverAudio.MutedKey, 0));
    }
}
