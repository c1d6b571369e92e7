/*
 * Checks two growth features around chapters: the recap HMPreviously shows to a returning player,
 * and the paid replay HMRewind hangs under the Next button at a chapter's end. Story builds a
 * three-chapter game with its texts and a saved chapter, and ChapterEnd adds a Next button for the
 * replay to hang from. The recap tests call TryShow and read the screen, with the saved chapter as
 * the one about to start. The replay tests call Attach on the chapter end, while the payment test
 * calls OnTap on a handler wired by hand to a chat screen and a purse.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.Texts;
using Tovenard.Game.Tests.Chat;
using Tovenard.Game.Tests.Foundation.Analytics;
using Tovenard.Game.Tests.Monetisation;
using Tovenard.Game.Tests.Story;

namespace Tovenard.Game.Tests.Growth;

public sealed class RecapAndReplayTests
{
    private const string Table = "Chapters";

    /// <summary>Three chapters with labels, teasers and recaps; the saved chapter is <paramref name="saved"/>.</summary>
    private static StoryStage Story(int saved, string growth = "{\"previouslyOn\": true}", bool recaps = true)
    {
        var stage = new StoryStage(chapters: 3);
        stage.Game.Host.Display = Engine.Hosting.DisplayInfo.Of(540, 960);
        GrowthStage.Config(growth);
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.Select("en");
        var table = new StringTable(Table, "en");
        // Chapters count from 1, both in the level lookup and in the text keys. With recaps off
        // the recap key is left out of the table altogether, so a lookup finds nothing rather than
        // an empty text.
        for (var chapter = 1; chapter <= 3; chapter++)
        {
            var level = stage.Levels.GetLevelDataByIndex(chapter)!;
            level.levelCompleteDay = new LocalizedText(Table, $"label{chapter}");
            level.levelCompleteDescription = new LocalizedText(Table, $"hook{chapter}");
            table.Add($"label{chapter}", $"Chapter {chapter}: The Harbour");
            table.Add($"hook{chapter}", $"Teaser of chapter {chapter}.");
            if (recaps)
                table.Add(string.Format(ChapterTexts.RecapKeyFormat, chapter), $"Recap of chapter {chapter}.");
        }
        translations.AddTable(table);
        stage.Manager.Translations = translations;
        GrowthStage.Chapter(saved);
        stage.StartButton.SceneObject.SetActive(true);
        stage.Game.Run(1.1);
        return stage;
    }

    [Fact]
    public void A_returning_player_sees_the_last_chapter_and_the_next_once_and_continue_starts_it()
    {
        using var stage = Story(saved: 3);
        var starts = 0;
        // Counts clicks on the home screen's own start button, to show that CONTINUE goes through
        // it and does so once.
        stage.StartButton.Clicked += () => starts++;

        Assert.True(HMPreviously.TryShow());
        stage.Game.Step(2);
        var texts = KitScreens.Texts();
        Assert.Contains("PREVIOUSLY", texts);
        // The saved chapter is 3, so label and recap come from chapter 2, the last one finished,
        // and the teaser from chapter 3.
        Assert.Contains("Chapter 2: The Harbour", texts);
        Assert.Contains("Recap of chapter 2.", texts);
        Assert.Contains("Teaser of chapter 3.", texts);
        KitScreens.Shot(stage.Game, "growth-previously");

        KitScreens.Tap(stage.Game, "CONTINUE");
        Assert.False(HMUi.AnyOpen());
        Assert.Equal(1, starts);
        // Nothing else has changed and no screen is open, so the refusal comes from the recap
        // having been shown already.
        Assert.False(HMPreviously.TryShow());
    }

    /// <summary>
    /// Chapter 1 has no chapter before it to recap. In the third row enabled is false, which
    /// overrules previouslyOn. In the last row the settings would allow the recap, but another
    /// screen is open.
    /// </summary>
    [Theory]
    [InlineData(1, "{\"previouslyOn\": true}", false, false)]
    [InlineData(3, "{\"previouslyOn\": false}", false, false)]
    [InlineData(3, "{\"previouslyOn\": true, \"enabled\": false}", false, false)]
    [InlineData(3, "{\"previouslyOn\": true}", true, false)]
    public void No_recap_on_chapter_one_switched_off_or_over_another_screen_and_the_chance_is_gone(
        int saved,
        string growth,
        bool otherScreen,
        bool shown
    )
    {
        using var stage = Story(saved, growth);
        if (otherScreen)
            HMUi.NewScreen("Other", out _, 600);

        Assert.Equal(shown, HMPreviously.TryShow());
        // Clears away the other screen and turns the setting back on. A second refusal then shows
        // that the first call used up the chance, even though it showed nothing. The first row is
        // still at chapter 1, which has no recap in any case.
        HMUi.CloseAll();
        GrowthStage.Config("{\"previouslyOn\": true}");
        stage.Game.Run(1.1);
        Assert.False(HMPreviously.TryShow());
    }

    [Fact]
    public void A_chapter_played_in_this_run_leaves_the_home_screen_to_the_offers()
    {
        using var stage = Story(saved: 3);

        // The stage is the one in which the recap would otherwise show, so this call alone makes
        // the difference.
        HMPreviously.NoteChapterEnd();

        Assert.False(HMPreviously.TryShow());
    }

    [Fact]
    public void Without_a_recap_the_teaser_still_shows_over_an_empty_strip()
    {
        using var stage = Story(saved: 2, recaps: false);

        Assert.True(HMPreviously.TryShow());
        stage.Game.Step(2);

        Assert.Contains("Teaser of chapter 2.", KitScreens.Texts());
        // The last chapter is 1 and has no recap text, so its own teaser takes that place, beside
        // the teaser of chapter 2.
        Assert.Contains("Teaser of chapter 1.", KitScreens.Texts());
    }

    /// <summary>
    /// Gives the chapter end a Next button of a chosen width, since the replay button is placed and
    /// sized from it. This must come before Attach, and the step lets the new button into the scene
    /// first.
    /// </summary>
    private static StoryStage ChapterEnd(string growth, float nextWidth = 300)
    {
        var stage = Story(saved: 2, growth);
        // A kit canvas, 1920 units tall: the replay's sizes are those units.
        var canvas = HMUi.NewOverlay("End", 10);
        var next = HMUi.Btn(canvas.Rect, null, "NEXT", 60, null);
        HMUi.Place(HMUi.RectOf(next), new Vector2(0.5f), Vector2.Zero, new Vector2(nextWidth, 120));
        stage.DayEnd.nextButton = next;
        stage.Game.Step();
        return stage;
    }

    /// <summary>
    /// Looks for the replay among the children of Next and gives null when there is none. Next
    /// itself must be set, as ChapterEnd does.
    /// </summary>
    private static Button? Replay(StoryStage stage) =>
        stage.DayEnd.nextButton!.Transform.Find(HMRewind.ButtonName)?.SceneObject.GetComponent<Button>();

    /// <summary>
    /// The replay's width follows Next but is not a plain copy: under a Next of 300 it is 380,
    /// wider than the button above it, and under one of 600 it is 540, narrower.
    /// </summary>
    [Theory]
    [InlineData(300, 380)]
    [InlineData(600, 540)]
    public void A_priced_replay_hangs_under_next_with_its_price_and_gem(float nextWidth, float width)
    {
        using var stage = ChapterEnd("{\"rewindGems\": 5}", nextWidth);

        HMRewind.Attach(stage.DayEnd);
        // Attaching twice must leave one button, not two on top of each other.
        HMRewind.Attach(stage.DayEnd);
        stage.Game.Step(2);

        Assert.Single(stage.DayEnd.nextButton!.SceneObject.FindAllInChildren<Button>(), b =>
            b.SceneObject.Name == HMRewind.ButtonName
        );
        Assert.Contains("REPLAY CHAPTER  ·  5", KitScreens.Texts());
        Assert.Equal(width, HMUi.RectOf(Replay(stage)!).Size.X);
        // The gem picture depends on the art: the child is there exactly when the art has a gem,
        // so the test holds with or without it.
        Assert.Equal(HMUi.Art()?.gem is not null, Replay(stage)!.Transform.Find("Gem") is not null);
    }

    [Theory]
    [InlineData("{\"rewindGems\": 0}")]
    [InlineData("{\"rewindGems\": -2}")]
    [InlineData("{\"rewindGems\": 5, \"enabled\": false}")]
    public void Without_a_price_there_is_no_replay_and_an_earlier_one_goes(string growth)
    {
        // Starts with a priced replay in place, so that the second Attach has a button to take
        // away and the null at the end means something.
        using var stage = ChapterEnd("{\"rewindGems\": 5}");
        HMRewind.Attach(stage.DayEnd);
        Assert.NotNull(Replay(stage));

        GrowthStage.Config(growth);
        stage.Game.Run(1.1);
        HMRewind.Attach(stage.DayEnd);

        Assert.Null(Replay(stage));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Paying_for_the_replay_restarts_the_chapter_and_short_gems_open_the_shop(int gems, bool replays)
    {
        using var chat = new ChatStage();
        var (analytics, _) = RecordingAnalytics.Install();
        GrowthStage.Chapter(2);
        // OnTap gets no screen or purse passed in, so the registry has to hold the chat view and
        // its panel beforehand. The view's DIAMOND element is the purse, filled here with the
        // row's gems.
        new SceneObject("REGISTRY").AddComponent<ScriptRegistry>().textGameController = chat.Screen.View;
        ScriptRegistry.Instance!.rewardedVideoPanel = chat.Screen.Priced;
        chat.Screen.View.GetVariableUIElement("DIAMOND")!.UpdateUIElementDirect(gems);
        var handler = new SceneObject("Day Complete").AddComponent<Tovenard.Game.Story.ChapterEnd.DayCompleteHandler>();
        // Set to true beforehand so that a replay, which turns it off, can be told from a refused
        // one, which leaves it on.
        handler.isShowDayCompleteUI = true;

        HMRewind.OnTap(handler, 5);
        chat.Game.Step(2);

        // Five gems pay the price of 5 and leave 0. Four are too few, and none of them is taken.
        Assert.Equal(replays ? 0 : 4, HMGems.Balance);
        Assert.Equal(!replays, UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true });
        Assert.Equal(replays, !handler.isShowDayCompleteUI);
        // The chapter end shows before the saved number moves on: the saved number is the chapter replayed.
        var bought = analytics.Events.Where(e => e.Name == "growth" && (string?)e.Values["action"] == "rewind_buy");
        // A refused purchase must leave no rewind_buy event behind, so the list is empty when gems
        // are short.
        Assert.Equal(replays ? ["ch2"] : [], bought.Select(e => (string?)e.Values["item"]));
        if (replays)
            Assert.Equal("ch2", analytics.Single("spend_virtual_currency")["item_id"]);
    }
}
