/*
 * Checks the screen that offers the hero a free outfit before a chapter starts. Stage stores the
 * configuration and the hero and gives both heroes a wardrobe made to test the choice of looks.
 * HMMakeYourBoss.Show takes the callback that starts the chapter, and the tests count its calls:
 * it must run exactly once for every Show, whether the player picks, the screen is closed from
 * outside, or no screen opens. A pick is remembered per hero, while a screen closed without one is
 * offered again.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Growth.Boss;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Hero;

namespace Tovenard.Game.Tests.Growth;

/// <summary>The free look after the hero pick: which looks, and that the chapter starts exactly once.</summary>
public sealed class MakeYourBossTests
{
    private static GrowthFeatureStage Stage(string bossLooks = "{}", bool on = true, string hero = HMHero.Ava)
    {
        var stage = new GrowthFeatureStage();
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay as they are. bossLooks is the whole object, from hero name to
        // outfit ids.
        Runtime.Current.Preferences.SetString(
            VornCommonConfig.LastGoodKey,
            $$$"""{"male_hero": "jim", "female_hero": "ava", "growth": {"makeYourBoss": {{{(on ? "true" : "false")}}}, "bossLooks": {{{bossLooks}}} } }"""
        );
        Runtime.Current.Preferences.SetString(HMHero.HeroKey, hero);
        var thumb = HMUi.Art()!.gem;
        WardrobeItem Item(string id, WardrobeUnlock unlock, int price) =>
            new()
            {
                id = id,
                displayName = id,
                slot = WardrobeSlot.Outfit,
                unlock = unlock,
                price = price,
                thumb = thumb,
            };
        // The prices test the fallback choice. The two outfits at 10 gems are the expected picks,
        // in the order listed here. "outfit_elite1" at 5 and the one without a thumbnail at 1 are
        // cheaper but must be passed over, and the ad outfit isn't sold for gems.
        var items = new List<WardrobeItem>
        {
            Item("outfit_default", WardrobeUnlock.Default, 0),
            Item("outfit_night", WardrobeUnlock.Gems, 30),
            Item("outfit_coat", WardrobeUnlock.Gems, 10),
            Item("outfit_orange", WardrobeUnlock.Gems, 20),
            Item("outfit_chain", WardrobeUnlock.Gems, 10),
            Item("outfit_elite1", WardrobeUnlock.Gems, 5),
            Item("outfit_ad", WardrobeUnlock.Ad, 0),
        };
        items.Add(
            new WardrobeItem
            {
                id = "outfit_nothumb",
                slot = WardrobeSlot.Outfit,
                unlock = WardrobeUnlock.Gems,
                price = 1,
            }
        );
        var catalogs = new Dictionary<string, WardrobeCatalog>
        {
            [WardrobeCatalog.AvaResource] = WardrobeFixture.Catalog("", [.. items]),
            [WardrobeCatalog.JimResource] = WardrobeFixture.Catalog("jim_", [.. items]),
        };
        WardrobeCatalog.Source = name => catalogs.GetValueOrDefault(name);
        return stage;
    }

    /// <summary>
    /// Configured ids that the catalog lacks are dropped, and the rest keep their order. One look
    /// alone is no choice, so a single id falls back to the default outfit and the two cheapest gem
    /// outfits. Looks set for Jim do nothing for Ava.
    /// </summary>
    [Theory]
    [InlineData("""{"ava": ["outfit_night", "outfit_missing", "outfit_coat"]}""", "outfit_night,outfit_coat")]
    [InlineData("""{"ava": ["outfit_night"]}""", "outfit_default,outfit_coat,outfit_chain")]
    [InlineData("""{"jim": ["outfit_night", "outfit_coat"]}""", "outfit_default,outfit_coat,outfit_chain")]
    [InlineData("{}", "outfit_default,outfit_coat,outfit_chain")]
    public void The_looks_are_the_configured_ones_or_the_outfit_worn_and_the_cheapest_gem_outfits(
        string bossLooks,
        string looks
    )
    {
        using var stage = Stage(bossLooks);

        Assert.Equal(looks, string.Join(",", HMMakeYourBoss.Looks().Select(l => l.id)));
    }

    [Fact]
    public void Two_cards_stand_side_by_side_and_the_pick_is_worn_once_per_hero()
    {
        using var stage = Stage("""{"ava": ["outfit_night", "outfit_coat"]}""");
        var starts = 0;

        HMMakeYourBoss.Show(() => starts++);
        stage.Game.Step(2);
        Assert.Equal(0, starts);
        // Cards stand 266 units apart around the middle: two at -133 and 133, three at -266, 0 and
        // 266.
        Assert.Equal([-133f, 133f], new[] { "Look0", "Look1" }.Select(X));
        stage.Tap("Look1");
        stage.Tap("THIS IS ME");
        stage.Game.Step(2);

        Assert.Equal(1, starts);
        Assert.False(GrowthFeatureStage.Screen(HMMakeYourBoss.ScreenName));
        Assert.Equal("outfit_coat", Wardrobe.Equipped(WardrobeSlot.Outfit)!.id);
        HMMakeYourBoss.Show(() => starts++);
        // No frame passes here: once this hero has picked, Show calls back at once and opens
        // nothing.
        Assert.Equal(2, starts);
        Assert.False(GrowthFeatureStage.Screen(HMMakeYourBoss.ScreenName));

        // The other hero is offered a look of their own.
        Runtime.Current.Preferences.SetString(HMHero.HeroKey, HMHero.Jim);
        HMMakeYourBoss.Show(() => starts++);
        stage.Game.Step(2);
        Assert.Equal(2, starts);
        // Jim has no configured looks, so he gets the three fallback cards.
        Assert.Equal([-266f, 0f, 266f], new[] { "Look0", "Look1", "Look2" }.Select(X));
    }

    [Fact]
    public void Closed_from_outside_the_chapter_still_starts_once_and_the_offer_comes_back()
    {
        using var stage = Stage();
        var starts = 0;

        HMMakeYourBoss.Show(() => starts++);
        stage.Game.Step(2);
        // Stands for any other code that clears all screens. The chapter must not hang waiting for
        // a pick that can no longer come.
        HMUi.CloseAll();
        stage.Game.Step(3);

        Assert.Equal(1, starts);
        HMMakeYourBoss.Show(() => starts++);
        stage.Game.Step(2);
        Assert.True(GrowthFeatureStage.Screen(HMMakeYourBoss.ScreenName));
        // Confirming without touching a card takes the look selected at first, the default outfit.
        stage.Tap("THIS IS ME");
        stage.Game.Step(2);
        Assert.Equal(2, starts);
        Assert.Equal("outfit_default", Wardrobe.Equipped(WardrobeSlot.Outfit)!.id);
    }

    [Fact]
    public void Switched_off_the_chapter_starts_at_once()
    {
        using var stage = Stage(on: false);
        var starts = 0;

        HMMakeYourBoss.Show(() => starts++);

        Assert.Equal(1, starts);
        Assert.False(GrowthFeatureStage.Screen(HMMakeYourBoss.ScreenName));
    }

    /// <summary>
    /// Single makes the test fail if a card is missing or there twice. The value is the card's
    /// horizontal offset from its anchor.
    /// </summary>
    private static float X(string card) =>
        ((RectTransform)Objects.FindAll<Image>().Single(i => i.SceneObject.Name == card).Transform).Offset.X;
}
