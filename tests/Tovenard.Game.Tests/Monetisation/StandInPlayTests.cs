using Tovenard.Engine.Hosting;
using Tovenard.Engine.Text;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Boot;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Adapters;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Services;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>The stand-in services with their real screens, started as the game starts them, played by tapping.</summary>
public sealed class StandInPlayTests : IDisposable
{
    private readonly AdapterWorld world;

    public StandInPlayTests()
    {
        StandardFonts.Install();
        world = new AdapterWorld(pick: environment =>
            OutsideServices.StandIns(
                environment,
                StandInScreens.Shelf,
                StandInScreens.Ads,
                StandInScreens.Consent,
                StandInScreens.PurchaseSheet,
                new InlineFileFetcher()
            )
        );
        world.Game.Host.UseRasterSurface(new SkiaSharp.SKColor(0x14, 0x12, 0x1F));
        // Set before the SDK starts, and as a function, so the store is looked up when a
        // connection is made and comes from this world.
        StoreConnection.Source = () => world.Services.Store;
        world.StartSdk();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_player_accepts_consent_watches_an_ad_that_pays_and_buys_gems_on_the_sheet()
    {
        world.RunUntil(() => InterfaceScreenHas(ConsentView.AcceptAllLabel));
        KitScreens.Shot(world.Game, "journey-consent");
        KitScreens.Tap(world.Game, ConsentView.AcceptAllLabel);
        world.RunUntil(() => ZentroGame.IsReady);
        // Runs once the SDK is ready. The ads facade is read only after it, and its instance must
        // exist by then.
        MonetisationStartup.Install();
        var facade = QKSDKAdsManager.instance!;
        world.RunUntil(() => facade.adsAreReady);

        var paid = 0;
        // The reward here only raises a counter and gives no gems. That is why the wallet check at
        // the end sees the 150 gems of the pack alone.
        facade.ShowRewardAd(() => paid++, RewardPlacements.SideButton);
        world.RunUntil(() => InterfaceScreenHas(AdPlaceholderView.RewardEarnedText), maxSeconds: 10);
        KitScreens.Shot(world.Game, "journey-ad-watched");
        KitScreens.Tap(world.Game, "Close");
        // Closing the ad does not have to pay in the same frame; the callback gets up to five
        // seconds. The check after the purchase shows that it did not run a second time.
        world.RunUntil(() => paid == 1, maxSeconds: 5);

        world.RunUntil(() => InAppManagerEngineIAPNative.IsInitialized());
        InAppManagerEngineIAPNative.instance!.Buy("tovenard.gempack3");
        world.RunUntil(() => InterfaceScreenHas("Buy"), maxSeconds: 5);
        KitScreens.Shot(world.Game, "journey-sheet");
        KitScreens.Tap(world.Game, "Buy");
        world.RunUntil(() => HMPopup.Text.StartsWith("Purchase complete", StringComparison.Ordinal), maxSeconds: 5);
        KitScreens.Shot(world.Game, "journey-bought");
        Assert.Equal(150, StoreWallet.Balance(PackCurrency.Gems));
        Assert.Equal(1, paid);
        Assert.Empty(world.Game.Problems);
    }

    /// <summary>
    /// Compares whole texts, not parts of them: waiting for "Buy" is not satisfied by a longer
    /// label containing that word.
    /// </summary>
    private static bool InterfaceScreenHas(string text) => KitScreens.Texts().Contains(text);
}
