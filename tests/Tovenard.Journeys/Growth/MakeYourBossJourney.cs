using Tovenard.Game.Growth.Boss;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Growth;

public sealed class MakeYourBossJourney
{
    private const string Title = "MAKE YOUR BOSS";

    [Fact]
    [Trait("Journey", "growth")]
    public void After_the_hero_pick_a_free_look_is_worn_and_chapter_one_starts()
    {
        // The switch as the shipped remote configuration sets it, served as the content root would serve it.
        using var journey = Journey.Launch(
            "growth-boss",
            JourneyRemoteConfig.Served(JourneyContent.Settings()),
            onLaunch: launched =>
                JourneyRemoteConfig.ServeCommonConfig(
                    launched,
                    """{"auto_next_button": false, "growth": {"makeYourBoss": true}}"""
                )
        );
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);

        // A fresh story asks who plays, then offers the free look before chapter one opens.
        BuiltStory.ChooseHero(journey, jim: false);
        BuiltStory.WaitUntil(journey, () => journey.DescribeScreen().Contains(Title), "the free look");
        journey.Step(20);
        journey.Shot("boss-looks");
        Assert.False(LevelManager.Instance!.Dialogue!.IsConversationActive, "chapter one began under the free look");
        var looks = HMMakeYourBoss.Looks();
        journey.Tap("Look1");
        journey.Step(5);
        journey.Shot("boss-picked");
        journey.Tap("THIS IS ME");

        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chloe"), "chapter one's first line");
        journey.Step(20);
        journey.Shot("boss-in-the-story");
        Assert.Equal(looks[1].id, Wardrobe.Equipped(WardrobeSlot.Outfit)!.id);

        // Once per hero: a relaunch goes straight on with the story.
        ChapterPlay.Relaunch(journey);
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chloe"), "chapter one after the relaunch");
        Assert.DoesNotContain(Title, journey.DescribeScreen());
        Assert.Equal(looks[1].id, Wardrobe.Equipped(WardrobeSlot.Outfit)!.id);
    }
}
