/*
 * Checks the day bar in the home header: when its count resets, what its label reads, and that a
 * toast leaves it visible. Each test starts a returning player's home stage and drives the bar by
 * hand with OnDayChange and UpdateProgress.
 */
using Tovenard.Game.Home;

namespace Tovenard.Game.Tests.Home;

public sealed class DayProgressTests
{
    [Fact]
    public void The_bar_resets_only_for_another_chapter_and_stays_empty_without_weights()
    {
        using var stage = new HomeStage(1, (InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        var bar = stage.Scene.Home.Progress;
        // A count of 3 makes a reset visible: naming chapter 1 again keeps it, while chapter 2
        // sets it to 0.
        bar.currentProgress = 3;

        bar.OnDayChange(1);
        Assert.Equal(3, bar.currentProgress);

        bar.OnDayChange(2);
        Assert.Equal(0, bar.currentProgress);
        Assert.Equal("DAY 2", bar.dayText!.Text);

        // The running conversation carries no "Day" weights, so the bar has nothing to fill toward.
        bar.UpdateProgress(4);
        stage.Game.Run(0.5);
        Assert.Equal(4, bar.currentProgress);
        Assert.Equal(0, bar.progress);
        Assert.Equal(0, bar.fillImage!.FillShare);
    }

    [Fact]
    public void A_toast_across_the_top_leaves_the_day_bar_and_the_counters_above_it_in_sight()
    {
        using var stage = new HomeStage(1, (InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        var toast = Tovenard.Game.Growth.HMChoiceExtras.Toast("71% of players chose this", 2);
        stage.Game.Run(0.5);

        var plate = ((Tovenard.Engine.Ui.RectTransform)toast.Transform.Find("Plate")!).WorldBounds;
        var bar = ((Tovenard.Engine.Ui.RectTransform)stage.Scene.Home.Progress.dayText!.Transform.Parent!).WorldBounds;
        Assert.False(plate.Overlaps(bar), $"the toast {plate} covers the day bar {bar}");
        // Y grows upward, so the toast's top edge must lie under the bar's bottom edge. No overlap
        // alone would also allow a toast above the bar.
        Assert.True(plate.Max.Y < bar.Min.Y, $"the toast {plate} is not below the day bar {bar}");
    }

    [Fact]
    public void After_a_relaunch_in_chapter_two_the_header_reads_chapter_two_before_a_line_names_it()
    {
        using var stage = new HomeStage(
            2,
            (InitializationManager.InitializedKey, 1),
            (Tovenard.Game.Story.Flow.LevelManager.SavedChapterKey, 2)
        );
        stage.WaitForHome();
        var bar = stage.Scene.Home.Progress;

        // A resumed line is only redrawn; the next line's weight is the first the bar hears of the chapter.
        bar.UpdateProgress(1);
        Assert.Equal("DAY 2", bar.dayText!.Text);
        bar.OnDayChange(2);
        // The count of 1 survives because the bar already stands at chapter 2. Had it started at
        // chapter 1, this call would reset it to 0.
        Assert.Equal(1, bar.currentProgress);
    }
}
