/*
 * Checks the two ways a stage's chapter gets built: the full boot with its added tasks, and a
 * direct build of the saved chapter. The outcome is read from the manager's ready flag, the day
 * that stands in the scene and the progress values left in the preferences.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Tests.Story;

public sealed class StoryBootTests
{
    [Fact]
    public void The_boot_runs_its_tasks_together_once_builds_the_saved_chapter_and_reports_ready()
    {
        using var stage = new StoryStage();
        // Only the second task completes this one, so a boot that waited for each task before
        // starting the next would never end.
        var first = new TaskCompletionSource();
        var runs = 0;
        var bothRunning = false;
        stage.Manager.AddTask(() =>
        {
            runs++;
            return first.Task;
        });
        stage.Manager.AddTask(async () =>
        {
            runs++;
            // True only if the first task is still pending when the second starts, which proves
            // that they overlap.
            bothRunning = !first.Task.IsCompleted;
            await Wait.Frames(3);
            first.SetResult();
        });

        var boot = stage.Manager.Initialize();
        Assert.False(stage.Manager.isReady);
        stage.Game.Await(boot);
        // A task added once the boot is over must not run, even after three more frames.
        var late = 0;
        stage.Manager.AddTask(() =>
        {
            late++;
            return Task.CompletedTask;
        });
        stage.Game.Step(3);

        Assert.True(stage.Manager.isReady);
        Assert.Equal(2, runs);
        Assert.True(bothRunning);
        Assert.Equal(0, late);
        Assert.Equal("Day1(Clone)", stage.Day.SceneObject.Name);
        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.FirstStartKey));
        Assert.Equal("Gallowmark", PlayerPrefsTracked.GetString(CurrentStory.SelectedStoryKey));
        Assert.Equal(1, StoryPlayerPrefs.GetInt(CurrentStory.StoryStartedKey));
    }

    [Fact]
    public void Building_the_story_end_chapter_marks_the_story_completed()
    {
        using var stage = new StoryStage(chapters: 2);
        // The stage adds a coming-soon entry as number 3, so chapter 2 is the last real one and is
        // also made the story's end.
        stage.Levels.storyEndLevel = 2;
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);

        stage.Build();

        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.StoryCompletedKey));
        // Building chapter 2 directly leaves the first-start mark unset, while the boot at chapter
        // 1 above sets it.
        Assert.Equal(0, StoryPlayerPrefs.GetInt(LevelManager.FirstStartKey));
    }
}
