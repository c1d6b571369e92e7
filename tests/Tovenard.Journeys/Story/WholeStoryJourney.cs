using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// A new player plays the whole story from the first launch to the coming-soon card: the six chapters the build
/// carries, downloaded as the story reaches them, and the seventh, which arrives as a chapter pack. The two heroes take
/// different options at every choice, so that between them they take each option of a choice of two. In a window it
/// saves a picture of every shot.
/// </summary>
public sealed class WholeStoryJourney
{
    private const int Chapters = 7;
    private const string BabyName = "Rosa";

    /// <summary>Enough gems for every gem price along the story, so that a priced option is taken, not passed over.</summary>
    private const int SavedGems = 200;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [Trait("Journey", "whole-story")]
    public void A_new_player_plays_every_chapter_from_the_first_launch_to_coming_soon(bool jim)
    {
        // The content root beside the shipped folder, as a player's game reads it; no developer tools.
        var settings = GameSettings.WithContentIn(JourneyContent.Folder);
        // Next is tapped as soon as a line has played, in a window too: the whole story in minutes.
        using var journey = BuiltStory.Launch("whole-story", autoNext: false, settings: settings, savedGems: SavedGems);
        var hero = jim ? "jim" : "ava";
        var shots = new SettledShots(journey);
        var picks = new OptionRotation(jim ? 1 : 0);
        for (var chapter = 1; chapter <= Chapters; chapter++)
        {
            if (chapter > 1)
                BuiltStory.StartFromHome(journey);
            BuiltStory.PlayUntil(
                journey,
                () =>
                {
                    if (HMHeroSelect.IsOpen)
                        BuiltStory.ChooseHero(journey, jim);
                    WatchAd(journey);
                    NameTheBaby(journey);
                    if (shots.TakeNew() is var (_, shot))
                        journey.Shot($"{hero}-ch{chapter}-{shots.Count:00}-{shot.SceneObject.Name}");
                    return ChapterPlay.Sees("Chapter complete");
                },
                $"the end of chapter {chapter}",
                picks.Pick,
                BuiltStory.StoryPlayLimit
            );
            Assert.Equal(chapter, LevelManager.CurrentDay());
            Assert.True(shots.Count > 3, $"Chapter {chapter} showed only {shots.Count} shots.");
            BuiltStory.WaitUntil(
                journey,
                () => journey.Screen.Locate(journey.Runtime, "Next chapter") is not null,
                "the chapter-end panel to settle"
            );
            journey.Shot($"{hero}-ch{chapter}-end");
            journey.Tap("Next chapter");
            if (chapter == Chapters)
                break;
            BuiltStory.PlayUntil(
                journey,
                () =>
                    DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                    && HomeScreenManager.Instance!.homeScreenOpen,
                $"the home screen of chapter {chapter + 1}"
            );
            Assert.Equal(chapter + 1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
            // The sixth chapter's end asks for a rating, once; the player puts it off.
            if (chapter + 1 == DayCompleteHandler.RatePromptAfter)
            {
                BuiltStory.WaitUntil(
                    journey,
                    () => journey.Screen.Locate(journey.Runtime, BuiltStory.RateLaterCaption) is not null,
                    "the rating request"
                );
                journey.Shot($"{hero}-ch{chapter + 1}-rating");
                journey.Tap(BuiltStory.RateLaterCaption);
            }
            // The popup the home screen may open by itself is seen and dealt with, and then the home screen, with the
            // next chapter's label and name.
            if (BuiltStory.HomePopupOpened(journey))
                journey.Shot($"{hero}-ch{chapter + 1}-home-popup");
            BuiltStory.ClearHome(journey);
            journey.Step(60);
            journey.Shot($"{hero}-ch{chapter + 1}-home");
        }
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Coming soon"), "the coming-soon card");
        journey.Step(60);
        journey.Shot($"{hero}-coming-soon");
        Assert.Equal(jim, HMHero.IsJim);
        Assert.Equal(BabyName, PlayerPrefsTracked.GetString(CutSceneManager.BabyNameKey));
        Assert.True(picks.Menus >= Chapters * 2, $"Only {picks.Menus} choices were made.");
    }

    // The name card asks for the baby's name: the player types one.
    private static void NameTheBaby(Journey journey)
    {
        if (
            UIDialoguesManager.Current?.GetUIDialogue(CutSceneManager.BabyNameElement) is not { isOpen: true }
            || journey.Screen.Locate(journey.Runtime, "Done") is null
        )
            return;
        journey.Tap("Name");
        journey.Type(BabyName);
        journey.Step(5);
        journey.Tap("Done");
    }

    // A rewarded ad an option asks for is watched to its reward and closed.
    private static void WatchAd(Journey journey)
    {
        if (
            InterfaceScreen.VisibleTexts().Exists(t => t.Text == AdPlaceholderView.RewardEarnedText)
            && journey.Screen.Locate(journey.Runtime, HMUi.CloseName) is { } close
        )
            journey.Tap(close);
    }

    /// <summary>
    /// Takes, at the n-th choice of the story, the option after the one the run before took: run 0 the n-th option
    /// (counting round), run 1 the next. A menu still on screen after its pick is given the same pick again.
    /// </summary>
    private sealed class OptionRotation(int run)
    {
        private string lastMenu = "";
        private int lastPick;

        public int Menus { get; private set; }

        public ResponseButton? Pick(IReadOnlyList<ResponseButton> responses)
        {
            var menu = string.Join("|", responses.Select(r => r.button?.Caption));
            if (menu != lastMenu)
            {
                lastMenu = menu;
                lastPick = (Menus + run) % responses.Count;
                Menus++;
            }
            return responses[lastPick];
        }
    }
}
