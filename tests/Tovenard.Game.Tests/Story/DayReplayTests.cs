/*
 * Replays a finished chapter through OnRVComplete and checks that the same day object starts over,
 * with its first line back, its director near zero and its end panel hidden.
 */
namespace Tovenard.Game.Tests.Story;

public sealed class DayReplayTests
{
    [Fact]
    public void A_paid_replay_plays_the_chapter_again_from_its_first_line_in_the_same_day()
    {
        using var stage = new StoryStage(lines: _ => ["Hello.", "Goodbye."]);
        stage.BuildAndStart();
        // One and a half intervals pass the first advance but not a second, which leaves the last
        // line on screen.
        stage.Game.Run(StoryStage.AdvanceEverySeconds * 1.5);
        Assert.Equal("Goodbye.", stage.LineOnScreen);
        var day = stage.Day;

        day.OnRVComplete();
        stage.Game.Step(3);

        Assert.Same(day, stage.Day);
        Assert.Equal("Hello.", stage.LineOnScreen);
        Assert.InRange(stage.Director.Time, 0, 0.1);
        Assert.False(stage.EndPanel.ActiveSelf);
    }
}
