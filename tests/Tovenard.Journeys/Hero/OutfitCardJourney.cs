using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Hero;

public sealed class OutfitCardJourney
{
    /// <summary>What the gem offer's close button goes by.</summary>
    private const string ShopClose = "ButtonClose";

    private const string NotEnoughTitle = "Not enough gems";

    [Fact]
    [Trait("Journey", "outfit-card")]
    public void Short_of_gems_the_outfit_card_opens_the_gem_shop_above_itself_and_buys_once_the_gems_are_there()
    {
        // A story under way, at chapter four, with every gem spent.
        using var journey = BuiltStory.Launch("outfit-card", chapter: 4);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(HomeTemplate.StartCaption), "the home screen");
        HeroJourney.SettleHome(journey);
        Assert.True(UserDataManager.TryGetGems(out var gems));
        UserDataManager.TryAddGems(-gems, "journey");
        journey.Tap(HomeTemplate.StartCaption);
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open?.TestStage?.Actor is not null, "the outfit card");
        journey.Step(40);
        journey.Shot("card");
        var card = HMOutfitMoments.Open!;
        Assert.True(HMHero.IsElena);
        Assert.Equal(["outfit_blacktrench", "outfit_leather"], card.TestItems);

        // The arrows bring the other outfit to the middle, and the preview wears it.
        journey.Tap("Right");
        BuiltStory.WaitUntil(journey, () => card.Selected?.id == "outfit_leather", "the leather outfit in the middle");
        journey.Step(30);
        journey.Shot("next-outfit");

        // Without the gems, the gem shop opens over the card, which waits underneath.
        journey.Tap("Wear");
        BuiltStory.WaitUntil(
            journey,
            () =>
                UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true }
                && ChapterPlay.Sees(NotEnoughTitle),
            "the gem shop"
        );
        journey.Step(40);
        journey.Shot("gem-shop-over-the-card");
        journey.Tap(ShopClose);
        BuiltStory.WaitUntil(journey, () => !ChapterPlay.Sees(NotEnoughTitle), "the gem shop to close");
        Assert.Same(card, HMOutfitMoments.Open);

        // With gems, the same button buys the outfit, and the chapter plays in it.
        HeroJourney.GiveGems(HMOutfitMoments.Price);
        journey.Tap("Wear");
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open is null, "the card to close");
        BuiltStory.WaitUntil(journey, () => HomeScreenManager.Instance!.isGamePlaying, "chapter four to play");
        journey.Step(120);
        journey.Shot("leather-in-chapter-four");
        Assert.Equal("outfit_leather", Wardrobe.Equipped(WardrobeSlot.Outfit)?.id);
    }
}
