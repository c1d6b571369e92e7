using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Faults;

/// <summary>What a player meets when things go wrong in the middle of the story, and that the story survives it.</summary>
public sealed class FailurePathsJourney
{
    private const string OfflineTitle = "No internet connection";

    [Fact]
    [Trait("Journey", "offline-notice")]
    public void Losing_the_connection_mid_chapter_shows_the_notice_until_it_returns_and_the_chapter_goes_on()
    {
        using var journey = ChapterPlay.Launch("offline-notice");
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneOpening[1]);

        journey.GoOffline();
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(OfflineTitle), "the no-internet notice");
        journey.Step(30);
        journey.Shot("offline");
        // The notice stands over the chat: the story does not move on beneath it.
        Assert.Null(journey.Screen.Locate(journey.Runtime, ChapterPlay.NextCaption));

        journey.GoOnline();
        BuiltStory.WaitUntil(journey, () => !UIManager.Instance.IsPanelActive<NoInternetPanel>(), "the notice to go");
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneOpening[2]);
        journey.Shot("back-online");
    }

    [Fact]
    [Trait("Journey", "broken-chapter")]
    public void A_chapter_that_cannot_be_built_says_so_offers_a_retry_and_keeps_the_players_place()
    {
        using var journey = ChapterPlay.Launch("broken-chapter", story: StoryWithDamagedChapterTwo);
        journey.AllowProblems("could not be created");
        ChapterPlay.PlayUntilSees(journey, CodeStory.PricedChoice);
        journey.Step(60);
        journey.Tap(CodeStory.PricedChoice);
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        var gems = ChapterPlay.Gems();
        journey.Step(30);
        journey.Tap("Next chapter");

        BuiltStory.WaitUntil(journey, ShowsNotice, "the notice that chapter two could not be built");
        journey.Step(30);
        journey.Shot("chapter-failed");
        Assert.Equal(2, LevelManager.Instance!.Failure?.Chapter);
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));

        // Retrying builds the same chapter again; it neither skips it nor takes anything from the player.
        journey.Tap(DayCreationFailed.RetryCaption);
        BuiltStory.WaitUntil(journey, () => !ShowsNotice(), "the retry to start");
        BuiltStory.WaitUntil(journey, ShowsNotice, "the notice after the retry");
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal(gems, ChapterPlay.Gems());

        // A new launch comes back to the same chapter and says the same, with the saved gems untouched.
        journey.Quit();
        journey.Relaunch();
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitUntil(journey, ShowsNotice, "the notice after a relaunch");
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal(gems, journey.Runtime.Preferences.GetInt(CodeStory.GemsKey));
    }

    private static bool ShowsNotice() =>
        LevelManager.Instance?.IsWaitingForRetry == true
        && InterfaceScreen.VisibleTexts().Exists(t => t.Text == DayCreationFailed.Message)
        && InterfaceScreen.FindControl(DayCreationFailed.RetryCaption) is Button { IsInteractable: true };

    /// <summary>The short story whose second chapter names a day scene with nothing to run it, as a damaged file would.</summary>
    private static GameSO StoryWithDamagedChapterTwo()
    {
        var root = CodeStory.RootData();
        root.storySo!.levelsData!.GetLevelDataByIndex(2).addressablePrefab = DayReference.FromTemplate(
            SceneObject.Template("Damaged Day2")
        );
        return root;
    }
}
