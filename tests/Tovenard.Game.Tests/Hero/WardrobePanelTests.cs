using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Tests.Foundation.Panels;

namespace Tovenard.Game.Tests.Hero;

public sealed class WardrobePanelTests
{
    [Fact]
    public void A_slot_the_catalogue_has_no_items_in_shows_no_tab_and_asking_for_it_keeps_the_open_tab()
    {
        using var game = new TestGame();
        WardrobeFixture.Install();
        WardrobeFixture.PlayAs(game, "ava");
        TestPanels.Manager();

        var panel = WardrobePanel.Open()!;
        panel.ShowTab(WardrobeSlot.Skin);
        panel.ShowTab(WardrobeSlot.Hair);

        Assert.Equal(WardrobeSlot.Skin, panel.Tab);
        Assert.Equal("skin_default", panel.Selected?.id);
        var shown = panel
            .SceneObject.FindAllInChildren<Engine.Ui.Button>()
            .Where(button => button.Transform.Parent?.SceneObject.Name == "Tabs")
            .Select(button => button.SceneObject.Name);
        Assert.Equal(["Outfits", "Skin"], shown);
    }
}
