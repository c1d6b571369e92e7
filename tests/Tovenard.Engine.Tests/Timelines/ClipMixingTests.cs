/*
 * Checks the weight and local time a timeline player hands to a track's mixer for each clip. A
 * probe track creates a mixer that appends what it is given to the track's own Seen list, and the
 * tests read that list after one evaluation by hand or after stepping frames. Other tests use the
 * same list to check which frames were evaluated, including for a track added during playback.
 */
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Timelines;

public sealed class ClipMixingTests
{
    /// <summary>A custom track that records, every evaluation, each clip's weight and local time.</summary>
    private sealed class ProbeTrack : TrackAsset
    {
        public List<(int Frame, float[] Weights, double[] Times)> Seen { get; } = [];

        public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer(this);

        private sealed class Mixer(ProbeTrack track) : TrackMixer
        {
            /// <summary>
            /// Weights and times are copied into new arrays, so each record keeps the values of its
            /// own frame.
            /// </summary>
            public override void ProcessFrame(MixerFrame frame, object? binding) =>
                track.Seen.Add(
                    (
                        Runtime.Current.Time.FrameCount,
                        [.. frame.Inputs.Select(i => i.Weight)],
                        [.. frame.Inputs.Select(i => i.LocalTime)]
                    )
                );
        }
    }

    /// <summary>
    /// Carries no data, because the weights and times checked here come from where and how a clip
    /// is placed.
    /// </summary>
    private sealed class Payload : ClipAsset;

    /// <summary>
    /// Local time is clip-in plus elapsed time times speed: at 1.75 clip A is at 1 + 1.75 × 2 =
    /// 4.5, and B, which began at 1.5, is at 0.25. That moment is half way through the overlap of
    /// 1.5 to 2, so each weighs 0.5. At 6.25 clip C is half way through its ease of 0.5, and 0.5 ×
    /// 0.25 gives 0.125.
    /// </summary>
    public static TheoryData<string, double, float[], double[]> Cases =>
        new()
        {
            // Clip A 0..2 (clip-in 1, speed 2), clip B 1.5..4 overlapping it by 0.5, gap, clip C 6..7 holding after.
            { "inside A", 0.5, [1, 0, 0], [2, 0, 0] },
            { "half way through the overlap", 1.75, [0.5f, 0.5f, 0], [4.5, 0.25, 0] },
            { "in the gap: C is off until it starts", 5, [0, 0, 0], [0, 0, 0] },
            { "inside C, half eased in, at its weight of 0.25", 6.25, [0, 0, 0.125f], [0, 0, 0.25] },
            { "after C: held at its last frame", 9, [0, 0, 0.25f], [0, 0, 1] },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clips_blend_ease_extrapolate_and_run_from_their_clip_in_at_their_speed(
        string moment,
        double time,
        float[] weights,
        double[] localTimes
    )
    {
        using var game = new TestGame();
        var asset = new TimelineAsset { FixedDuration = 10 };
        var track = asset.Add(new ProbeTrack());
        var a = track.AddClip(0, 2, new Payload());
        (a.ClipIn, a.Speed) = (1, 2);
        // The second argument is a length and not an end: 1.5 plus 2.5 ends this clip at 4.
        track.AddClip(1.5, 2.5, new Payload());
        var c = track.AddClip(6, 1, new Payload());
        (c.EaseIn, c.Weight, c.PostExtrapolation) = (0.5, 0.25f, Extrapolation.Hold);
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Asset = asset;

        player.Time = time;
        // Evaluates once at the time just set, without playing, and the last record in Seen is the
        // one from this call.
        player.Evaluate();

        var (_, seenWeights, seenTimes) = track.Seen[^1];
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Math.Abs(weights[i] - seenWeights[i]) < 1e-4, $"{moment}: weight of clip {i}");
            // The time of a clip with no weight isn't compared; the zeros in those places of the
            // table only fill the array.
            if (weights[i] > 0)
                Assert.True(Math.Abs(localTimes[i] - seenTimes[i]) < 1e-6, $"{moment}: time of clip {i}");
        }
    }

    [Fact]
    public void Mixers_run_every_frame_also_in_gaps_and_while_paused()
    {
        using var game = new TestGame();
        var asset = new TimelineAsset { FixedDuration = 10 };
        var track = asset.Add(new ProbeTrack());
        track.AddClip(5, 1, new Payload());
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Play(asset);

        game.Step(3);
        player.Pause();
        game.Step(3);

        // Frames 1 to 3 are played and 4 to 6 are paused, and none is missing or evaluated twice.
        // The clip starts at 5 seconds, so its weight is 0 throughout.
        Assert.Equal([1, 2, 3, 4, 5, 6], track.Seen.Select(s => s.Frame));
        Assert.All(track.Seen, s => Assert.Equal(0, s.Weights[0]));
    }

    [Fact]
    public void A_track_added_while_playing_takes_part_without_firing_old_signals_again()
    {
        using var game = new TestGame();
        var asset = new TimelineAsset { FixedDuration = 10 };
        // A signal at time 0 is the one that would sound again if taking in a new track restarted
        // playback from the beginning.
        asset.Add(new SignalTrack()).AddSignal(0, "once");
        var host = new SceneObject("director");
        var player = host.AddComponent<TimelinePlayer>();
        var recorder = host.AddComponent<SignalRecorder>();
        player.Play(asset);
        game.Step();

        var late = asset.Add(new ProbeTrack());
        game.Step();

        // The new track is picked up in the very next frame, and is evaluated once in it.
        Assert.Single(late.Seen);
        Assert.Equal(["once"], recorder.Received);
    }
}
