/*
 * Checks which key of a clip is in charge at a given time and how a timeline hands clips to an
 * actor. The first two tests query the data object alone, without a game, and expect an index into
 * the key list, or -1 when no key applies. The other two play clips on a figure and look at what
 * the actor holds during a clip, after it and once the player has stopped.
 */
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class PerformanceDataTests
{
    private static VornLookKey Look(float start, float end, float weight, string target) =>
        new()
        {
            start = start,
            end = end,
            weight = weight,
            target = target,
        };

    /// <summary>
    /// The columns are the case, the keys, the time asked for and the expected list index. Where
    /// the keys compete, the order of the rules shows: weight decides only between equal starts,
    /// and list position only when weights are equal too.
    /// </summary>
    public static TheoryData<string, VornLookKey[], float, int> LookCases =>
        new()
        {
            { "a key under 0.1 never leads", [Look(0, 5, 0.09f, "a"), Look(0, 5, 0.5f, "b")], 1, 1 },
            { "the later start leads", [Look(0, 5, 1, "a"), Look(1, 5, 0.2f, "b")], 2, 1 },
            { "on equal starts the heavier leads", [Look(1, 5, 0.4f, "a"), Look(1, 5, 0.6f, "b")], 2, 1 },
            { "equal starts and weights keep the earlier", [Look(1, 5, 0.6f, "a"), Look(1, 5, 0.6f, "b")], 2, 0 },
            { "an ended key no longer leads", [Look(0, 8, 1, "a"), Look(1, 2, 1, "b")], 3, 0 },
            { "a key to the clip's end stays after it", [Look(0, 1, 1, "a"), Look(1, 10, 1, "b")], 12, 1 },
            { "nothing before the first start", [Look(2, 5, 1, "a")], 1, -1 },
        };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void The_leading_look_key_is_the_latest_started_then_the_heaviest(
        string moment,
        VornLookKey[] keys,
        float time,
        int expected
    )
    {
        // The duration of 10 matters to the case at time 12: its key ends exactly with the clip
        // and so keeps leading after it.
        var data = new VornPerformanceData { duration = 10, look = [.. keys] };

        Assert.True(expected == data.DominantLook(time), moment);
    }

    [Fact]
    public void Eye_keys_follow_list_order_and_a_key_without_duration_holds_to_the_end()
    {
        var data = new VornPerformanceData
        {
            duration = 10,
            eyes =
            [
                new VornEyeKey
                {
                    t = 3,
                    dur = 0,
                    target = "late",
                },
                new VornEyeKey
                {
                    t = 1,
                    dur = 0,
                    target = "early",
                },
                new VornEyeKey
                {
                    t = 6,
                    dur = 1,
                    target = "brief",
                },
            ],
        };

        Assert.Equal(-1, data.ActiveEye(0.5f));
        // At 2 only the key at index 1 has started. At 4 the key at index 0 has started as well,
        // and later, but index 1 still wins because it stands further down the list.
        Assert.Equal(1, data.ActiveEye(2));
        Assert.Equal(1, data.ActiveEye(4));
        Assert.Equal(2, data.ActiveEye(6.5f));
        // The brief key ran from 6 to 7. Once it is over the result is -1: the endless keys before
        // it do not take over again.
        Assert.Equal(-1, data.ActiveEye(7.5f));

        // Without the brief key the early one is the last in the list again, and with a duration
        // of 0 it holds almost to the clip's end.
        data.eyes.RemoveAt(2);
        Assert.Equal(1, data.ActiveEye(9.9f));
    }

    [Fact]
    public void The_first_live_clip_drives_the_actor_and_a_gap_leaves_it_idle()
    {
        using var game = new TestGame();
        var figure = new TestFigure("Alex");
        var first = new VornPerformanceData { duration = 4, seed = 1 };
        var second = new VornPerformanceData { duration = 4, seed = 2 };
        var asset = new TimelineAsset { FixedDuration = 10 };
        var track = asset.Add(new VornPerformanceTrack());
        // The clips overlap at 2 seconds, where the one added first must win.
        track.AddClip(0, 3, new VornPerformanceClip { data = first });
        track.AddClip(1, 3, new VornPerformanceClip { data = second });
        var player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.SetBinding(track, figure.Actor);
        player.Play(asset);

        game.Run(2);
        Assert.Same(first, figure.Actor.Performance);
        Assert.False(figure.Actor.IsFrozen);

        // This brings the time to 5 seconds, after both clips but within the timeline's 10, so the
        // player is still running in a gap.
        game.Run(3);
        Assert.Same(second, figure.Actor.Performance);
        var heldTime = figure.Actor.PerformanceTime;
        game.Run(0.3);
        // The performance stays assigned and its time stands still, which is how an idle actor
        // differs from one whose player has stopped.
        Assert.Equal(heldTime, figure.Actor.PerformanceTime);
        Assert.True(figure.Actor.IsFrozen, "a character whose clip ended idles");

        player.Stop();
        // The performance is checked after one more step, so the actor has a frame in which to let
        // go of it.
        game.Step();
        Assert.Null(figure.Actor.Performance);
    }

    [Fact]
    public void A_clip_stored_without_its_lists_plays_as_if_they_were_empty()
    {
        using var game = new TestGame();
        var figure = new TestFigure("Lily");
        var data = new VornPerformanceData
        {
            duration = 3,
            blinks = null,
            holds = null,
            speech = null,
            hands = null,
            travel = null,
            look = null,
        };
        ActingStage.Play(figure, data);

        game.Run(2);

        Assert.Empty(game.Problems);
        // These were null when the clip was handed over, so playing it has filled in lists on this
        // same data object.
        Assert.NotNull(data.holds);
        Assert.NotNull(data.speech);
    }
}
