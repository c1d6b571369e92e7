/*
 * Plays the short code-built story from its first line through both chapters to the coming-soon
 * panel and the end-of-story screen. Each stage is reached by waiting for a text or a state, then
 * checked and photographed before the next tap. The gem count taken at the priced choice is
 * carried along and checked again in chapter two, and the saved chapter number is followed from 2
 * to 3.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Chapters;

public sealed class ShortStoryJourney
{
    [Fact]
    [Trait("Journey", "short-story")]
    public void A_short_story_plays_through_a_priced_choice_both_chapters_the_settings_and_coming_soon()
    {
        using var journey = ChapterPlay.Launch("short-story");

        // A fresh story opens chapter one by itself.
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneOpening[0]);
        journey.Shot("first-line");
        Assert.Equal(1, LevelManager.CurrentDay());
        Assert.False(HomeScreenManager.Instance!.homeScreenOpen);

        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedChoice);
        // Both options must be on offer, so that the missing free reply later proves which branch
        // was taken.
        Assert.True(ChapterPlay.Sees(CodeStory.FreeChoice));
        journey.Step(60);
        journey.Shot("choice");
        // Kept as the base for the later checks, so they hold for any starting balance that covers
        // the price.
        var gemsBefore = ChapterPlay.Gems();
        Assert.True(gemsBefore >= CodeStory.GemPrice, $"the player starts with {gemsBefore} gems");

        journey.Tap(CodeStory.PricedChoice);
        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedReply);
        Assert.Equal(gemsBefore - CodeStory.GemPrice, ChapterPlay.Gems());
        Assert.False(ChapterPlay.Sees(CodeStory.FreeReply));
        journey.Shot("priced-reply");

        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        journey.Step(30);
        journey.Shot("chapter-end");
        // Reaching the end panel must not advance the day; that is left to the Next button.
        Assert.Equal(1, LevelManager.CurrentDay());

        // The second tap must not skip a chapter: the saved number is checked to be 2 once home
        // shows.
        journey.Tap("Next chapter");
        journey.Tap("Next chapter");
        // Waits for the chapter change to finish first, so the home screen is only looked for once
        // the end panel has gone.
        BuiltStory.WaitUntil(
            journey,
            () => DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false },
            "the next chapter to be built"
        );
        ChapterPlay.PlayUntilSees(journey, HomeTemplate.StartCaption);
        journey.Step(60);
        journey.Shot("home-chapter-two");
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.True(ChapterPlay.Sees("Black Water"), journey.DescribeScreen());
        Assert.True(HomeScreenManager.Instance!.homeScreenOpen);
        // The lounge stands behind the home screen in place of the chapter, once it has loaded in the background.
        BuiltStory.WaitUntil(journey, () => VornHomeBackdrop.IsShown, "the lounge behind the home screen");

        // The gear opens the settings over the home screen, and Escape closes them again.
        journey.Tap("SettingsGear");
        journey.Step(40);
        Assert.True(ChapterPlay.Sees("Settings"), journey.DescribeScreen());
        journey.Shot("settings");
        journey.PressEscape();
        journey.Step(40);
        // Paired with the check before Escape, this shows that the key closed a panel that was
        // really open.
        Assert.False(ChapterPlay.Sees("Settings"));

        journey.Tap(HomeTemplate.StartCaption);
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterTwoLines[0]);
        journey.Shot("chapter-two");
        // The balance must survive the chapter change with the price taken once: 50 gems at a
        // price of 20 would still read 30 here.
        Assert.Equal(gemsBefore - CodeStory.GemPrice, ChapterPlay.Gems());

        // Chapter two is the last one out: its Next leads home, where the coming-soon panel waits.
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        journey.Step(30);
        journey.Tap("Next chapter");
        ChapterPlay.PlayUntilSees(journey, "Coming soon");
        journey.Step(30);
        journey.Shot("coming-soon");
        // The saved chapter goes one past the last one out, 3 after two chapters, even though home
        // shows coming soon instead.
        Assert.Equal(3, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.True(HomeScreenManager.Instance!.homeScreenOpen);

        // Behind the panel waits the end of the written story.
        journey.Tap("Back home");
        // The end-of-story screen is checked only after the panel over it has been dismissed.
        ChapterPlay.PlayUntilSees(journey, ShellScreensTemplate.ReachedCaption);
        journey.Step(30);
        journey.Shot("end-of-story");
        Assert.True(ComingSoonScreen.Current!.IsShown);
    }
}
