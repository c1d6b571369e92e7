using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Growth.Boss;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Hero;

namespace Tovenard.Journeys.Growth;

public sealed class MakeYourBossJourney
{
    [Fact]
    [Trait("Journey", "growth")]
    public void After_the_hero_pick_a_free_look_is_worn_and_the_chapter_starts_once()
    {
        // The switch as the shipped remote configuration sets it, in place before the first frame reads it.
        using var journey = Journey.Launch("growth-boss", onLaunch: launched =>
            launched.Runtime.Preferences.SetString(
                VornCommonConfig.LastGoodKey,
                """{"growth": {"makeYourBoss": true}}"""
            )
        );
        journey.OpenStage();
        journey.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 1);
        var stage = HeroStage.Build();
        journey.Step(5);
        var started = 0;

        HeroFlow.StartStory(1, stage.Day, () => started++);
        journey.Step(3);
        journey.Tap("AVA");
        journey.Tap("CONTINUE");
        journey.WaitUntil(() => journey.DescribeScreen().Contains("MAKE YOUR BOSS"), "the free look");
        journey.Step(20);
        journey.Shot("boss-looks");
        Assert.Equal(0, started);
        var looks = HMMakeYourBoss.Looks();
        journey.Tap("Look1");
        journey.Step(5);
        journey.Shot("boss-picked");
        journey.Tap("THIS IS ME");
        journey.Step(20);
        journey.Shot("boss-in-the-story");

        Assert.Equal(1, started);
        Assert.Equal(looks[1].id, Wardrobe.Equipped(WardrobeSlot.Outfit)!.id);
        HeroFlow.StartStory(1, stage.Day, () => started++);
        Assert.Equal(2, started);
    }
}
