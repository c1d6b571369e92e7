/*
 * Checks the audio probe and the silent-run component inside a TestGame. The probe needs both a
 * testing build and its start switch; once installed, it writes its findings to the game log,
 * which the tests read back by prefix. Sources come from the Source helper, and stepping the game
 * gives the components their turn.
 */
using Tovenard.Engine.Audio;
using Tovenard.Game.DevTools;

namespace Tovenard.Game.Tests.DevTools;

public sealed class AudioProbeTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_probe_is_placed_only_in_a_testing_build_started_with_its_switch(
        bool testing,
        bool switched,
        bool placed
    )
    {
        using var game = new TestGame(switched ? [HMAudioProbe.Switch] : []);

        HMAudioProbe.Install(testing);

        Assert.Equal(placed, Objects.FindByName(HMAudioProbe.ObjectName) is not null);
    }

    [Fact]
    public void The_probe_logs_every_playing_source_with_a_clip_and_leaves_out_paused_and_empty_ones()
    {
        using var game = new TestGame([HMAudioProbe.Switch]);
        HMAudioProbe.Install(testing: true);
        // 96,000 samples on one channel at 48,000 per second last two seconds, hence len=2s in the
        // expected line.
        var clip = new SoundClip("rain", new float[48_000 * 2], 1, 48_000);
        var playing = Source("Music", clip);
        playing.Loop = true;
        playing.Volume = 0.5f;
        Source("Paused", clip).Pause();
        Source("Empty", null);

        game.Step(2);

        var lines = game
            .Logged.Select(e => e.Message)
            .Where(m => m.StartsWith("[AUDIO] ", StringComparison.Ordinal))
            .ToList();
        // Comparing the whole list also proves that two steps give one report, not one per frame.
        Assert.Equal(["[AUDIO] t=0 Music clip='rain' len=2s vol=0.50 loop=True mute=False"], lines);
    }

    [Fact]
    public void A_silent_run_undoes_a_raised_volume_in_the_same_frame()
    {
        using var game = new TestGame();
        new SceneObject(HMSilentTests.ObjectName).AddComponent<HMSilentTests>();
        var master = SoundSystem.Current.Mixer.Master;

        // Raising the master to 0 dB must be undone within the single step that follows.
        master.VolumeDb = 0;
        game.Step();

        Assert.Equal(MixerGroup.SilentDb, master.VolumeDb);
    }

    private static SoundSource Source(string name, SoundClip? clip)
    {
        var source = new SceneObject(name).AddComponent<SoundSource>();
        source.Clip = clip;
        // A source without a clip is left unplayed, which gives the test its empty case.
        if (clip is not null)
            source.Play();
        return source;
    }
}
