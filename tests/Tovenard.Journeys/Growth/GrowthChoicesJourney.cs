using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth;
using Tovenard.Game.Home;
using Tovenard.Game.MiniGames;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Texts;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Growth;

public sealed class GrowthChoicesJourney
{
    /// <summary>With the bonus and the gem a line gives, still fewer gems than the replay costs.</summary>
    private const int StartingGems = 2;

    private const string PricedOption = "Read the file over her shoulder.";
    private const string Teaser = "The truth about Gate 9";

    [Fact]
    [Trait("Journey", "growth")]
    public void A_new_player_meets_the_shares_the_free_choice_the_bonus_the_replay_offer_and_the_recap()
    {
        using var journey = Launch();

        // The call from the hospital is a mini game; winning it pays the bonus once.
        var host = WaitForGame(journey, "swipeanswer");
        var gemsBefore = ChapterPlay.Gems();
        journey.Shot("mini-game");
        AnswerTheCall(journey, host);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees("Clean job, Boss! +1 gem"), "the win bonus");
        journey.Step(20);
        journey.Shot("win-bonus");
        Assert.Equal(gemsBefore + 1, ChapterPlay.Gems());

        // A free pick tells how many players chose it.
        PickWhenOffered(journey, "Run for the car.");
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees("71% of players chose this"), "the share of the pick");
        journey.Step(10);
        journey.Shot("share-toast");

        // The first gem choice of the story is on the house, and its teaser tells where it leads.
        BuiltStory.PlayUntil(
            journey,
            () =>
                ChapterPlay.Sees(PricedOption)
                && ChapterPlay.Sees(Teaser)
                && BuiltStory.ReadyResponses(journey).Count > 0,
            "the gem choice with its teaser",
            _ => null
        );
        Assert.True(ChapterPlay.Sees(HMFirstFreeChoice.FreeLabel), journey.DescribeScreen());
        journey.Step(30);
        journey.Shot("free-choice-teaser");
        var gems = ChapterPlay.Gems();
        journey.Tap(PricedOption);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees("Only 14% of players saw this"), "the rarity of the pick");
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees(HMFirstFreeChoice.FreeEnglish), "the free line");
        journey.Step(20);
        journey.Shot("on-the-house");
        Assert.Equal(gems, ChapterPlay.Gems());
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Harbour Authority"), "the line the free choice bought");

        // The chapter end offers a replay for gems; short of them, the gem offer opens, its first purchase doubled.
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("REPLAY CHAPTER  ·  5"), "the replay offer");
        journey.Step(40);
        journey.Shot("replay-offer");
        journey.Tap(HMRewind.ButtonName);
        BuiltStory.WaitUntil(
            journey,
            () =>
                UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true }
                && ChapterPlay.Sees(HMNotEnoughOffer.BadgeText),
            "the gem offer with its doubled packs"
        );
        journey.Step(40);
        journey.Shot("not-enough-doubled");
        Assert.True(ChapterPlay.Sees("+160"), journey.DescribeScreen());
        Assert.True(DayCompleteHandler.Current!.isShowDayCompleteUI);
        journey.Tap("ButtonClose");
        BuiltStory.WaitUntil(journey, () => !ChapterPlay.Sees("Not enough gems"), "the offer to close");
        journey.Step(30);

        journey.Tap("Next chapter");
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && ChapterPlay.Sees(HomeTemplate.StartCaption),
            "the home screen of chapter two"
        );
        // A chapter was played in this run: the home screen shows no recap.
        journey.Step(60);
        Assert.False(ChapterPlay.Sees("PREVIOUSLY"));

        // Coming back later, the recap tells what happened and what waits; CONTINUE starts it.
        journey.Quit();
        journey.Relaunch();
        BuiltStory.PassBoot(journey);
        GiveChaptersTheirTexts(journey);
        BuiltStory.WaitForStory(journey);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees("PREVIOUSLY") && ChapterPlay.Sees("NEXT"), "the recap");
        Assert.True(
            ChapterPlay.Sees("Chapter 1: Thursday Noon") && ChapterPlay.Sees("Luca Moretti is waiting"),
            journey.DescribeScreen()
        );
        journey.Step(30);
        journey.Shot("previously");
        journey.Tap("CONTINUE");
        BuiltStory.WaitUntil(
            journey,
            () => HomeScreenManager.Instance!.isGamePlaying && LevelManager.Instance!.Dialogue!.IsConversationActive,
            "chapter two to play"
        );
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        journey.Step(60);
        journey.Shot("chapter-two");
    }

    /// <summary>
    /// The built story for a new player, with the growth switches the shipped configuration turns on. The story
    /// advances by itself, as it ships: its mini games start on the timeline's own advance.
    /// </summary>
    private static Journey Launch()
    {
        var journey = Journey.Launch(
            "growth",
            JourneyRemoteConfig.Served(JourneyContent.Settings()),
            onLaunch: journey =>
            {
                JourneyRemoteConfig.ServeCommonConfig(
                    journey,
                    $$$"""
                    {"auto_next_button": true, "starting_gems_1x": {{{StartingGems}}},
                     "monetisation": {"home_popup_delay": 2},
                     "growth": {"firstPurchaseDouble": true, "previouslyOn": true, "rewindGems": 5}}
                    """
                );
            }
        );
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        return journey;
    }

    /// <summary>
    /// The built chapters carry no labels, recaps or teasers yet; the recap shows what the story data gives it, so
    /// these chapters are given theirs, as a chapter pack would, before the home screen's first visit.
    /// </summary>
    private static void GiveChaptersTheirTexts(Journey journey)
    {
        BuiltStory.WaitUntil(
            journey,
            () => LevelManager.Instance.OrNone()?.levels_SO is { } levels && levels.GetTotalLevelsCount() >= 2,
            "the chapter list"
        );
        var manager = LevelManager.Instance!;
        var translations = manager.Translations!;
        var table = new StringTable(RecapTable, translations.Selected?.Code ?? "en");
        for (var chapter = 1; chapter <= 2; chapter++)
        {
            var level = manager.levels_SO!.GetLevelDataByIndex(chapter)!;
            level.levelCompleteDay = new LocalizedText(RecapTable, "label" + chapter);
            level.levelCompleteDescription = new LocalizedText(RecapTable, "hook" + chapter);
            table.Add("label" + chapter, RecapTexts[chapter - 1].Label);
            table.Add("hook" + chapter, RecapTexts[chapter - 1].Teaser);
            table.Add(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, ChapterTexts.RecapKeyFormat, chapter),
                RecapTexts[chapter - 1].Recap
            );
        }
        translations.AddTable(table);
    }

    private const string RecapTable = "GrowthJourneyChapters";

    private static readonly (string Label, string Recap, string Teaser)[] RecapTexts =
    [
        (
            "Chapter 1: Thursday Noon",
            "Dad collapsed on the quay. The hospital wants fifty thousand by Thursday, and a stranger called Luca texted: Gate 9, midnight, come alone.",
            "Gate 9. Midnight. Come alone."
        ),
        ("Chapter 2: Gate 9", "", "Luca Moretti is waiting at the harbour, and he knows your father's name."),
    ];

    /// <summary>Plays to the menu that offers <paramref name="option"/> and picks it.</summary>
    private static void PickWhenOffered(Journey journey, string option)
    {
        var picked = false;
        BuiltStory.PlayUntil(
            journey,
            () => picked,
            $"the menu with \"{option}\"",
            responses =>
            {
                if (responses.FirstOrDefault(r => r.button?.Caption == option) is not { } wanted)
                    return null;
                picked = true;
                return wanted;
            }
        );
    }

    private static HMMiniGames WaitForGame(Journey journey, string game)
    {
        HMMiniGames? Running() =>
            Objects.FindAll<HMMiniGames>().FirstOrDefault(host => host.RunningGame == game && host.Content is not null);
        BuiltStory.PlayUntil(journey, () => Running() is not null, $"the mini game '{game}'");
        journey.Step(40);
        return Running()!;
    }

    // Slides the answer handle along its track, as a player answers a call.
    private static void AnswerTheCall(Journey journey, HMMiniGames host)
    {
        var track = host.Content!.SceneObject.FindInChildren<HMSwipeHandle>()!.track!;
        var bounds = track.WorldBounds;
        journey.Drag(
            bounds.Min + bounds.Size * new Vector2(0.1f, 0.5f),
            bounds.Min + bounds.Size * new Vector2(0.99f, 0.5f),
            frames: 18
        );
        BuiltStory.WaitUntil(journey, () => !host.IsRunning, "the game to hand the story back");
    }
}
