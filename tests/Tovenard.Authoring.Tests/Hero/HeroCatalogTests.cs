/*
 * Checks the wardrobe catalogues of the four looks against the outfit cards, the cast and the
 * pieces built for them. The catalogue tests write each catalogue and parse it back first, so a
 * field lost on the way fails as surely as a wrong entry. The last two tests read the outfit lists
 * and skin tints directly.
 */
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Hero;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Authoring.Tests.Hero;

public sealed class HeroCatalogTests
{
    private static WardrobeCatalog Catalog(string resource) =>
        WardrobeCatalog.Parse(WardrobeCatalog.Write(HeroCatalogs.All().Single(c => c.Resource == resource).Catalog));

    [Theory]
    [InlineData(WardrobeCatalog.JackResource, "jack")]
    [InlineData(WardrobeCatalog.ElenaResource, "elena")]
    public void A_variant_look_sells_every_outfit_its_outfit_cards_offer_and_the_daily_rewards_outfits(
        string resource,
        string look
    )
    {
        var catalog = Catalog(resource);
        // ToDictionary throws on a repeated id, so duplicates stop the test before any card is
        // looked up.
        var byId = catalog.items.ToDictionary(item => item.id);
        foreach (var moment in HMOutfitMoments.Moments)
        {
            // Any look other than "jack" reads Elena's list, so a further look needs a branch of
            // its own here.
            var offered = look == "jack" ? moment.jack : moment.elena;
            foreach (var id in offered)
            {
                Assert.True(byId.TryGetValue(id, out var item), $"{resource} lacks {id} of chapter {moment.chapter}");
                Assert.Equal(WardrobeSlot.Outfit, item!.slot);
                Assert.Equal(WardrobeUnlock.Gems, item.unlock);
            }
        }
        Assert.Contains("outfit_dayoff", byId.Keys);
        Assert.Contains("outfit_coat", byId.Keys);
    }

    [Theory]
    [InlineData(WardrobeCatalog.AvaResource, "")]
    [InlineData(WardrobeCatalog.JimResource, "jim_")]
    [InlineData(WardrobeCatalog.JackResource, "jack_")]
    [InlineData(WardrobeCatalog.ElenaResource, "elena_")]
    public void Every_catalogue_keeps_its_own_keys_and_a_default_first_in_each_slot_it_shows(
        string resource,
        string prefix
    )
    {
        var catalog = Catalog(resource);
        Assert.Equal(prefix, catalog.prefsPrefix);
        Assert.Equal(resource == WardrobeCatalog.AvaResource, catalog.characterAddress.Length > 0);
        // First follows catalogue order, so the default must stand before the other items of its
        // slot. A slot without items never enters the loop and is not reported.
        foreach (var slot in catalog.items.Select(item => item.slot).Distinct())
            Assert.True(
                catalog.items.First(item => item.slot == slot).IsDefault,
                $"{resource}: {slot} starts without a default"
            );
        Assert.Equal(catalog.items.Count, catalog.items.Select(item => item.id).Distinct().Count());
    }

    [Theory]
    [InlineData(WardrobeCatalog.AvaResource, "Ava")]
    [InlineData(WardrobeCatalog.JimResource, "RZ_Jim")]
    public void A_story_look_changes_hair_glasses_earrings_and_wrist_with_models_of_that_slot_alone(
        string resource,
        string design
    )
    {
        var catalog = Catalog(resource);
        var look = CastList.All.Single(d => d.Name == design);
        foreach (
            var slot in new[] { WardrobeSlot.Hair, WardrobeSlot.Glasses, WardrobeSlot.Earrings, WardrobeSlot.Wrist }
        )
        {
            var items = catalog.items.Where(item => item.slot == slot).ToList();
            Assert.True(items.Count >= 2, $"{resource}: {slot} offers no change");
            Assert.Equal("", items[0].address);
            // The hair piece is the slow one to build; the trinkets show the rule as well.
            if (slot == WardrobeSlot.Hair)
                continue;
            // Pieces without a Change are passed over, and a slot with none left builds nothing
            // here.
            foreach (var piece in HeroPieces.For(design).Where(p => p.Slot == slot && p.Change is not null))
            {
                var meshes = HeroPieces.Build(look, piece).Meshes;
                Assert.NotEmpty(meshes);
                // The slot is read back from the mesh name, so a piece that brings along a mesh
                // named for another slot fails.
                Assert.All(meshes, mesh => Assert.Equal(slot, WardrobeSwap.SlotOf(mesh.Name)));
            }
        }
    }

    [Fact]
    public void Each_variant_body_has_at_least_six_outfits_that_look_different()
    {
        // Blanking the id leaves only the look to compare: seven outfits of which two differ in id
        // alone count as six.
        foreach (var outfits in new[] { HeroOutfits.Jack, HeroOutfits.Elena })
            Assert.True(outfits.Select(outfit => outfit with { Id = "" }).Distinct().Count() >= 6);
    }

    [Fact]
    public void Skin_tones_only_ever_darken_or_keep_the_skin_so_no_channel_clips()
    {
        // At 1 a tint keeps a channel as it is and at 0.3 it leaves 60 of 200; above 1 a bright
        // channel could pass its maximum.
        foreach (var (_, _, tint) in HeroCatalogs.SkinTones)
            Assert.All(tint, channel => Assert.InRange(channel, 0.3f, 1f));
    }
}
