/*
 * Holds the cast list to the names that other code and data look up as plain strings, where a
 * missing one would show only when it is loaded. The first test covers models and the characters a
 * chapter may use, the second the outfits of the two variant heroes.
 */
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Tests.Cast;

public sealed class CastListTests
{
    [Fact]
    public void The_cast_has_every_model_the_story_and_the_hero_code_load_by_name()
    {
        string[] loaded =
        [
            "Ava",
            "AvaRich",
            "Luca",
            "Jake",
            "Chloe",
            "Sofia",
            "Dad",
            "Marcus",
            "GMK_Elena",
            "GMK_Jack",
            "RZ_Jim",
            "RZ_JimElite1",
            "RZ_Tara",
            "RZ_Chase",
            "RZ_Mateo",
        ];
        var names = CastList.All.Select(d => d.Name).ToList();
        // Names serve as keys, so a repeated one would make lookups by Single throw.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Except works one way: a loaded name without a design fails, while additional designs are
        // allowed.
        Assert.Empty(loaded.Except(names));
        // Whoever a chapter may stage or let speak has a design, or their scenes show nobody.
        Assert.Empty(StoryStage.Words.Characters.Except(names));
        Assert.All(CastList.All.Where(d => d.Name.StartsWith("GMK_")), d => Assert.True(d.VariantBody));
    }

    [Theory]
    [InlineData(
        "GMK_Elena",
        "outfit_dayoff outfit_coat outfit_track outfit_night outfit_varsity outfit_office outfit_party outfit_boss outfit_biker outfit_dravenor outfit_elite1 outfit_elite2 outfit_elite3"
    )]
    [InlineData(
        "GMK_Jack",
        "outfit_dayoff outfit_coat outfit_track outfit_night outfit_varsity outfit_office outfit_havana outfit_boss outfit_biker outfit_orange outfit_chain outfit_elite1 outfit_elite2 outfit_elite3"
    )]
    public void A_variant_hero_has_an_outfit_for_every_wardrobe_id_that_purchases_carry_over_to(string hero, string ids)
    {
        var wardrobe = CastList.All.Single(d => d.Name == hero).Wardrobe.Select(o => o.Id).ToList();
        Assert.Equal(wardrobe.Count, wardrobe.Distinct().Count());
        // Additional outfits pass; only an id from the list that the wardrobe lacks is an error.
        Assert.Empty(ids.Split(' ').Except(wardrobe));
    }
}
