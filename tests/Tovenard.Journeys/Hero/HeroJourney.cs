using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Hero;

public sealed class HeroJourney
{
    private const int StartingGems = 40;

    [Fact]
    [Trait("Journey", "hero")]
    public void Each_hero_is_picked_once_and_an_outfit_bought_in_the_wardrobe_is_worn_in_the_story_after_a_relaunch()
    {
        using var journey = Journey.Launch("hero");

        var stage = Open(journey);
        var started = 0;
        HeroFlow.StartStory(1, stage.Day, () => started++);
        journey.Step(3);
        journey.Shot("choose");
        Assert.Contains(HMHeroSelect.Title, journey.DescribeScreen());

        journey.Tap("CONTINUE");
        Assert.True(HMHeroSelect.IsOpen);
        journey.Tap("JIM");
        journey.Shot("jim-picked");
        journey.Tap("CONTINUE");
        Assert.False(HMHeroSelect.IsOpen);
        Assert.Equal(1, started);
        Assert.True(HMHero.IsJack);
        journey.Step(20);
        journey.Shot("jack-in-the-story");
        Assert.NotNull(stage.Lead.Transform.Find(HMHero.DoneMarker));
        Assert.Contains(Worn(stage.Lead), name => name.Contains("GMK_Jack", StringComparison.Ordinal));

        WardrobePanel.Open();
        journey.Step(10);
        journey.Shot("wardrobe");
        journey.Tap("Card_outfit_coat");
        journey.Step(10);
        journey.Shot("trying-the-coat");
        Assert.Contains("WATCH", WardrobePanel.Current!.ActionLabel);
        journey.Tap("Card_outfit_night");
        journey.Step(5);
        Assert.StartsWith("UNLOCK", WardrobePanel.Current!.ActionLabel);
        journey.Tap("Action");
        journey.Step(5);
        journey.Shot("bought-the-night-suit");
        Assert.True(
            WardrobePanel.Current!.ActionLabel == "APPLIED",
            $"{WardrobePanel.Current.ActionLabel}: {WardrobePanel.Current.StatusLine}"
        );
        Assert.True(Wears(stage.Lead, "outfit_night"));
        journey.Tap("Close");
        journey.Step(10);
        journey.Shot("night-suit-in-the-story");

        journey.Quit();
        journey.Relaunch();
        stage = Open(journey);
        HeroFlow.StartStory(1, stage.Day, () => started++);
        Assert.Equal(2, started);
        journey.Step(20);
        journey.Shot("after-relaunch");
        Assert.True(Wears(stage.Lead, "outfit_night"));

        var chapters = new List<int>();
        journey.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 4);
        Assert.True(HMOutfitMoments.Offer(4, () => chapters.Add(4)));
        journey.Step(30);
        journey.Shot("outfit-card");
        Assert.Equal(["outfit_knit", "outfit_bomber"], HMOutfitMoments.Open!.TestItems);
        journey.Tap("Close");
        journey.Step(5);
        Assert.Equal([4], chapters);
        Assert.True(Wears(stage.Lead, "outfit_night"));

        journey.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 54);
        Assert.True(HMOutfitMoments.Offer(54, () => chapters.Add(54)));
        journey.Step(5);
        journey.Tap("›");
        journey.Step(20);
        journey.Shot("outfit-card-bomber");
        journey.Tap("Wear");
        journey.Step(10);
        Assert.Equal([4, 54], chapters);
        Assert.True(Wears(stage.Lead, "outfit_bomber"));
        journey.Shot("bomber-for-the-chapter");

        PlayerPrefsTracked.DeleteAll();
        journey.Quit();
        journey.Relaunch();
        stage = Open(journey);
        HeroFlow.StartStory(1, stage.Day, () => started++);
        journey.Step(3);
        journey.Tap("AVA");
        journey.Tap("CONTINUE");
        Assert.True(HMHero.IsElena);
        journey.Step(20);
        journey.Shot("elena-in-the-story");
        Assert.Contains(Worn(stage.Lead), name => name.Contains("GMK_Elena", StringComparison.Ordinal));
    }

    private static HeroStage Open(Journey journey)
    {
        journey.OpenStage();
        journey.Runtime.Preferences.SetInt("START_CONVERSATION_ID", 1);
        var stage = HeroStage.Build();
        journey.Step(5);
        HeroStage.GiveGems(StartingGems);
        return stage;
    }

    /// <summary>Whether the figure shows the outfit model's own meshes, and only those, as its clothes.</summary>
    private static bool Wears(SceneObject actor, string outfitId)
    {
        var outfit = HeroResources.Model(Tovenard.Authoring.Hero.HeroCatalogs.OutfitAddress("GMK_Jack", outfitId))!;
        var clothes = outfit.FindAllInChildren<SkinnedMeshRenderer>().Select(mesh => mesh.SharedMesh).ToHashSet();
        var worn = actor
            .FindAllInChildren<SkinnedMeshRenderer>()
            .Where(mesh =>
                mesh.Enabled && mesh.SceneObject.Name.StartsWith(HMHero.OutfitPrefix, StringComparison.Ordinal)
            )
            .Select(mesh => mesh.SharedMesh)
            .ToList();
        return worn.Count > 0 && worn.All(clothes.Contains);
    }

    private static List<string> Worn(SceneObject actor) =>
        [
            .. actor
                .FindAllInChildren<SkinnedMeshRenderer>()
                .Where(mesh => mesh.Enabled)
                .Select(mesh => mesh.SceneObject.Name),
        ];
}
