/*
 * Calls the chapter-end handler on a live home scene and reads the results from counters, saved
 * preferences, the log and screens. Home seeds the initialised flag and waits until the home is
 * ready, and the caller disposes the stage it returns. The report test plays a whole chapter on a
 * StoryStage instead, and the cash test fills a panel by hand. Flags that block a prompt are set
 * before the call, because the handler checks them while it runs.
 */
using Tovenard.Engine.Storage;
using Tovenard.Engine.Text;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Adapters;
using Tovenard.Game.Tests.Home;
using Tovenard.Services.Device;

namespace Tovenard.Game.Tests.Story;

/// <summary>What a chapter end does around the panel: health, the prompts after some chapters, the cash totals.</summary>
public sealed class AfterChapterTests
{
    private static HomeStage Home()
    {
        var stage = new HomeStage(1, (Tovenard.Game.Home.InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        return stage;
    }

    private static VariableUIElement Counter(HomeStage stage, string id) =>
        stage.Scene.Chat.View.GetVariableUIElement(id)!;

    /// <summary>
    /// The floor is 25: 24 and 3 rise to it, while 25 and 80 stay. ReduceHP then takes HealthLoss
    /// off the raised value, so a start of 3 ends at 25 minus HealthLoss.
    /// </summary>
    [Theory]
    [InlineData(24, 25)]
    [InlineData(3, 25)]
    [InlineData(25, 25)]
    [InlineData(80, 80)]
    public void Health_below_the_floor_is_raised_to_it_and_a_loss_is_saved(int before, int after)
    {
        using var stage = Home();
        var hp = Counter(stage, CounterIds.Hp);
        hp.UpdateUIElementDirect(before);

        stage.Scene.DayEnd.CheckHpAndNormalizeTo25();
        Assert.Equal(after, hp.currentValue);

        stage.Scene.DayEnd.ReduceHP();
        Assert.Equal(after - DayCompleteHandler.HealthLoss, hp.currentValue);
        // Read from the store, since the counter on screen would match even if nothing had been
        // saved.
        Assert.True(CounterStore.TryLoad(CounterIds.Hp, out var saved));
        Assert.Equal(after - DayCompleteHandler.HealthLoss, saved);
    }

    [Fact]
    public void The_rating_prompt_follows_the_sixth_chapter_once_a_run_and_never_a_completed_story()
    {
        using var stage = Home();
        using var log = LogCapture.OfThisThread();
        var rating = new LoggedRatingPrompt();
        // The rating service counts its requests; the other services come from FailingServices.
        BootServices.Services = FailingServices.All(silent: true) with { Rating = rating };
        var dayEnd = stage.Scene.DayEnd;

        // The argument that triggers the prompt is RatePromptAfter; a value of 6 requests nothing.
        dayEnd.ShowAfterLevelCompletedScreens(6);
        Assert.Equal(0, rating.Requests);
        dayEnd.ShowAfterLevelCompletedScreens(DayCompleteHandler.RatePromptAfter);
        dayEnd.ShowAfterLevelCompletedScreens(DayCompleteHandler.RatePromptAfter);
        Assert.Equal(1, rating.Requests);
        Assert.Contains(log.All, e => e.Message == "Rate popup already shown for this day.");

        // Clearing the once-a-run flag leaves the completed story as the one reason for the prompt
        // to stay away.
        CutSceneManager.instance!.ratePopupShown = false;
        PlayerPrefsTracked.SetInt(LevelManager.StoryCompletedKey, 1);
        dayEnd.ShowAfterLevelCompletedScreens(DayCompleteHandler.RatePromptAfter);
        Assert.Equal(1, rating.Requests);
    }

    [Theory]
    [InlineData(16, 0, true)]
    [InlineData(101, 0, true)]
    [InlineData(17, 0, false)]
    [InlineData(41, 1, false)]
    public void The_follow_us_screen_follows_the_ends_of_a_few_chapters(int chapter, int completed, bool opens)
    {
        using var stage = Home();
        FollowUsScreen.FeatureEnabled = true;
        PlayerPrefsTracked.SetInt(LevelManager.StoryCompletedKey, completed);
        var screen = ScriptRegistry.Instance!.followUsScreen!;

        stage.Scene.DayEnd.ShowAfterLevelCompletedScreens(chapter);
        // The false rows need this second too, or a screen that opened late would go unnoticed.
        stage.Game.Run(1);

        Assert.Equal(opens, screen.followUsScreen!.isOpen);
    }

    [Fact]
    public void A_chapter_played_to_its_end_is_reported_started_and_then_completed()
    {
        using var stage = new StoryStage();
        stage.BuildAndStart();
        // OpenChapter holds the chapter number while the chapter is in progress and is deleted on
        // completion.
        Assert.Equal(1, Preferences.GetInt(AnalyticsKeys.OpenChapter));

        stage.Game.Run(StoryStage.AdvanceEverySeconds * 2.2);

        Assert.True(stage.DayEnd.isShowDayCompleteUI);
        Assert.False(Preferences.HasKey(AnalyticsKeys.OpenChapter));
        Assert.Equal(1, Preferences.GetInt(AnalyticsKeys.FirstComplete(1)));
    }

    /// <summary>
    /// Missing is target minus held, never below zero: 5000 - 1200 gives 3,800$, and 5000 - 7000
    /// gives 0$.
    /// </summary>
    [Theory]
    [InlineData(1200, 5000, "1,200$", "5,000$", "3,800$")]
    [InlineData(7000, 5000, "7,000$", "5,000$", "0$")]
    public void The_cash_panel_shows_what_is_held_the_target_and_what_is_missing(
        int cash,
        int target,
        string earned,
        string goal,
        string missing
    )
    {
        using var stage = Home();
        Counter(stage, CounterIds.Cash).UpdateUIElementDirect(cash);
        var panel = new SceneObject("Cash Panel").AddComponent<DayCompleteCashPanel>();
        panel.targetAmount = target;
        panel.earnedAmount = new SceneObject("Earned").AddComponent<TextLabel>();
        panel.TargetAmount = new SceneObject("Target").AddComponent<TextLabel>();
        panel.remainingAmount = new SceneObject("Remaining").AddComponent<TextLabel>();

        panel.SetText();

        Assert.Equal(
            (earned, goal, missing),
            (panel.earnedAmount.Text, panel.TargetAmount.Text, panel.remainingAmount.Text)
        );
    }
}
