using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

/// <summary>
/// The story played from its content root as a web server serves it: nginx on loopback, over a content root built
/// for its address. Chapter one ships with the game; chapter two comes down from the server.
/// </summary>
public sealed class ServedContentJourney
{
    [Fact]
    [Trait("Journey", "served-content")]
    public void Chapter_two_comes_down_from_the_content_root_that_nginx_serves_and_plays()
    {
        using var server = ServedContent.Start();
        using var journey = BuiltStory.Launch("served-content", settings: server.Settings());

        // Chapter one opens on a dream that plays at its own pace, which a busy machine stretches in real time.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chapter complete"),
            "the chapter-end panel",
            limit: BuiltStory.StoryPlayLimit
        );
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, "Next chapter") is not null,
            "the chapter-end panel to settle"
        );
        journey.Tap("Next chapter");
        journey.Tap("Next chapter");
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && journey.Screen.Locate(journey.Runtime, HomeTemplate.StartCaption) is not null,
            "the home screen of chapter two"
        );
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(
            journey,
            () => HomeScreenManager.Instance!.isGamePlaying && LevelManager.Instance!.Dialogue!.IsConversationActive,
            "chapter two to play"
        );
        journey.Step(60);
        journey.Shot("chapter-two");

        var served = server.Served();
        Assert.Contains(served, line =>
            line.Contains("/catalog_hm.json", StringComparison.Ordinal)
            && line.EndsWith(" 200", StringComparison.Ordinal)
        );
        Assert.Contains(served, line =>
            line.Contains("/chapter-02", StringComparison.Ordinal) && line.EndsWith(" 200", StringComparison.Ordinal)
        );
    }
}
