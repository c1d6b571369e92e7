/*
 * Checks the layout of the home screen's extra buttons and what the shop and the wait screen
 * cover. Each test starts from a home screen that has finished loading, finds controls through the
 * static instances, and compares their centres or asks whether a tap at a centre would reach them.
 * Screens are opened by direct calls, followed by half a second of frames before anything is
 * checked. The services are static, so they are reset before the stage is built and after it is
 * gone.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Growth.Hustle;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Home;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class HomeCoverTests : IDisposable
{
    private readonly HomeStage stage;

    public HomeCoverTests()
    {
        ZentroServices.ResetStatics();
        stage = new HomeStage(2, (InitializationManager.InitializedKey, 1), (LevelManager.SavedChapterKey, 2));
        stage.WaitForHome();
        // Past the loading cover, which goes a second after the home screen is ready.
        stage.Game.Run(1.5);
    }

    public void Dispose()
    {
        stage.Dispose();
        ZentroServices.ResetStatics();
    }

    /// <summary>
    /// DAILY must have its centre in the left quarter of the display and HUSTLE in the right
    /// quarter. Both must be active first, since a position says nothing about a button that is not
    /// shown.
    /// </summary>
    [Fact]
    public void The_offers_stand_at_the_home_screen_s_left_and_the_growth_features_at_its_right()
    {
        var boot = HMMonetisationBoot.Instance!;
        var width = stage.Game.Host.Display.Width;
        var daily = boot.homeButtons.Single(b => b.label.Text == HMMonetisationBoot.DailyLabel);
        var hustle = boot.growthButtons.Single(b => b.label.Text == HMHustle.Label);

        Assert.True(daily.go.ActiveInHierarchy && hustle.go.ActiveInHierarchy);
        Assert.True(InterfaceScreen.CenterOf(daily.go.Transform).X < width / 4f, "DAILY is not at the left");
        Assert.True(InterfaceScreen.CenterOf(hustle.go.Transform).X > width * 3 / 4f, "HUSTLE is not at the right");
        Assert.True(
            Reaches(hustle) && Reaches(daily),
            "a home button does not take its own taps: " + InterfaceScreen.Describe()
        );
    }

    [Fact]
    public void SHOP_and_OUTFITS_stand_either_side_of_start_and_step_aside_for_the_wait_screen()
    {
        var boot = HMMonetisationBoot.Instance!;
        var start = InterfaceScreen.CenterOf(stage.Scene.Home.Start.SceneObject.Transform);
        var shop = boot.shopButton!;
        var outfits = boot.outfitsButton!;
        Assert.Equal(
            (HMMonetisationBoot.ShopLabel, HMMonetisationBoot.OutfitsLabel),
            (shop.label.Text, outfits.label.Text)
        );
        var (left, right) = (
            InterfaceScreen.CenterOf(shop.go.Transform),
            InterfaceScreen.CenterOf(outfits.go.Transform)
        );
        Assert.True(left.X < start.X && start.X < right.X, $"SHOP {left}, start {start}, OUTFITS {right}");
        // The two flanks must be level with each other to within 1, while 40 is allowed between
        // them and START, whose centre may lie a little higher or lower.
        Assert.True(MathF.Abs(left.Y - right.Y) < 1 && MathF.Abs(left.Y - start.Y) < 40, $"{left} {right} {start}");
        Assert.True(Reaches(shop) && Reaches(outfits), "a flank button does not take its own taps");

        // Opens the wait screen directly, so the saved chapter 2 need not be a gate.
        ScriptRegistry.Instance!.premiumScreenManager!.DebugShowCooldown();
        stage.Game.Run(0.5);
        Assert.False(shop.go.ActiveInHierarchy || outfits.go.ActiveInHierarchy, "the flank shows over the wait screen");
    }

    /// <summary>
    /// Tests the centre of the button's inner plate, the part that takes the tap. It is false when
    /// something else lies over that point.
    /// </summary>
    private static bool Reaches(HMMonetisationBoot.HomeButton button)
    {
        var plate = button.go.FindInChildren<Button>()!;
        return InterfaceScreen.Reaches(InterfaceScreen.CenterOf(plate), plate);
    }

    [Fact]
    public void The_shop_and_the_wait_screen_cover_the_home_screen_s_gear_and_show_the_skip_tokens()
    {
        var gear = InterfaceScreen.FindControl("SettingsGear")!;
        var at = InterfaceScreen.CenterOf(gear);
        // The gear must be reachable at first; otherwise the later checks that it is covered would
        // prove nothing.
        Assert.True(InterfaceScreen.Reaches(at, gear));
        var tokens = IAP_StoreManager.TokenCounter()!;
        Assert.False(tokens.IsVisible);
        var registry = ScriptRegistry.Instance!;

        // The shop stops game time, and its counters come up all the same.
        registry.iAP_StoreManager!.OpenIAP_Store();
        stage.Game.Run(0.5);
        Assert.True(registry.iAP_StoreManager.IsStoreOpen);
        Assert.False(InterfaceScreen.Reaches(at, gear), "the gear takes taps over the shop");
        Assert.True(tokens.IsVisible, "the shop does not show the skip tokens");
        registry.iAP_StoreManager.CloseIAP_Store();
        stage.Game.Run(0.5);
        // The counter must go away again with the shop, so that its showing over the wait screen
        // is the wait screen's own doing.
        Assert.False(tokens.IsVisible);

        registry.premiumScreenManager!.DebugShowCooldown();
        stage.Game.Run(0.5);
        Assert.True(registry.premiumScreenManager.IsCooldownScreenOpen);
        Assert.False(InterfaceScreen.Reaches(at, gear), "the gear takes taps over the wait screen");
        Assert.True(tokens.IsVisible, "the wait screen does not show the skip tokens");
    }
}
