using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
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
        journey.Tap(HMMonetisationBoot.OutfitsLabel);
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
            AssertActionFits(label);
        }
        // A bigger window lays the button out again, with the same margins.
        journey.Resize(720, 1280);
        journey.Step(20);
        journey.Shot("ava-720");
        AssertActionFits("the bigger window");
    }

    /// <summary>The share of the action button's width its words and gem keep clear on each side, at the least.</summary>
    private const float ActionMarginShare = 0.07f;

    /// <summary>The action button's label, gem and price sit inside it with a clear margin on both sides.</summary>
    private static void AssertActionFits(string where)
    {
        var button = InterfaceScreen.FindControl("Action");
        Assert.NotNull(button);
        var bounds = ((RectTransform)button.Transform).WorldBounds;
        var inside = button
            .SceneObject.FindAllInChildren<RectTransform>()
            .Where(r => r.SceneObject.ActiveInHierarchy && r.SceneObject != button.SceneObject)
            .Where(r =>
                r.SceneObject.GetComponent<TextLabel>() is not null || r.SceneObject.GetComponent<Image>() is not null
            )
            .ToList();
        Assert.NotEmpty(inside);
        var margin = bounds.Width * ActionMarginShare;
        var (left, right) = (inside.Min(r => r.WorldBounds.Min.X), inside.Max(r => r.WorldBounds.Max.X));
        Assert.True(
            left >= bounds.Min.X + margin && right <= bounds.Max.X - margin,
            $"In {where} the action button's contents run from {left:F0} to {right:F0} in a button from "
                + $"{bounds.Min.X:F0} to {bounds.Max.X:F0}: "
                + string.Join(", ", inside.Select(r => $"{r.SceneObject.Name} {r.WorldBounds.Width:F0}"))
        );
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
