using Tovenard.Engine.Rendering;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Hero;

public sealed class WardrobeJourney
{
    /// <summary>Enough gems for an item of every tab.</summary>
    private const int Gems = 2000;

    [Fact]
    [Trait("Journey", "wardrobe")]
    public void In_the_leads_own_look_every_tab_of_the_wardrobe_dresses_the_preview_in_the_item_tapped()
    {
        // The configuration plays the female hero in the story's own look; a story under way is hers.
        using var journey = BuiltStory.Launch("wardrobe", chapter: 2, config: "\"female_hero\": \"ava\"");
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(HomeTemplate.StartCaption), "the home screen");
        Assert.False(HMHero.ElenaLook);
        Assert.False(HMHero.IsGmkHero);
        HeroJourney.GiveGems(Gems);
        HeroJourney.SettleHome(journey);
        journey.Tap(WardrobeHomeButton.Label);
        BuiltStory.WaitUntil(journey, () => WardrobePanel.Current?.Stage?.Actor is not null, "the wardrobe");
        var panel = WardrobePanel.Current!;

        // The look's own tabs: its one outfit, hair, earrings, glasses and skin; wrist pieces have no tab.
        var tabs = WardrobePanel.Tabs.Where(tab => Wardrobe.ItemsIn(tab.Slot).Count > 0).ToList();
        Assert.Equal(
            [WardrobeSlot.Outfit, WardrobeSlot.Hair, WardrobeSlot.Earrings, WardrobeSlot.Glasses, WardrobeSlot.Skin],
            tabs.Select(tab => tab.Slot)
        );
        foreach (var (slot, label) in tabs)
        {
            journey.Tap(label);
            BuiltStory.WaitUntil(journey, () => panel.Tab == slot, "the " + label + " tab");
            var items = Wardrobe.ItemsIn(slot);
            var item = items.FirstOrDefault(i => !i.IsDefault && !Wardrobe.IsEquipped(i)) ?? items[0];
            journey.Tap("Card_" + item.id);
            BuiltStory.WaitUntil(
                journey,
                () => panel.Selected == item && Wears(panel.Stage!.Actor!, item),
                item.id + " on the preview"
            );
            journey.Step(20);
            journey.Shot("ava-" + label.ToLowerInvariant());
        }
    }

    /// <summary>
    /// Whether the preview shows the item: a skin as the tone its figure is painted, the look's own piece as nothing
    /// added, anything else as meshes of the item's own model moved onto the figure for its slot.
    /// </summary>
    private static bool Wears(SceneObject actor, WardrobeItem item)
    {
        if (item.slot == WardrobeSlot.Skin)
            return SkinTone.Remembered(actor) == item.TintColor;
        var added = actor
            .FindAllInChildren<SkinnedMeshRenderer>()
            .Where(mesh =>
                mesh.Enabled && mesh.SceneObject.Name.StartsWith(WardrobeSwap.Tag(item.slot), StringComparison.Ordinal)
            )
            .ToList();
        // The look's own piece is its body's: nothing is added for it.
        if (item.IsDefault)
            return added.Count == 0;
        if (Wardrobe.ItemModels(item.address) is not { } model)
            return false;
        var meshes = model.FindAllInChildren<SkinnedMeshRenderer>().Select(m => m.SharedMesh).ToHashSet();
        return added.Count > 0 && added.All(mesh => meshes.Contains(mesh.SharedMesh));
    }
}
