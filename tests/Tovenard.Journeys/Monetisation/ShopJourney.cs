using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Monetisation.Ads;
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
    private static readonly TimeSpan RealTimeWait = TimeSpan.FromSeconds(20);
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
        // The wait gates, offers and vault this journey plays through, as the server's configuration sets them.
        server.Serve(
            "/" + Tovenard.Services.RemoteConfig.ContentRootRemoteConfig.FileName,
            System.Text.Json.JsonSerializer.Serialize(
                new Dictionary<string, string> { [VornCommonConfig.RemoteKey] = ShopStage.CommonConfig }
            )
        );
        var settings = new GameSettings
        {
            Testing = true,
            ContentRoot = new Uri(server.Root + "/"),
            BootContent = () => new CodeRootData(),
        };
        using var journey = Journey.Launch("shop", settings);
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
        // Waits at least the frames given, and as long as twenty seconds of real time besides: the store, the loopback
        // server and the loads answer in real time, which a busy machine stretches over many frames.
        void Until(Func<bool> condition, string what, int frames = Journey.DefaultFrameLimit)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; !condition() && (i < frames || waited.Elapsed < RealTimeWait); i++)
            {
                Frames(1);
                if (i >= frames)
                    Thread.Sleep(1);
            }
            journey.WaitUntil(condition, what, 1);
        }
        bool Shows(string text) => InterfaceScreen.VisibleTexts().Any(t => t.Text == text);
        bool CanTap(string caption) => InterfaceScreen.FindControl(caption) is Button { IsInteractable: true };
        ShopStage Launch()
        {
            var built = ShopStage.Build(journey);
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
        void ClaimDay(int day)
        {
            Until(() => Shows(HMDailyReward.Title), "the calendar on day " + day, 180);
            Frames(10);
            journey.Shot("daily-day" + day);
            journey.Tap(HMDailyReward.ClaimLabel);
            Until(() => HMPopup.Text.StartsWith("Day " + day + " reward", StringComparison.Ordinal), "day " + day);
            journey.Tap(HMUi.OkLabel);
            Frames(2);
        }
        int Tokens() => Counter(CounterIds.BingePass);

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
        // The gems line takes the price; the reply comes after it.
        Until(() => Shows("He looks the other way. We are in.") || CanTap("Next"), "the gems line", LongWait);
        if (!Shows("He looks the other way. We are in."))
            journey.Tap("Next");
        Until(() => Shows("He looks the other way. We are in."), "the paid reply", LongWait);
        journey.Shot("paid-reply");
        var gems = ShopStage.StartingGems + 2 + 40 - ShopStage.PaidChoiceGems;
        Assert.Equal(gems, Gems());
        Assert.True(HMTreasure.Full);

        // Back home on chapter 6: the full vault opens by itself, and the player buys it.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => Shows(HMTreasure.Title), "the full vault", 180);
        Frames(10);
        journey.Shot("vault-full");
        journey.Tap(HMTreasure.OpenLabelPrefix + HMShop.Price(HMShop.Treasure));
        Until(() => Shows(PurchaseSheetView.BuyLabel), "the store's sheet");
        journey.Tap(PurchaseSheetView.BuyLabel);
        Until(() => HMPopup.Text.StartsWith("Thank you", StringComparison.Ordinal), "the thank-you message");
        Frames(2);
        journey.Shot("vault-bought");
        gems += 5;
        Assert.Equal((gems, 1, 0), (Gems(), Tokens(), HMTreasure.Points));
        Assert.False(Shows(HMTreasure.Title));
        journey.Tap(HMUi.OkLabel);

        // Chapter 7 waits one minute behind the gate; the player sits it out.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => stage.Gate.IsCooldownScreenOpen, "the wait gate");
        Frames(30);
        Assert.True(Shows(PremiumScreenManager.HeaderText));
        // The first daily claim asked for reminders and the player allowed them: the wait's switch says so.
        Assert.True(Shows(HMMonetisationBoot.NotifyOnText));
        journey.Shot("gate-wait");
        journey.PassTime(TimeSpan.FromSeconds(50));
        Tick();
        Frames(2);
        Assert.True(stage.Gate.IsCooldownScreenOpen);
        journey.PassTime(TimeSpan.FromSeconds(11));
        Tick();
        Until(() => !stage.Gate.IsCooldownScreenOpen, "the wait to end");
        Frames(2);
        Assert.False(Shows(HMMonetisationBoot.NotifyOnText), "the reminder switch outlived the wait");
        Until(
            () =>
                Game.Monetisation.Notify.HMNotifyHost.ShownTitle == Game.Monetisation.Notify.HMNotify.ChapterReadyTitle,
            "the reminder",
            180
        );
        journey.Shot("reminder");

        // Chapter 8 waits an hour. Moving the device's clock a day on, even across a relaunch, opens nothing.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => stage.Gate.IsCooldownScreenOpen, "the second gate");
        journey.SetDeviceClock(journey.DeviceClock.AddDays(1));
        Frames(30);
        Assert.True(stage.Gate.IsCooldownScreenOpen);
        Relaunch(kill: false);
        stage = Launch();
        Until(() => stage.Gate.IsCooldownScreenOpen, "the gate after the relaunch");
        Frames(60);
        Assert.True(stage.Gate.IsCooldownScreenOpen);
        Assert.True(stage.Gate.remainingTime > TimeSpan.FromMinutes(55), "the wait left: " + stage.Gate.remainingTime);
        // A new device day brings the calendar's day 2 up over the gate's home screen later; the gate goes first.
        journey.Shot("gate-after-clock-moved");

        // An ad ends it.
        journey.Tap(PremiumScreenManager.WatchAdLabel);
        Until(() => Shows(AdPlaceholderView.RewardEarnedText), "the ad's reward", LongWait);
        journey.Shot("gate-ad");
        journey.Tap("Close");
        Until(() => !stage.Gate.IsCooldownScreenOpen, "the ad to end the wait");

        // Chapter 9: gems cut the hour. Home again, it is the device's next day: the calendar's day 2 comes up.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => stage.Gate.IsCooldownScreenOpen, "the third gate");
        Frames(10);
        journey.Shot("gate-gems");
        journey.Tap(stage.Gate.diamondCostBtnText!.Text);
        Until(() => !stage.Gate.IsCooldownScreenOpen, "the gems to end the wait");
        gems -= 2;
        Assert.Equal(gems, Gems());
        ClaimDay(2);
        gems += 3;
        Assert.Equal(gems, Gems());

        // Chapter 10: a skip token ends it.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => stage.Gate.IsCooldownScreenOpen, "the fourth gate");
        Frames(30);
        journey.Shot("gate-token");
        journey.Tap(PremiumScreenManager.SkipLabel);
        Until(() => !stage.Gate.IsCooldownScreenOpen, "the token to end the wait");
        Assert.Equal(0, Tokens());

        // A day later, after a restart on chapter 11: day 3.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        journey.SetDeviceClock(journey.DeviceClock.AddDays(1));
        Relaunch(kill: false);
        stage = Launch();
        ClaimDay(3);
        gems += 2;
        Assert.Equal(gems, Gems());

        // The next home visit, after chapter 11, offers the first combo pack by itself once the banner has gone.
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        // The device's new day also brings yesterday's reminder of the daily reward as a banner; it goes by itself.
        Until(() => Game.Monetisation.Notify.HMNotifyHost.ShownTitle is null, "the reminder banner to go", 600);
        // The combo offer comes by itself once the home screen has settled, on each start, and how many frames that takes
        // depends on the machine: the counter is tapped once it has stayed uncovered for half a second.
        var counter = Game.Chat.Template.CounterLook.GemCounterName;
        var offered = false;
        void ReachCounter()
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            var clear = 0;
            while (clear < 30 && waited.Elapsed < TimeSpan.FromSeconds(90))
            {
                // Either combo pack may be the one offered; whichever it is, the player closes it.
                var combo = Shows("GANGSTER PACK") || Shows("DRAVENOR PACK");
                if (combo && journey.Screen.Locate(journey.Runtime, "Close") is not null)
                {
                    if (!offered)
                        journey.Shot("combo-offer");
                    offered = true;
                    journey.Tap("Close");
                }
                // Uncovered, and this home visit's popup has had its turn, so that no popup can come over it next.
                var decided = HMMonetisationBoot.Instance is { homeSince: < 0 };
                clear =
                    journey.Screen.Locate(journey.Runtime, counter) is not null && !combo && decided ? clear + 1 : 0;
                Frames(1);
                Thread.Sleep(1);
            }
            journey.WaitUntil(
                () => journey.Screen.Locate(journey.Runtime, counter) is not null,
                "the gem counter, uncovered",
                1
            );
        }
        ReachCounter();

        // The gem counter opens the shop. Killed while the store's sheet asks: nothing is charged or granted.
        Frames(10);
        journey.Tap(counter);
        Until(() => Shows(IAP_StoreManager.Title), "the shop");
        Frames(10);
        journey.Shot("shop");
        journey.Tap(InAppManagerEngineIAPNative.DIAMOND_PACK2_PRICE);
        Until(() => Shows(PurchaseSheetView.BuyLabel), "the store's sheet");
        var orders = stage.Store.Orders.Count;
        Relaunch(kill: true);
        stage = Launch();
        Frames(120);
        Assert.Equal((gems, orders), (Gems(), stage.Store.Orders.Count));

        // Killed the moment the store took the order, before the game could grant it: the next start grants it, and
        // the starts after that grant nothing more.
        ReachCounter();
        journey.Tap(counter);
        Until(() => Shows(IAP_StoreManager.Title), "the shop");
        journey.Tap(InAppManagerEngineIAPNative.DIAMOND_PACK2_PRICE);
        Until(() => Shows(PurchaseSheetView.BuyLabel), "the store's sheet");
        journey.Tap(PurchaseSheetView.BuyLabel);
        Relaunch(kill: true);
        stage = Launch();
        Until(() => Gems() == gems + 80, "the gems of the interrupted purchase");
        for (var start = 0; start < 2; start++)
        {
            Frames(120);
            Relaunch(kill: true);
            stage = Launch();
        }
        Frames(120);
        Assert.Equal(gems + 80, Gems());
        Assert.Single(stage.Store.Orders, o => o.ProductId == "tovenard.gempack2");

        // The screen tour walks every screen this stage has (it has no chapter end and no wardrobe, whose shot shows the
        // home screen) and leaves the player's wait gate as it found it.
        var tourFolder = JourneyEnvironment.ShotsFolder ?? journey.DataFolder;
        HMUiTour.Capture = path => journey.CaptureNextFrame(Path.Combine(tourFolder, "tour-" + Path.GetFileName(path)));
        string? said = null;
        HMUiTour.Run(text => said = text);
        HMUiTour.Run(null);
        Until(() => said is not null, "the tour", LongWait);
        Assert.Equal("10 screenshots saved", said);
        Assert.False(stage.Gate.IsCooldownScreenOpen);
        Assert.False(HMUi.AnyOpen());

        // Home after the next chapter: the side button slides in after a while and pays gems for an ad.
        gems = Gems();
        stage.PlayThrough();
        Frames(2);
        stage.EndChapter();
        Until(() => stage.Side.IsIn, "the side button", LongWait);
        Frames(40);
        journey.Shot("side-button");
        journey.Tap("FREE +" + SideRvs.Amount);
        Until(() => Shows(AdPlaceholderView.RewardEarnedText), "the side button's ad", LongWait);
        journey.Tap("Close");
        Until(() => Gems() == gems + SideRvs.Amount, "the side button's gems");
    }

    private static bool QKSDKReady() => Game.Monetisation.Ads.QKSDKAdsManager.instance is { adsAreReady: true };

    private static int Counter(string id) =>
        Game.Chat.Economy.Conversations.VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(id)?.CurrentValue
        ?? -1;
}
