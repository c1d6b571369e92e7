/*
 * Plays chapter one of the built story from a fresh launch until chapter two is playing, checking
 * the state at each stop. PlayUntil carries the story on until a condition holds; one such call
 * also gets a callback that picks the priced response and notes the gems held just before. That
 * count anchors the payment check. Order matters: the choice reports are read once the bought line
 * shows, the saved chapter once the home screen is up, and the card positions once chapter two
 * plays.
 */
using System.Numerics;
using Tovenard.Engine.Scenes;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Small;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

public sealed class FirstChapterJourney
{
    /// <summary>
    /// Gems the priced choice must cost; the balance, the payment and the reported cost are all
    /// checked against it.
    /// </summary>
    private const int PriceOfTheFile = 20;

    [Fact]
    [Trait("Journey", "first-chapter")]
    public void A_new_player_plays_the_built_chapter_one_through_its_choices_free_and_priced_into_chapter_two()
    {
        using var journey = BuiltStory.Launch("first-chapter");

        // A fresh story opens chapter one by itself.
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chloe"), "chapter one's first line");
        journey.Step(30);
        journey.Shot("first-line");
        Assert.True(ChapterPlay.ShowsPortraitOf("Chloe"), "Chloe's bubble shows no portrait.");
        Assert.Equal(1, LevelManager.CurrentDay());
        Assert.False(HomeScreenManager.Instance!.homeScreenOpen);

        // The hospital's letter is a picture line.
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Three doses"), "the letter's line");
        BuiltStory.PlayUntil(journey, ChapterPlay.ShowsPicture, "the letter's picture");
        journey.Step(30);
        journey.Shot("picture-line");

        // The free choices go by; the priced one is taken.
        var gemsBefore = -1;
        // Set by the callback below and read by the wait's condition, so the wait ends on the pick
        // itself.
        var pricedTaken = false;
        BuiltStory.PlayUntil(
            journey,
            () => pricedTaken,
            "the priced choice",
            responses =>
            {
                // A menu with no priced response gets null: no pick is made here and the wait goes
                // on.
                if (responses.FirstOrDefault(BuiltStory.IsPriced) is not { } priced)
                    return null;
                journey.Step(30);
                journey.Shot("priced-choice");
                // Read before the response is handed back, so the price has not yet come off.
                gemsBefore = ChapterPlay.Gems();
                pricedTaken = true;
                return priced;
            }
        );
        Assert.True(gemsBefore >= PriceOfTheFile, $"the player has {gemsBefore} gems at the priced choice");
        // Waited for rather than asserted, so the payment may land some frames after the pick: 50
        // gems must come down to 30.
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Gems() == gemsBefore - PriceOfTheFile, "the gems to be paid");
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Harbour Authority"), "the line the gems bought");
        journey.Shot("priced-line");
        // Every choice made is reported once, the bought one with its price in gems.
        var choices = new Consent.ServiceFiles(journey.DataFolder)
            .Lines("analytics.jsonl")
            .Where(l => l.TryGetProperty("name", out var name) && name.GetString() == "choice_made")
            .Select(l => l.GetProperty("parameters"))
            .ToList();
        // The priced choice accounts for one report, so a second is needed to cover the free ones.
        Assert.True(choices.Count >= 2, $"{choices.Count} choices were reported.");
        Assert.Contains(choices, c =>
            c.GetProperty("cost_type").GetString() == "gems" && c.GetProperty("cost").GetInt32() == PriceOfTheFile
        );

        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chapter complete"), "the chapter-end panel");
        journey.Step(40);
        journey.Shot("chapter-end");
        Assert.Equal(1, LevelManager.CurrentDay());

        // Two taps in a row must still move on by one chapter: the saved chapter is checked to be
        // 2 further down.
        journey.Tap("Next chapter");
        journey.Tap("Next chapter");
        // A null handler fails the pattern too, so the wait needs a handler that is idle, its
        // panel closed and the start caption on screen.
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && ChapterPlay.Sees(HomeTemplate.StartCaption),
            "the home screen of chapter two"
        );
        journey.Step(90);
        journey.Shot("home-chapter-two");
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.True(HomeScreenManager.Instance!.homeScreenOpen);
        Assert.True(LevelManager.Instance!.IsBuiltDayCurrent());

        journey.Tap(HomeTemplate.StartCaption);
        // Chapter two opens on its walk to the garage, a mini game.
        BuiltStory.WaitUntil(
            journey,
            () => HomeScreenManager.Instance!.isGamePlaying && LevelManager.Instance!.Dialogue!.IsConversationActive,
            "chapter two to play"
        );
        journey.Step(120);
        journey.Shot("chapter-two");
        // The chapter's title card stands above the money goal's card in the picture's corner, with room between
        // them for their outlines, not on it.
        const float Room = 8;
        var titleCard = (
            (RectTransform)Objects.FindFirst<DayScreenTransitions>(includeInactive: true)!.card!.Transform
        ).WorldBounds;
        var goalCard = HMMissionBar.Instance!.panel!.WorldBounds;
        // Grows the goal's card by 8 on each side: a card at (100, 100) sized 200 by 50 becomes
        // one at (92, 92) sized 216 by 66.
        var goalWithRoom = new InterfaceRect(goalCard.Min - new Vector2(Room), goalCard.Size + new Vector2(2 * Room));
        Assert.False(
            titleCard.Overlaps(goalWithRoom),
            $"The title card {titleCard} touches the money goal's card {goalCard}."
        );
    }
}
