/*
 * Checks the card that offers a hero gem outfits before a chapter starts: when it comes up, what
 * it lists, what each answer does and how it stacks against other screens. The constructor sets up
 * a catalogue, a hero, a gem counter and the current chapter. The tests then go through Offer,
 * whose callback counts chapter starts in played. Steps of the game between an offer, an answer
 * and the assertions give the card frames to act in.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Tests.Chat.Economy;
using Tovenard.Game.Tests.Monetisation;
using static Tovenard.Game.Tests.Hero.WardrobeFixture;
using RecordingAnalytics = Tovenard.Game.Tests.Foundation.Analytics.RecordingAnalytics;

namespace Tovenard.Game.Tests.Hero;

public sealed class OutfitCardTests : IDisposable
{
    private readonly TestGame game = KitScreens.Game();
    private readonly GemCounter gems = new();
    /// <summary>
    /// Runs of the callback given to the card: 0 means the chapter still waits, 1 that it started,
    /// and 2 would be a double start.
    /// </summary>
    private int played;

    public OutfitCardTests()
    {
        // The fixture already holds outfit_night, so this adds the second outfit the chapter 4
        // card lists. The catalogue prices, 50 and 60, are not what the card charges: the tests
        // below buy with 10 and 5 gems.
        Install(Item("outfit_biker", WardrobeSlot.Outfit, WardrobeUnlock.Gems, 60));
        PlayAs(game, "ava", female: "ava");
        VornEconomyRuntime.Neighbours.Counters = gems;
        // Has to match the chapter passed to Offer, because an outfit bought on the card is worn
        // only while this preference stays at that chapter.
        game.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 4);
    }

    public void Dispose() => game.Dispose();

    private bool Offer(int chapter) => HMOutfitMoments.Offer(chapter, () => played++);

    /// <summary>
    /// Owning outfit_night shortens the list from two to one. Other unowned gem outfits of the
    /// fixture, such as outfit_orange, are not expected, so the list belongs to the chapter and is
    /// not the whole catalogue.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "outfit_night", "outfit_biker" })]
    [InlineData(new[] { "outfit_night" }, new[] { "outfit_biker" })]
    public void The_first_jobs_card_offers_the_gem_outfits_not_owned_in_order(string[] owned, string[] offered)
    {
        foreach (var id in owned)
            Wardrobe.Grant(Find(id));

        Assert.True(Offer(4));
        game.Step(2);

        Assert.Equal(offered, HMOutfitMoments.Open!.TestItems);
        // The arrow has a use only when there is a second outfit to move to, so the one-outfit
        // case expects none.
        Assert.Equal(
            offered.Length > 1,
            HMOutfitMoments.Open.SceneObject.FindAllInChildren<Button>().Any(arrow => arrow.SceneObject.Name == "Right")
        );
        Assert.Contains("PICK A STYLISH OUTFIT", KitScreens.Texts());
        Assert.Contains("<color=#F2B84B>The First Job</color>\nDress the part?", KitScreens.Texts());
        // The mark is set by showing the card: no answer has been given at this point.
        Assert.Equal(1, game.Runtime.Preferences.GetInt("hm_outfit_moment_4", 0));
    }

    /// <summary>
    /// The first two cases are chapters without a card under the default settings. The other three
    /// use chapter 4, which normally has one, and turn it off by chapter list, by lowest chapter (4
    /// is below 5) and by the main switch.
    /// </summary>
    [Theory]
    [InlineData(82, "")]
    [InlineData(5, "")]
    [InlineData(4, """{"story_outfit": {"off_chapters": [4]}}""")]
    [InlineData(4, """{"story_outfit": {"min_chapter": 5}}""")]
    [InlineData(4, """{"story_outfit": {"on": false}}""")]
    public void No_card_shows_where_none_is_due_and_nothing_is_marked_seen(int chapter, string config)
    {
        // Replaces the whole stored configuration, including the hero looks PlayAs wrote under the
        // same key.
        if (config.Length > 0)
            game.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, config);

        Assert.False(Offer(chapter));

        Assert.Null(HMOutfitMoments.Open);
        Assert.False(game.Runtime.Preferences.HasKey("hm_outfit_moment_" + chapter));
        // A refused offer does not run the callback, so the caller must act on the false result to
        // get the chapter started.
        Assert.Equal(0, played);
    }

    /// <summary>
    /// Covers plain and regional codes as well as the fallbacks: zh gets the English text for n1,
    /// and the unknown key n9 comes back as itself.
    /// </summary>
    [Theory]
    [InlineData("fr", "n0", "Le premier coup")]
    [InlineData("pt-BR", "pick", "ESCOLHA UM VISUAL ELEGANTE")]
    [InlineData("fil", "q", "Magbihis para sa okasyon?")]
    [InlineData("ar", "deal", "سعر خاص")]
    [InlineData("zh", "n1", "The Gala")]
    [InlineData("ja", "n9", "n9")]
    public void The_card_speaks_the_selected_language_through_its_nearest_table(string code, string key, string text)
    {
        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale(code, code));
        translations.Select(code);

        Assert.Equal(text, HMOutfitMoments.L(key));
    }

    [Fact]
    public void A_card_is_offered_once_per_hero_look()
    {
        Assert.True(Offer(4));
        HMOutfitMoments.Open!.Skip();
        game.Step(2);
        // Skipping counts as having seen the card, so the same chapter is refused to the same
        // look.
        Assert.False(Offer(4));
        PlayAs(game, "jim", male: "jack");
        // The look is part of the key for jack, while ava's key is plain hm_outfit_moment_4, so
        // one look's mark does not hide the card from another.
        Assert.Equal("hm_outfit_moment_jack_4", HMOutfitMoments.SeenKey(4));
        // The fixture's catalogue holds neither of these ids, so the chapter's list is read
        // without checking it against the catalogue.
        Assert.Equal(["outfit_knit", "outfit_bomber"], HMOutfitMoments.MomentOutfits(54, "jack"));

        PlayAs(game, "ava", female: "ava");
        HMOutfitMoments.DebugReset();
        Assert.True(Offer(4));
    }

    [Fact]
    public void The_card_reports_what_it_offered_and_each_answer_of_the_player()
    {
        // Must come before the offer, or the outfit_show event would go unrecorded.
        var (analytics, _) = RecordingAnalytics.Install();
        Assert.True(Offer(4));
        game.Step(2);
        // Presses with no gems added yet, which gives the outfit_no_gems entry and leaves the card
        // open for the next try.
        HMOutfitMoments.Open!.TestWear();
        game.Step(2);
        gems.UpdateUIElementDirect(5);
        HMOutfitMoments.Open!.TestSelect("outfit_biker");
        HMOutfitMoments.Open!.TestWear();
        game.Step(2);

        Assert.Equal(
            [
                "outfit_show outfit_night|outfit_biker ch4",
                "outfit_no_gems outfit_night ch4",
                "outfit_buy outfit_biker ch4",
            ],
            Offers(analytics)
        );
        Assert.Same(Find("outfit_biker"), Wardrobe.Equipped(WardrobeSlot.Outfit));
    }

    /// <summary>
    /// Flattens each offer event to action, item and placement, for example "outfit_buy
    /// outfit_biker ch4", and keeps the order in which they were recorded.
    /// </summary>
    private static List<string> Offers(RecordingAnalytics analytics) =>
        [
            .. analytics
                .Events.Where(e => e.Name == "offer")
                .Select(e => $"{e.Values["action"]} {e.Values["item"]} {e.Values["placement"]}"),
        ];

    [Fact]
    public void Closing_plays_the_chapter_once_in_what_the_hero_wears()
    {
        var (analytics, _) = RecordingAnalytics.Install();
        Assert.True(Offer(4));
        game.Step(2);
        KitScreens.Tap(game, "Close");
        game.Step(2);

        Assert.Equal(1, played);
        Assert.Null(HMOutfitMoments.Open);
        Assert.Same(Find("outfit_default"), Wardrobe.Equipped(WardrobeSlot.Outfit));
        // Only the last entry is compared, since showing the card has already recorded one. A skip
        // names the whole list, not a single outfit.
        Assert.Equal("outfit_skip outfit_night|outfit_biker ch4", Offers(analytics)[^1]);
    }

    [Fact]
    public void Buying_spends_the_card_price_wears_the_outfit_for_that_chapter_only_then_plays()
    {
        gems.UpdateUIElementDirect(10);
        Assert.True(Offer(4));
        game.Step(2);

        HMOutfitMoments.Open!.Wear();
        game.Step(2);

        Assert.Equal(1, played);
        // Worked out from the card's own Price, so a change of that price does not break the test,
        // as long as 10 gems still cover it.
        Assert.Equal(10 - HMOutfitMoments.Price, gems.CurrentValue);
        Assert.Same(Find("outfit_night"), Wardrobe.Equipped(WardrobeSlot.Outfit));
        // Moving on to chapter 5 is enough to end the loan: nothing is taken off by hand, yet
        // Equipped answers with the default again.
        game.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 5);
        Assert.Same(Find("outfit_default"), Wardrobe.Equipped(WardrobeSlot.Outfit));
    }

    [Fact]
    public void Without_the_gems_the_card_stays_and_a_second_press_after_buying_gems_goes_through()
    {
        Assert.True(Offer(4));
        game.Step(2);
        HMOutfitMoments.Open!.Wear();
        game.Step(2);
        // A press that cannot be paid must neither close the card nor start the chapter, or the
        // player could not come back to it after buying gems.
        Assert.NotNull(HMOutfitMoments.Open);
        Assert.Equal(0, played);

        gems.UpdateUIElementDirect(5);
        HMOutfitMoments.Open!.Wear();
        game.Step(2);
        Assert.Equal(1, played);
    }

    [Fact]
    public void The_gem_shop_the_card_opens_stands_above_the_card()
    {
        // Builds the game's panels first, so that the manager has a NotEnoughGemsPanel for the
        // card to open.
        FoundationInterface.Build();
        Assert.True(Offer(4));
        game.Step(2);

        HMOutfitMoments.Open!.Wear();
        game.Step(2);

        var shop = UIManager.Instance.GetPanel<NotEnoughGemsPanel>()!;
        Assert.True(shop.IsVisible);
        var card = HMOutfitMoments.Open!.SceneObject.GetComponent<Canvas>()!;
        var shopCanvas = shop.SceneObject.GetComponent<Canvas>()!;
        // A nested canvas follows its parent's order unless it sorts itself, so the draw order
        // means something only with both conditions.
        Assert.True(shopCanvas.SortsItself && shopCanvas.DrawOrder > card.DrawOrder);
    }

    [Fact]
    public void A_card_taken_away_by_something_else_still_starts_the_chapter()
    {
        Assert.True(Offer(4));
        game.Step(2);
        // Removes the card without any answer. The callback must still run, or the player would be
        // stuck before the chapter.
        HMOutfitMoments.Open!.SceneObject.Destroy();
        game.Step(2);
        Assert.Equal(1, played);
    }

    /// <summary>A screen of its own at <paramref name="order"/> showing one text, or a nested one sorting itself.</summary>
    private static Canvas Screen(string text, int order, Canvas? within = null)
    {
        var canvas = within is null
            ? Canvas.Create(text, order)
            : SceneObjectFactory.Rect(text, within.Rect).SceneObject.AddComponent<Canvas>();
        if (within is not null)
        {
            // Without this the nested canvas would be drawn with its parent, and its own order
            // would have no effect.
            canvas.SortsItself = true;
            canvas.DrawOrder = order;
        }
        var label = Game.Monetisation.Ui.HMUi.Text(
            canvas.Rect,
            text,
            40,
            false,
            SkiaSharp.SKColors.White,
            default,
            text
        );
        Game.Monetisation.Ui.HMUi.Stretch(label.Rect, 0, 0, 0, 0);
        return canvas;
    }

    [Fact]
    public void The_screens_below_the_card_stop_drawing_while_it_shows_but_what_sorts_itself_above_still_does()
    {
        var counters = Screen("Counters", 10);
        // Lies inside a screen that gets hidden, but sorts itself at 1020, above the card. Hiding
        // must therefore go by each canvas's order and not by switching off the whole parent
        // object.
        Screen("Gems 7", 1020, within: counters);
        Assert.True(Offer(4));
        game.Step(2);
        // The chapter's goal comes up once the chapter has loaded, after the card.
        Screen("Goal", 11);
        // Gives the open card frames in which to catch a screen that did not exist when it was
        // shown.
        game.Step(2);

        var shown = KitScreens.Texts();
        Assert.DoesNotContain("Counters", shown);
        Assert.DoesNotContain("Goal", shown);
        Assert.Contains("Gems 7", shown);

        KitScreens.Tap(game, "Close");
        game.Step(2);
        Assert.Contains("Counters", KitScreens.Texts());
        Assert.Contains("Goal", KitScreens.Texts());
    }
}
