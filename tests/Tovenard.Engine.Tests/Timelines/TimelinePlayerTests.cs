/*
 * Drives timeline players through whole frames and checks their clock, graph state, signals and
 * bindings. A helper puts a player and a recorder on the same scene object, which is how the
 * signals reach the recorder, and another builds an asset with one signal track. Tests choose the
 * frame length, because a long frame can carry the playhead past several signals at once. Playing,
 * root pause and root speed are separate states, so time can stand still while the player still
 * counts as playing.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Timelines;

public sealed class TimelinePlayerTests
{
    private static (TimelinePlayer Player, SignalRecorder Recorder) MakePlayer()
    {
        var host = new SceneObject("director");
        return (host.AddComponent<TimelinePlayer>(), host.AddComponent<SignalRecorder>());
    }

    /// <summary>
    /// The duration is fixed by the caller and doesn't follow from the last signal. Signals are
    /// added in the order given, which matters to tests that place two at the same time.
    /// </summary>
    private static TimelineAsset Signals(string name, double duration, params (double Time, string Name)[] signals)
    {
        var asset = new TimelineAsset(name) { FixedDuration = duration };
        var track = asset.Add(new SignalTrack());
        foreach (var (time, signalName) in signals)
            track.AddSignal(time, signalName);
        return asset;
    }

    [Fact]
    public void Graph_playing_speed_and_root_pause_are_separate_and_a_root_pause_stops_time()
    {
        using var game = new TestGame();
        var (player, _) = MakePlayer();
        player.Asset = Signals("a", 10);
        // Assigning an asset builds no graph yet; that happens in Play.
        Assert.False(player.IsGraphValid);

        player.Play();
        Assert.True(player.IsGraphValid);
        Assert.True(player.IsPlaying);
        Assert.Equal(1, player.RootSpeed);
        Assert.False(player.RootPaused);

        game.Step(6);
        var before = player.Time;
        // Six default steps move the time by about 0.1, and at a root speed of 2 the same six
        // steps further down add about 0.2.
        Assert.InRange(before, 0.09, 0.11);

        player.RootPaused = true;
        game.Step(6);
        Assert.Equal(before, player.Time);
        Assert.True(player.IsPlaying);

        player.RootPaused = false;
        // With the pause lifted, a speed of zero must hold the time by itself.
        player.RootSpeed = 0;
        game.Step(6);
        Assert.Equal(before, player.Time);

        player.RootSpeed = 2;
        game.Step(6);
        Assert.InRange(player.Time - before, 0.19, 0.21);
    }

    [Fact]
    public void A_new_asset_keeps_the_time_and_plays_at_speed_1_unpaused()
    {
        using var game = new TestGame();
        var (player, _) = MakePlayer();
        player.Play(Signals("a", 10));
        // Speed and pause are left in a stopped state, so the test can show that the next graph
        // doesn't inherit them.
        player.RootSpeed = 0;
        player.RootPaused = true;

        player.Time = 4.25;
        // The new asset drops the old graph but leaves the time alone, so playback later goes on
        // from 4.25 and not from 0.
        player.Asset = Signals("b", 10);
        Assert.False(player.IsGraphValid);
        Assert.Equal(4.25, player.Time);
        player.Play();

        Assert.Equal(1, player.RootSpeed);
        Assert.False(player.RootPaused);
        Assert.Equal(4.25, player.Time);
    }

    private sealed class TimeProbe : Component, ILateUpdate
    {
        public TimelinePlayer? Player;
        /// <summary>
        /// Starts at -1, so a probe that never ran can't pass for one that saw a time of 0.
        /// </summary>
        public double SeenLate = -1;

        public void LateUpdate() => SeenLate = Player!.Time;
    }

    /// <summary>
    /// Begins playback from inside a frame's update, which a call to Play made before stepping the
    /// game couldn't reproduce.
    /// </summary>
    private sealed class StartsOnUpdate : Component, IUpdate
    {
        public TimelinePlayer? Player;
        public TimelineAsset? Asset;

        public void Update()
        {
            // The check keeps later frames from starting the timeline over, which would put the
            // time back.
            if (!Player!.IsPlaying)
                Player.Play(Asset!);
        }
    }

    [Fact]
    public void Time_is_still_zero_late_in_the_frame_in_which_play_began()
    {
        using var game = new TestGame();
        var (player, _) = MakePlayer();
        var starter = player.SceneObject.AddComponent<StartsOnUpdate>();
        (starter.Player, starter.Asset) = (player, Signals("a", 10));
        var probe = player.SceneObject.AddComponent<TimeProbe>();
        probe.Player = player;

        game.Step();
        // The frame that starts playback adds none of its own length to the time; the clock first
        // moves in the next frame.
        Assert.Equal(0, probe.SeenLate);
        game.Step();
        Assert.True(probe.SeenLate > 0);
    }

    /// <summary>
    /// Each case runs 2.5 seconds of a timeline 2 seconds long. Hold stays at 2, Loop wraps to 0.5
    /// and passes the signal at 0 a second time, and None goes back to 0 and drops the graph. The
    /// signal placed exactly at the end fires in each case.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Hold, 2.0, true, "start,middle,end")]
    [InlineData(WrapMode.Loop, 0.5, true, "start,middle,end,start")]
    [InlineData(WrapMode.None, 0.0, false, "start,middle,end")]
    public void At_the_end_a_timeline_holds_loops_or_stops_and_signals_fire_once_each_pass(
        WrapMode wrap,
        double timeAfter,
        bool validAfter,
        string expected
    )
    {
        using var game = new TestGame();
        var (player, recorder) = MakePlayer();
        player.WrapMode = wrap;
        player.Play(Signals("a", 2, (0, "start"), (1, "middle"), (2, "end")));

        game.Run(2.5);

        Assert.Equal(expected, string.Join(',', recorder.Received));
        Assert.Equal(validAfter, player.IsGraphValid);
        Assert.InRange(player.Time, timeAfter - 0.02, timeAfter + 0.02);
    }

    [Fact]
    public void Signals_fire_in_time_order_across_tracks_in_one_frame()
    {
        using var game = new TestGame();
        var (player, recorder) = MakePlayer();
        var asset = new TimelineAsset { FixedDuration = 5 };
        // The latest signal is added first and on another track, so neither track order nor the
        // order of adding gives the expected result.
        asset.Add(new SignalTrack()).AddSignal(0.3, "third");
        var second = asset.Add(new SignalTrack());
        second.AddSignal(0.2, "second");
        second.AddSignal(0.1, "first");
        player.Play(asset);

        // One frame of 0.5 seconds passes all three signals, which leaves sorting by time as the
        // only source of their order.
        game.Step(1, frameSeconds: 0.5);

        Assert.Equal(["first", "second", "third"], recorder.Received);
    }

    [Fact]
    public void A_seek_with_the_receivers_detached_never_fires_the_skipped_signals_later()
    {
        using var game = new TestGame();
        var (player, recorder) = MakePlayer();
        player.Play(Signals("a", 20, (0, "zero"), (5, "skipped"), (12.5, "after")));
        game.Step();

        // ToList makes the detaching happen here. Select is lazy, so without it the receivers
        // would stay attached during the seek and come off only in the loop below.
        var detached = player.SignalOutputs.Select(o => (o, o.DetachAll())).ToList();
        player.Time = 12;
        // This evaluation passes the signal at 5 while nobody listens, which uses it up: attaching
        // the receivers again doesn't bring it back.
        player.Evaluate();
        foreach (var (output, receivers) in detached)
        foreach (var receiver in receivers)
            output.AddReceiver(receiver);
        // Running from 12 to about 13 passes the signal at 12.5, which proves the receivers work
        // again.
        game.Run(1);

        Assert.Equal(["zero", "after"], recorder.Received);
    }

    [Fact]
    public void A_receiver_that_swaps_the_asset_drops_the_old_assets_remaining_signals()
    {
        using var game = new TestGame();
        var (player, recorder) = MakePlayer();
        var next = Signals("b", 10, (0, "b-start"));
        recorder.OnReceive = (p, signal) =>
        {
            if (signal.Name == "swap")
            {
                p.Asset = next;
                // A new asset keeps the player's time, so it is set to 0 to let the second
                // timeline begin at its start.
                p.Time = 0;
                p.Play();
            }
        };
        // A frame of 0.2 makes all three signals due together. The second shares the first one's
        // time and the third comes later, so both kinds of leftover are covered.
        player.Play(Signals("a", 10, (0.1, "swap"), (0.1, "dropped"), (0.15, "dropped too")));

        game.Step(1, frameSeconds: 0.2);
        game.Step();

        Assert.Equal(["swap", "b-start"], recorder.Received);
    }

    /// <summary>
    /// Three ways to stop time from a receiver: pausing the player, pausing the root, and a root
    /// speed of 0.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("hold")]
    [InlineData("freeze")]
    public void A_receiver_that_stops_the_player_keeps_its_signals_moment_on_screen_until_it_goes_on(string stop)
    {
        using var game = new TestGame();
        var (player, recorder) = MakePlayer();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        var wide = new SceneObject("wide").AddComponent<VirtualCamera>();
        var close = new SceneObject("close").AddComponent<VirtualCamera>();
        // Two signals sit just before the camera cut at 1 and one just after it, so overshooting
        // the stop would show both in the picture and in the signals received.
        var asset = Signals("a", 3, (0.99, "line ends"), (0.99, "same moment"), (1.05, "next line"));
        var shots = asset.Add(new CameraTrack());
        shots.AddClip(0, 1, new CameraShot { CameraKey = "wide" });
        shots.AddClip(1, 2, new CameraShot { CameraKey = "close" });
        player.SetBinding(shots, brain);
        player.SetReference("wide", wide);
        player.SetReference("close", close);
        recorder.OnReceive = (p, signal) =>
        {
            if (signal.Name != "line ends")
                return;
            switch (stop)
            {
                case "pause":
                    p.Pause();
                    break;
                case "hold":
                    p.RootPaused = true;
                    break;
                default:
                    p.RootSpeed = 0;
                    break;
            }
        };
        player.Play(asset);

        // One long frame runs past the signal, the cut and the next signal.
        game.Step(2);
        game.Step(1, frameSeconds: 0.2);
        // Unstopped, these frames would carry the time to about 1.03, past the signals at 0.99 and
        // the cut at 1.
        game.Step(4, frameSeconds: 0.2);

        // The time is brought back to the signal's own moment and doesn't stay where the long
        // frame would have ended. At 0.99 the first shot is still the live one.
        Assert.Equal(0.99, player.Time, 9);
        Assert.Same(wide, brain.LiveCamera);
        // A signal at the very same time still fires after the stop; the one at 1.05 has to wait.
        Assert.Equal(["line ends", "same moment"], recorder.Received);

        (player.RootPaused, player.RootSpeed) = (false, 1);
        // One way on for all three cases: resetting the root pause and speed undoes "hold" and
        // "freeze", and Play undoes "pause".
        player.Play();
        game.Step(3, frameSeconds: 0.2);

        Assert.Same(close, brain.LiveCamera);
        Assert.Equal(["line ends", "same moment", "next line"], recorder.Received);
    }

    [Fact]
    public void One_asset_plays_on_two_players_with_their_own_bindings()
    {
        using var game = new TestGame();
        var asset = new TimelineAsset { FixedDuration = 2 };
        var track = asset.Add(new ActivationTrack());
        track.AddClip(0.5, 1);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var (playerA, _) = MakePlayer();
        var (playerB, _) = MakePlayer();
        // Bindings are kept by each player under the shared track, so the same track can switch a
        // different object for each of them.
        playerA.SetBinding(track, first);
        playerB.SetBinding(track, second);

        playerA.Play(asset);
        game.Run(0.3);
        playerB.Play(asset);
        game.Run(0.3);

        // The first player is at about 0.6, inside the clip's 0.5 to 1.5, while the second started
        // later and is only at 0.3. State kept on the shared asset would mix the two up.
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }
}
