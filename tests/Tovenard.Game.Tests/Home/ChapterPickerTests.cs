/*
 * Checks how the chapter picker divides chapters into seasons and which chapters it lets the
 * player open. Two tests call the static season arithmetic of ChapterScreen directly. The others
 * build a whole home stage, give it season data once home is ready, open the picker and read its
 * buttons and the stored progress.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Tests.Home;

public sealed class ChapterPickerTests
{
    /// <summary>
    /// The last season is stretched to the entry before the final one, so 40 of 60 becomes 59. An
    /// end beyond the list is cut to its length: 70 of 60 gives 60, and 40 of 30 gives 30.
    /// </summary>
    [Theory]
    [InlineData(40, true, 60, 59)]
    [InlineData(70, true, 60, 60)]
    [InlineData(40, false, 60, 40)]
    [InlineData(40, false, 30, 30)]
    public void A_season_page_ends_at_its_range_and_the_last_season_runs_to_the_coming_soon_entry(
        int last,
        bool isLastSeason,
        int chapters,
        int end
    )
    {
        var season = new SeasonData { day = new Vector2(1, last) };

        Assert.Equal(end, ChapterScreen.SeasonEnd(season, isLastSeason, chapters));
    }

    [Fact]
    public void A_chapter_outside_every_season_opens_the_last_season()
    {
        SeasonData[] seasons = [new() { day = new Vector2(1, 10) }, new() { day = new Vector2(11, 20) }];

        Assert.Equal(1, ChapterScreen.SeasonIndexOf(15, seasons));
        Assert.Equal(1, ChapterScreen.SeasonIndexOf(99, seasons));
        // The upper bound belongs to its season, so chapter 10 stays in the first one.
        Assert.Equal(0, ChapterScreen.SeasonIndexOf(10, seasons));
    }

    [Fact]
    public void Opening_stores_the_current_chapter_as_the_furthest_and_a_jump_back_keeps_the_later_ones_open()
    {
        using var stage = new HomeStage(
            4,
            (InitializationManager.InitializedKey, 1),
            (LevelManager.SavedChapterKey, 3)
        );
        stage.WaitForHome();
        stage.Scene.Levels.storySeasonData = new StorySeasonData
        {
            storyInfo = new StoryInfo
            {
                storyInfos = [new SeasonData { seasonName = "Season one", day = new Vector2(1, 4) }],
            },
        };
        var picker = stage.Scene.Home.Picker;

        picker.OpenChapterScreen();
        Assert.Equal(3, StoryPlayerPrefs.GetInt(InitializationManager.MaxUnlockedDayKey));
        Assert.Equal(
            ["1", "2", "3", "4"],
            picker.spawnedButtons.Select(b =>
                b.SceneObject.FindInChildren<Tovenard.Engine.Text.TextLabel>(includeInactive: true)!.Text
            )
        );
        // Buttons are open up to the furthest chapter, 3, and chapter 4 is listed but locked.
        Assert.Equal([true, true, true, false], picker.spawnedButtons.Select(b => b.Interactable));

        picker.spawnedButtons[0].Click();
        stage.Game.Await(Wait.Until(() => stage.DayName == "Day1(Clone)"), maxFrames: 600);
        stage.Game.Step(5);

        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal(3, StoryPlayerPrefs.GetInt(InitializationManager.MaxUnlockedDayKey));
        // The saved chapter is now 1. If opening the picker stored it without comparing, the
        // furthest chapter would drop from 3 to 1 and lock chapters 2 and 3 again.
        picker.OpenChapterScreen();
        Assert.Equal([true, true, true, false], picker.spawnedButtons.Select(b => b.Interactable));
        Assert.Equal("Chapter 1", stage.Initialization.currentDayText!.Text);
    }

    [Fact]
    public void A_completed_story_unlocks_every_chapter()
    {
        using var stage = new HomeStage(
            3,
            (InitializationManager.InitializedKey, 1),
            (LevelManager.SavedChapterKey, 2),
            (LevelManager.StoryCompletedKey, 1)
        );
        stage.WaitForHome();
        stage.Scene.Levels.storySeasonData = new StorySeasonData
        {
            storyInfo = new StoryInfo { storyInfos = [new SeasonData { day = new Vector2(1, 3) }] },
        };

        stage.Scene.Home.Picker.OpenChapterScreen();

        // The saved chapter is only 2, so the completed flag raises the limit. It becomes 4, one
        // more than the 3 chapters the stage is built with, which leaves no chapter button locked.
        Assert.Equal(4, StoryPlayerPrefs.GetInt(InitializationManager.MaxUnlockedDayKey));
        Assert.All(stage.Scene.Home.Picker.spawnedButtons, b => Assert.True(b.Interactable));
    }
}
