/*
 * Checks when a built day counts as current and what has to happen before a stale or failed one is
 * built again. A Downloads fake takes the place of the chapter content, records the chapters asked
 * for and answers from a script. The tests change the saved chapter, let the manager build, and
 * compare the day, the waiting state and the recorded requests.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Tests.Story;

public sealed class DayRebuildTests
{
    /// <summary>
    /// Answers are given in call order and the last one repeats. With (false, true) the first call
    /// fails and later calls succeed. At least one answer is needed.
    /// </summary>
    private sealed class Downloads(params bool[] answers) : IChapterContent
    {
        public List<int> Asked { get; } = [];

        public Task<bool> EnsureDownloadedAsync(int chapter, CancellationToken cancellation = default)
        {
            Asked.Add(chapter);
            // Asked already counts the present call, hence the minus one: call one reads index 0,
            // and call three with two answers reads index min(3, 2) - 1 = 1.
            return Task.FromResult(answers[Math.Min(Asked.Count, answers.Length) - 1]);
        }
    }

    [Fact]
    public void A_day_built_for_another_chapter_is_rebuilt_before_it_plays()
    {
        using var stage = new StoryStage();
        var downloads = new Downloads(true);
        stage.Manager.ChapterContent = downloads;
        stage.Build();
        Assert.True(stage.Manager.IsBuiltDayCurrent());

        // Saving another chapter is enough to make the standing day stale; nothing has been
        // rebuilt yet.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);
        Assert.False(stage.Manager.IsBuiltDayCurrent());
        stage.Game.Await(stage.Manager.EnsureCurrentDayBuilt());
        var built = stage.Day;
        // The day is current by now, so this call must neither replace it nor add a third request
        // to [1, 2].
        stage.Game.Await(stage.Manager.EnsureCurrentDayBuilt());

        Assert.Equal("Day2(Clone)", built.SceneObject.Name);
        Assert.Same(built, stage.Day);
        Assert.Equal([1, 2], downloads.Asked);
    }

    [Fact]
    public void A_retry_after_a_failed_build_downloads_the_chapter_again()
    {
        using var stage = new StoryStage();
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);
        var downloads = new Downloads(false, true);
        stage.Manager.ChapterContent = downloads;
        var level = stage.Levels.GetLevelDataByIndex(2);
        var day = level.addressablePrefab;
        level.addressablePrefab = null;

        var building = stage.Manager.BuildDayUntilItStands();
        stage.Game.Step(3);
        Assert.True(stage.Manager.IsWaitingForRetry);
        level.addressablePrefab = day;
        stage.Manager.RetryCreateDay();
        stage.Game.Await(building);

        // The chapter is asked for twice, so the retry repeats the download step and not just the
        // creation of the day.
        Assert.Equal([2, 2], downloads.Asked);
        Assert.False(stage.Manager.IsWaitingForRetry);
        Assert.True(stage.Manager.IsBuiltDayCurrent());
    }

    [Fact]
    public void A_chapter_whose_download_failed_is_not_built_until_a_retry_brings_it()
    {
        using var stage = new StoryStage();
        using var log = LogCapture.OfThisThread();
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);
        var downloads = new Downloads(false, true);
        stage.Manager.ChapterContent = downloads;
        DayCreationFailed? failure = null;
        stage.Manager.DayCreationFailedEvent += f => failure = f;

        // The day's reference is left in place here, so the failed download alone has to keep the
        // day from being built.
        var building = stage.Manager.BuildDayUntilItStands();
        stage.Game.Step(3);

        Assert.True(stage.Manager.IsWaitingForRetry);
        Assert.Equal(2, failure?.Chapter);
        Assert.False(stage.Manager.IsBuiltDayCurrent());
        // A failed download is reported through the event and the waiting state, and must not be
        // logged as an error.
        Assert.DoesNotContain(log.All, e => e.Level == LogLevel.Error);
        stage.Manager.RetryCreateDay();
        stage.Game.Await(building);
        Assert.True(stage.Manager.IsBuiltDayCurrent());
    }
}
