/*
 * Checks how a speed track sets the root speed of the player bound to it. The helper binds the
 * track to the same player that plays the timeline, so a clip evaluated in one frame changes how
 * fast later frames advance. Tests add their clips to the returned track before they call Play,
 * then step the game and read RootSpeed. They also cover when the track must leave a speed set by
 * hand alone.
 */
using Tovenard.Engine.Timelines;

namespace Tovenard.Engine.Tests.Timelines;

public sealed class TimelineSpeedTests
{
    private static (TimelinePlayer Player, TimelineSpeedTrack Track, TimelineAsset Timeline) Player(TestGame game)
    {
        var player = new SceneObject("Director").AddComponent<TimelinePlayer>();
        // At 100 seconds the timeline is far longer than any test runs, so its end plays no part.
        var timeline = new TimelineAsset("Scene") { FixedDuration = 100 };
        var track = timeline.Add(new TimelineSpeedTrack());
        player.SetBinding(track, player);
        return (player, track, timeline);
    }

    /// <summary>
    /// For a speed of 2 the result is speed times weight: 2 × 0.5 = 1 and 2 × 1 = 2. Small products
    /// aren't used as they are: 0.5 × 0.25 is 0.125 but gives 0.78125, and a speed of 0 gives 1, so
    /// a clip at zero doesn't stop its own timeline.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5, 1)]
    [InlineData(0.5, 0.25, 0.78125)]
    [InlineData(2, 1, 2)]
    [InlineData(0, 1, 1)]
    public void A_clip_under_the_playhead_sets_the_speed_from_its_weighted_speed(
        float speed,
        float weight,
        double expected
    )
    {
        using var game = new TestGame();
        var (player, track, timeline) = Player(game);
        track.AddSpeedClip(0, 50, speed).Weight = weight;
        player.Play(timeline);
        player.Time = 10;

        game.Step();

        Assert.Equal(expected, player.RootSpeed, 3);
    }

    [Fact]
    public void After_the_last_clip_the_speed_goes_back_to_one_once()
    {
        using var game = new TestGame();
        var (player, track, timeline) = Player(game);
        track.AddSpeedClip(0, 1, 3);
        player.Play(timeline);
        game.Step();
        Assert.Equal(3, player.RootSpeed, 3);

        // Jumps past the clip, which ended at 1, so the next frame has no clip under the playhead.
        player.Time = 5;
        game.Step();
        Assert.Equal(1, player.RootSpeed);
        // A speed set by hand after the clip must survive: the return to 1 happens once on leaving
        // the clip and isn't repeated each frame.
        player.RootSpeed = 0.7;
        game.Step();
        Assert.Equal(0.7, player.RootSpeed, 3);
    }

    [Fact]
    public void A_timeline_held_at_speed_zero_stays_held_under_a_speed_clip()
    {
        using var game = new TestGame();
        var (player, track, timeline) = Player(game);
        track.AddSpeedClip(0, 50, 2);
        player.Play(timeline);
        game.Step();

        // A root speed of zero counts as a hold, so the clip asking for 2 must not start the time
        // again.
        player.RootSpeed = 0;
        var held = player.Time;
        game.Step(10);

        Assert.Equal(0, player.RootSpeed);
        Assert.Equal(held, player.Time);
    }

    [Fact]
    public void Switching_to_a_timeline_without_a_speed_track_runs_it_at_normal_speed()
    {
        using var game = new TestGame();
        var (player, track, timeline) = Player(game);
        player.SceneObject.AddComponent<SpeedResetOnTimelineChangeComponent>();
        track.AddSpeedClip(0, 50, 2);
        player.Play(timeline);
        game.Step(2);
        Assert.Equal(2, player.RootSpeed, 3);

        var plain = new TimelineAsset("Plain") { FixedDuration = 10 };
        // The speed track is nested in a group and has no clips, so its presence must not keep the
        // old speed of 2 alive.
        plain.Add(new GroupTrack()).Tracks.Add(new TimelineSpeedTrack());
        player.Play(plain);
        game.Step(2);

        Assert.Equal(1, player.RootSpeed);
    }
}
