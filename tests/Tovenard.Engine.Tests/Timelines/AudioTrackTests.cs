/*
 * Plays a timeline with two sound clips into a fake audio output and compares its log of play and
 * stop calls. The fake is put in the static TimelineAudio.Output before playback starts, so the
 * track's calls reach it.
 */
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Timelines;

public sealed class AudioTrackTests
{
    private sealed class FakeAudio : ITimelineAudio
    {
        public List<string> Calls { get; } = [];

        public object? Play(string sound, double offsetSeconds, float volume, bool loop)
        {
            Calls.Add($"play {sound} at {offsetSeconds:0.0}");
            // The sound's name doubles as the voice handle, which lets Stop log the sound it
            // ended.
            return sound;
        }

        public void SetVolume(object voice, float volume) { }

        public void Stop(object voice) => Calls.Add($"stop {voice}");
    }

    [Fact]
    public void Sounds_start_under_the_playhead_from_their_offset_and_stop_when_their_clip_ends_or_the_player_pauses()
    {
        using var game = new TestGame();
        var audio = new FakeAudio();
        TimelineAudio.Output = audio;
        var timeline = new TimelineAsset { FixedDuration = 5 };
        var track = timeline.Add(new AudioTrack());
        // The clip covers 0.5 to 1.0 on the timeline, and its clip-in makes the sound start 0.2
        // seconds into itself.
        track.AddClip(0.5, 0.5, new AudioClipAsset { Sound = "door" }).ClipIn = 0.2;
        track.AddClip(2, 2, new AudioClipAsset { Sound = "rain" });
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Play(timeline);

        game.Run(1.5);
        Assert.Equal(["play door at 0.2", "stop door"], audio.Calls);

        // The playhead is now near 2.5, inside the rain clip's 2 to 4, so only the pause can
        // explain its stop.
        game.Run(1);
        player.Pause();
        Assert.Equal(["play door at 0.2", "stop door", "play rain at 0.0", "stop rain"], audio.Calls);
    }
}
