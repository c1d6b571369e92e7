/*
 * Checks the wardrobe panel from the outside: which tabs it shows, and how it stacks against the
 * screens below it and the gem shop above it. Each test installs the fixture's catalogues, picks a
 * hero and sets up a panel manager before WardrobePanel.Open, which depends on them. The two
 * stacking tests step the game after opening and after closing, then look at what is drawn.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Foundation.Panels;
using Tovenard.Game.Tests.Monetisation;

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
        // The fixture has outfits and skins but no hair, so this request has to be ignored. An
        // empty tab would leave the panel with nothing selected.
        panel.ShowTab(WardrobeSlot.Hair);

        Assert.Equal(WardrobeSlot.Skin, panel.Tab);
        Assert.Equal("skin_default", panel.Selected?.id);
        var shown = panel
            .SceneObject.FindAllInChildren<Engine.Ui.Button>()
            .Where(button => button.Transform.Parent?.SceneObject.Name == "Tabs")
            .Select(button => button.SceneObject.Name);
        Assert.Equal(["Outfits", "Skin"], shown);
    }

    [Fact]
    public void The_screens_below_stay_hidden_behind_the_preview_until_the_wardrobe_closes()
    {
        using var game = KitScreens.Game();
        WardrobeFixture.Install();
        WardrobeFixture.PlayAs(game, "ava");
        TestPanels.Manager();
        // An ordinary screen at order 11, below the wardrobe. Its text stands in the list of drawn
        // texts only while its canvas is drawn.
        var home = Canvas.Create("Home", 11);
        HMUi.Stretch(
            HMUi.Text(home.Rect, "Chapter 2", 40, false, SkiaSharp.SKColors.White, default, "Name").Rect,
            0,
            0,
            0,
            0
        );

        var panel = WardrobePanel.Open()!;
        game.Step(2);
        Assert.DoesNotContain("Chapter 2", KitScreens.Texts());

        panel.CloseUIPanel();
        game.Step(2);
        Assert.Contains("Chapter 2", KitScreens.Texts());
    }

    [Fact]
    public void The_gem_shop_opened_from_the_wardrobe_draws_above_it_and_goes_back_to_its_place_after()
    {
        using var game = KitScreens.Game();
        WardrobeFixture.Install();
        WardrobeFixture.PlayAs(game, "ava");
        // The shop test loads the game's panel templates into the manager instead of leaving it
        // with the default set.
        TestPanels.Manager([
            .. Game.Foundation.Panels.PanelTemplates.All().OfType<Game.Foundation.Panels.PanelTemplate>(),
        ]);
        var panel = WardrobePanel.Open()!;
        game.Step(2);

        var shop = new SceneObject("Shop").AddComponent<Game.Monetisation.Shop.IAP_StoreManager>();
        shop.OpenIAP_Store();
        game.Step(2);
        var shopCanvas = shop.IAPStoreScreen!.GetComponent<Canvas>()!;
        Assert.True(shopCanvas.Enabled);
        // Compared with the panel's actual order, not a fixed number, so the shop has to be raised
        // above wherever the wardrobe stands.
        Assert.True(shopCanvas.DrawOrder > panel.SceneObject.GetComponent<Canvas>()!.DrawOrder);

        panel.CloseUIPanel();
        game.Step(2);
        // The shop is still open when the wardrobe closes. Its raised order must be dropped then,
        // or it would go on covering screens that belong above it.
        Assert.Equal(Game.Monetisation.Shop.IAP_StoreManager.ShopOrder, shopCanvas.DrawOrder);
    }
}
