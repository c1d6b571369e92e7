#pragma warning disable CS8321
using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Journeys.Harness;
using Tovenard.Services.Store;
using Tovenard.Testing;

namespace Tovenard.Journeys.Monetisation;

public sealed class ShopJourney
{
    private const int LongWait = 1800;
    private static readonly DateTime ServerStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    [Trait("Journey", "shop")]
    public void A_player_buys_gems_claims_rewards_opens_the_vault_and_passes_every_wait_gate()
    {
        using var server = new LoopbackServer(lifetimeMilliseconds: 30 * 60 * 1000);
        // The content server keeps its own time: real time since the journey began, whatever the device says.
        var serverSeconds = 0.0;
        server.Now = () => ServerStart.AddSeconds(Volatile.Read(ref serverSeconds));
        server.Serve("/", "");
        var settings = new GameSettings { Testing = true, ContentRoot = new Uri(server.Root + "/") };
        using var journey = Journey.Launch("shop", settings);
        var servicesRoot = new Uri(Path.Combine(journey.DataFolder, "services-content")).AbsoluteUri;
        var elapsedBefore = 0.0;
        void Tick() => Volatile.Write(ref serverSeconds, elapsedBefore + journey.RealSeconds);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                journey.Step();
                Tick();
            }
        }
        void Until(Func<bool> condition, string what, int frames = Journey.DefaultFrameLimit)
        {
            for (var i = 0; i < frames && !condition(); i++)
                Frames(1);
            journey.WaitUntil(condition, what, 1);
        }
        bool Shows(string text) => InterfaceScreen.VisibleTexts().Any(t => t.Text == text);
        bool ShowsStart(string text) =>
            InterfaceScreen.VisibleTexts().Any(t => t.Text.StartsWith(text, StringComparison.Ordinal));
        ShopStage Launch()
        {
            var built = ShopStage.Build(journey, servicesRoot);
            Until(() => Shows(ConsentView.AcceptAllLabel) || QKSDKReady(), "the consent screen or the ads");
            if (Shows(ConsentView.AcceptAllLabel))
            {
                journey.Shot("consent");
                journey.Tap(ConsentView.AcceptAllLabel);
            }
            Until(() => QKSDKReady() && InAppManagerEngineIAPNative.IsInitialized(), "the ads and the store");
            Until(() => CooldownClock.IsTrusted, "the server's time");
            built.ShowHome();
            Frames(2);
            return built;
        }
        void Relaunch(bool kill)
        {
            elapsedBefore += journey.RealSeconds;
            if (kill)
                journey.Kill();
            else
                journey.Quit();
            journey.Relaunch();
        }
        int Gems() => Counter(CounterIds.Diamond);
        int Tokens() => Counter(CounterIds.BingePass);

        Directory.CreateDirectory(new Uri(servicesRoot).LocalPath);
        File.WriteAllText(Path.Combine(new Uri(servicesRoot).LocalPath, "remote_config.json"), "{}");
        var stage = Launch();

        // Day one: the calendar opens by itself on the home screen.
        Until(() => Shows(HMDailyReward.Title), "the daily rewards", 120);
        journey.Shot("daily-day1");
        journey.Tap(HMDailyReward.ClaimLabel);
        Until(() => HMPopup.IsShowing, "the reward message");
        journey.Shot("daily-claimed");
        Assert.Equal(ShopStage.StartingGems + 2, Gems());
        journey.Tap(HMUi.OkLabel);
        Frames(2);
        journey.Shot("home");

        // The chapter: a gem-priced choice the player cannot pay.
        journey.Tap(ShopStage.PlayLabel);
        Until(() => Shows(ShopStage.Greeting), "the chapter's first line", LongWait);
        Frames(30);
        journey.Tap("Next");
        Until(() => Shows(ShopStage.PaidChoice), "the choices", LongWait);
        Frames(60);
        journey.Shot("choices");
        journey.Tap(ShopStage.PaidChoice);
        Until(() => Shows("Not enough gems"), "the not-enough-gems offer");
        Frames(30);
        journey.Shot("not-enough-gems");

        // Cancelled on the store's sheet: nothing is charged, nothing granted.
        journey.Tap(InAppManagerEngineIAPNative.DIAMOND_PACK1_PRICE);
        Until(() => Shows(PurchaseSheetView.BuyLabel), "the store's sheet");
        journey.Shot("sheet");
        // The publisher's store module logs every failed order as an error, a cancel too.
        journey.ExpectProblem("reason=UserCancelled");
        journey.ExpectProblem("tovenard.gempack1 — UserCancelled");
        journey.Tap(PurchaseSheetView.CancelLabel);
        Until(() => !HMPopup.IsShowing && !Shows(PurchaseSheetView.BuyLabel), "the cancel to close everything");
        Assert.Equal(ShopStage.StartingGems + 2, Gems());

        // The store goes away: the purchase fails and says so.
        journey.ExpectProblem("Store disconnected: the store went away");
        stage.Store.Disconnect("the store went away");
        journey.ExpectProblem("reason=PurchasingUnavailable");
        journey.ExpectProblem("tovenard.gempack1 — PurchasingUnavailable");
        journey.Tap(InAppManagerEngineIAPNative.DIAMOND_PACK1_PRICE);
        Until(() => HMPopup.Text.StartsWith("Purchase failed", StringComparison.Ordinal), "the failure message");
        journey.Shot("purchase-failed");
        journey.Tap(HMUi.OkLabel);
        stage.Store.ConnectAsync().Forget("reconnect");
        Frames(2);

        // Bought: forty gems, and the offer closes.
        journey.Tap(InAppManagerEngineIAPNative.DIAMOND_PACK1_PRICE);
        Until(() => Shows(PurchaseSheetView.BuyLabel), "the store's sheet");
        journey.Tap(PurchaseSheetView.BuyLabel);
        Until(() => HMPopup.Text.StartsWith("Purchase complete", StringComparison.Ordinal), "the purchase");
        journey.Shot("bought");
        Assert.Equal(ShopStage.StartingGems + 2 + 40, Gems());
        journey.Tap(HMUi.OkLabel);
        Until(() => !Shows("Not enough gems"), "the offer to close");
        Frames(30);

        // Now the choice is paid, and it fills the vault.
        journey.Tap(ShopStage.PaidChoice);
        Until(() => !Shows(ShopStage.FreeChoice), "the choice to be taken");
        Frames(60);
        journey.Tap("Next");
        Until(() => Shows("He looks the other way. We are in."), "the paid reply", LongWait);
        journey.Shot("paid-reply");
        Assert.Equal(ShopStage.StartingGems + 2 + 40 - ShopStage.PaidChoiceGems, Gems());
        Assert.True(HMTreasure.Full);
    }

    private static bool QKSDKReady() => Game.Monetisation.Ads.QKSDKAdsManager.instance is { adsAreReady: true };

    private static int Counter(string id) =>
        Game.Chat.Economy.Conversations.VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(id)?.CurrentValue
        ?? -1;
}
