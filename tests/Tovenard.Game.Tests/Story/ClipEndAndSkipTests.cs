/*
 * Checks what happens to a timeline that nears a skip range or the end of its clip. The skip test
 * builds its own day with a director and a Skips child beside it, while the hold tests use a
 * StoryStage and call HMClipEndContinue.Install before the chapter starts. Each test places the
 * director's Time by hand, steps a few frames and reads the time, the pause state or the log.
 */
using Tovenard.Engine.Timelines;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Tests.Story;

public sealed class ClipEndAndSkipTests
{
    private const string Clip = "A";

    private sealed class Heard : Component, ISignalReceiver
    {
        public List<string> Names { get; } = [];

        public void OnSignal(TimelinePlayer player, Signal signal) => Names.Add(signal.Name);
    }

    /// <summary>
    /// The range is 10 to 14 and a frame is about 0.0167 seconds. Playing from 9.99 would reach
    /// 10.0067, inside the range, so it jumps to 14; held at 9.99 it stays, and held at 12 it
    /// jumps. A range for clip B leaves clip A alone, giving the plain 10.0067.
    /// </summary>
    [Theory]
    [InlineData(9.99, true, Clip, 14)]
    [InlineData(9.99, false, Clip, 9.99)]
    [InlineData(12, false, Clip, 14)]
    [InlineData(9.99, true, "B", 10.0067)]
    public void A_skip_range_jumps_a_playing_timeline_early_and_a_held_one_only_inside_it(
        double at,
        bool playing,
        string rangeClip,
        double after
    )
    {
        using var game = new TestGame();
        var day = new SceneObject("Day");
        var handler = day.AddComponent<CutSceneEventHandler>();
        var directorObject = new SceneObject("Director");
        directorObject.Transform.SetParent(day.Transform);
        var director = directorObject.AddComponent<TimelinePlayer>();
        var heard = directorObject.AddComponent<Heard>();
        var timeline = new TimelineAsset(Clip) { FixedDuration = 20 };
        // Lies inside the range, so a jump must pass it without Heard receiving it.
        timeline.Add(new SignalTrack()).AddSignal(13, "Inside");
        handler.currentActiveDirector = director;
        var skips = new SceneObject("Skips");
        skips.Transform.SetParent(day.Transform);
        skips
            .AddComponent<HMSkipRanges>()
            .ranges.Add(
                new HMSkipRanges.Range
                {
                    clip = rangeClip,
                    from = 10,
                    to = 14,
                }
            );
        director.Play(timeline);
        director.Time = at;
        if (!playing)
            director.RootSpeed = 0;

        game.Step();

        Assert.Equal(after, director.Time, 3);
        game.Step(10);
        Assert.DoesNotContain("Inside", heard.Names);
    }

    /// <summary>
    /// The limit lies between 0.015 and 0.03 seconds before the end. RootSpeed 0 keeps the time
    /// there for three frames, which must log a single message.
    /// </summary>
    [Theory]
    [InlineData(0.015, true)]
    [InlineData(0.03, false)]
    public void A_clip_at_its_end_holds_for_the_tap_and_says_so_once(double beforeEnd, bool holds)
    {
        using var stage = new StoryStage();
        HMClipEndContinue.Install();
        stage.BuildAndStart();
        stage.Director.RootSpeed = 0;
        stage.Director.Time = stage.Director.Duration - beforeEnd;

        stage.Game.Step(3);

        Assert.Equal(holds, stage.Day.isPaused);
        Assert.Equal(
            holds ? 1 : 0,
            stage.Game.Logged.Count(e => e.Message.StartsWith("[ClipEnd]", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void A_looping_clip_such_as_the_home_loop_never_ends_and_is_not_held()
    {
        using var stage = new StoryStage();
        HMClipEndContinue.Install();
        stage.BuildAndStart();
        stage.Director.WrapMode = WrapMode.Loop;
        stage.Director.RootSpeed = 0;
        // Close enough to the end for a clip that does not loop to be held.
        stage.Director.Time = stage.Director.Duration - 0.01;

        stage.Game.Step(3);

        Assert.False(stage.Day.isPaused);
    }

    [Fact]
    public void A_day_already_held_by_content_at_the_clip_end_is_left_alone()
    {
        using var stage = new StoryStage();
        HMClipEndContinue.Install();
        stage.BuildAndStart();
        stage.Day.PauseCutscene();
        stage.Director.Time = stage.Director.Duration;

        stage.Game.Step(3);

        // The day is already paused, so the log and not isPaused tells whether the hold acted.
        Assert.DoesNotContain(stage.Game.Logged, e => e.Message.StartsWith("[ClipEnd]", StringComparison.Ordinal));
    }
}
