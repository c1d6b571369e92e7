/*
 * Checks that a purchase gives its goods exactly once, through cancelled sheets, failed grants,
 * progress resets and a game that stops halfway. Each test has its own folder, where StoreWorld
 * keeps the state that outlives a run. A relaunch is played by calling Kill on one world and
 * opening another on the same folder. The wallet, the order list and the popup then tell what the
 * player got, whether the order was confirmed and what was said. Other tests cover prices and the
 * analytics event.
 */
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class StoreTests : IDisposable
{
    private const string GemPack2 = "tovenard.gempack2";
    private const int Pack2Gems = 80;

    /// <summary>
    /// A new name for each test case, as xUnit builds the class anew each time, so no order or
    /// grant leaks from one case to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never opens a StoreWorld may leave no folder, and deleting a missing one
        // throws.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private static int Gems() => StoreWallet.Balance(PackCurrency.Gems);

    [Fact]
    public void A_pack_bought_on_the_sheet_pays_once_is_saved_with_its_order_and_then_confirmed()
    {
        using (var world = new StoreWorld(folder))
        {
            Assert.True(InAppManagerEngineIAPNative.IsInitialized());
            world.Service.Buy(GemPack2);
            world.Game.Step(2);
            // The waiting popup is up while the sheet asks its question; the result replaces it
            // after the tap.
            Assert.Equal(HMPopupType.Blank, HMPopup.ShownType);
            KitScreens.Tap(world.Game, "Buy");
            world.Game.Step(2);

            Assert.Equal(Pack2Gems, Gems());
            // The story's script variable must agree with the wallet, or the dialogue and the shop
            // would count different gems.
            Assert.Equal(Pack2Gems, ScriptRunnerGems());
            Assert.Equal("Purchase complete!\n+80 gems", HMPopup.Text);
            Assert.True(Assert.Single(world.Orders()).Confirmed);
            KitScreens.Tap(world.Game, "OK");
            Assert.False(HMPopup.IsShowing);
            Assert.Empty(world.Game.Problems);
            world.Kill();
        }
        using var relaunched = new StoreWorld(folder);
        Assert.Equal(Pack2Gems, Gems());
        // The order's id is in the grant ledger after the relaunch, which is how a later start can
        // tell that the goods were given.
        Assert.True(GrantLedger.Contains(Assert.Single(relaunched.Orders()).TransactionId));
    }

    /// <summary>
    /// The first world's store stops at the given step, and plain stores then open the same order
    /// file. The first launch must finish whatever was left over; the second must find nothing more
    /// to give. In all cases that makes 80 gems and one confirmed order.
    /// </summary>
    [Theory]
    [InlineData(DyingStore.Step.BeforeGrant)]
    [InlineData(DyingStore.Step.BeforeConfirm)]
    [InlineData(DyingStore.Step.Never)]
    public void Stopped_at_any_step_of_a_purchase_and_relaunched_the_player_has_the_goods_exactly_once(
        DyingStore.Step step
    )
    {
        var orders = Path.Combine(folder, "orders.json");
        using (
            var first = new StoreWorld(
                folder,
                new DyingStore(new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()), step)
            )
        )
        {
            first.Service.Buy(GemPack2);
            first.Game.Step(3);
            first.Kill();
        }
        for (var launch = 0; launch < 2; launch++)
        {
            using var again = new StoreWorld(folder, new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()));
            again.Game.Step(3);
            Assert.Equal(Pack2Gems, Gems());
            Assert.True(Assert.Single(again.Orders()).Confirmed);
            Assert.Empty(again.Game.Problems);
            again.Kill();
        }
    }

    [Theory]
    [InlineData(DyingStore.Step.BeforeGrant)]
    [InlineData(DyingStore.Step.BeforeConfirm)]
    [InlineData(DyingStore.Step.Never)]
    public void A_vault_bundle_stopped_at_any_step_is_granted_once_and_empties_the_vault_once(DyingStore.Step step)
    {
        var orders = Path.Combine(folder, "orders.json");
        using (
            var first = new StoreWorld(
                folder,
                new DyingStore(new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()), step)
            )
        )
        {
            HMTreasure.DebugFill();
            // Saved before buying, so the full vault is on disk when the world is killed.
            // Otherwise the relaunch could find it empty for the wrong reason.
            PlayerPrefsTracked.Save();
            first.Service.Buy(HMShop.Treasure);
            first.Game.Step(3);
            first.Kill();
        }
        for (var launch = 0; launch < 2; launch++)
        {
            using var again = new StoreWorld(folder, new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()));
            again.Game.Step(3);
            Assert.Equal((5, 1), (Gems(), StoreWallet.Balance(PackCurrency.SkipTokens)));
            // Refilled after the first start: a second start must not empty it again.
            Assert.Equal(launch == 0 ? 0 : HMTreasure.Max, HMTreasure.Points);
            Assert.True(Assert.Single(again.Orders()).Confirmed);
            if (launch == 0)
                HMTreasure.DebugFill();
            PlayerPrefsTracked.Save();
            Assert.Empty(again.Game.Problems);
            again.Kill();
        }
    }

    [Fact]
    public void A_progress_reset_does_not_turn_an_order_already_granted_into_a_new_one()
    {
        var orders = Path.Combine(folder, "orders.json");
        using (
            var first = new StoreWorld(
                folder,
                new DyingStore(new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()), DyingStore.Step.BeforeConfirm)
            )
        )
        {
            first.Service.Buy(GemPack2);
            first.Game.Step(3);
            Assert.Equal(Pack2Gems, Gems());
            // The order is granted but not confirmed, and now the saved progress goes, gems
            // included. The grant record has to outlive this: the next start confirms the order
            // and leaves the gems at 0 rather than paying 80 again.
            PlayerPrefsTracked.DeleteAll();
            first.Kill();
        }
        using var again = new StoreWorld(folder, new LocalStore(orders, StoreWorld.Shelf, new AlwaysBuy()));
        Assert.Equal(0, Gems());
        Assert.True(Assert.Single(again.Orders()).Confirmed);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("tovenard.nothing")]
    [InlineData("no gems in the pack")]
    public void The_please_wait_popup_never_stays_and_a_grant_that_gave_nothing_is_not_called_a_success(string how)
    {
        using var world = new StoreWorld(folder);
        // Emptying the pack makes the grant give nothing although the purchase went through. The
        // order must then stay unconfirmed, and the player is told that delivery comes later.
        if (how == "no gems in the pack")
            world.Service.iAPRewardData.gemsPack2.diamonds = 0;
        world.Service.Buy(how == "tovenard.nothing" ? how : GemPack2);
        world.Game.Step(2);
        // An unknown product id never opens the sheet, so there is no button to tap in that case.
        if (how != "tovenard.nothing")
            KitScreens.Tap(world.Game, how == "cancel" ? "Cancel" : "Buy");
        world.Game.Step(2);

        Assert.False(HMPopup.IsShowing && HMPopup.ShownType == HMPopupType.Blank);
        Assert.DoesNotContain("complete", HMPopup.Text);
        Assert.Equal(0, Gems());
        if (how == "no gems in the pack")
        {
            Assert.Equal(world.Service.genericPopUpLocalize.delivery_later_localized, HMPopup.Text);
            Assert.False(Assert.Single(world.Orders()).Confirmed);
        }
        else if (how == "cancel")
            Assert.False(HMPopup.IsShowing);
        else
            Assert.Equal(world.Service.genericPopUpLocalize.purchase_failed_localized, HMPopup.Text);
    }

    [Fact]
    public void After_a_progress_reset_rebuilds_the_service_buying_still_works()
    {
        using var world = new StoreWorld(folder, sheet: new AlwaysBuy());
        // The old service goes first, then the progress, and a frame passes before the new one is
        // built. The purchase that follows must reach the new service and still be granted.
        world.Service.SceneObject.Destroy();
        PlayerPrefsTracked.DeleteAll();
        world.Game.Step();
        var rebuilt = StoreWorld.NewService();
        world.Game.Step(2);

        rebuilt.Buy(GemPack2);
        world.Game.Step(3);

        Assert.Equal(Pack2Gems, Gems());
        Assert.Equal("Purchase complete!\n+80 gems", HMPopup.Text);
        Assert.Empty(world.Game.Problems);
    }

    [Fact]
    public void A_tap_before_the_store_is_there_tells_the_player_and_tries_to_connect_again()
    {
        using var game = KitScreens.Game();
        game.Runtime.Start();
        var asked = 0;
        // No store can be had. The counter shows one attempt when the service starts and a second
        // caused by the tap, while the player is told that the purchase failed.
        StoreConnection.Source = () =>
        {
            asked++;
            return null;
        };
        var service = StoreWorld.NewService();
        game.Step(2);
        Assert.Equal(1, asked);

        service.Buy(GemPack2);
        game.Step(2);

        Assert.Equal(2, asked);
        Assert.Equal(service.genericPopUpLocalize.purchase_failed_localized, HMPopup.Text);
        Assert.False(InAppManagerEngineIAPNative.IsInitialized());
    }

    [Fact]
    public void Fetched_prices_replace_the_defaults_and_are_kept_for_the_next_start()
    {
        Assert.Equal("$4.99", InAppManagerEngineIAPNative.DIAMOND_PACK2_PRICE);
        var orders = Path.Combine(folder, "orders.json");
        // Only pack 2 is on this shelf, so pack 1 must keep its default of $2.99.
        var euros = new[] { new StoreProduct(GemPack2, StoreProductType.Consumable, 4.49m, "EUR", "Gems") };
        using (var world = new StoreWorld(folder, new LocalStore(orders, euros, new AlwaysBuy())))
        {
            Assert.Equal("€4.49", InAppManagerEngineIAPNative.DIAMOND_PACK2_PRICE);
            Assert.Equal("$2.99", InAppManagerEngineIAPNative.DIAMOND_PACK1_PRICE);
            // Written out before the kill, since the next world has an empty shelf and can only
            // get €4.49 from what was saved.
            world.Game.Runtime.Preferences.Flush();
            world.Kill();
        }
        using var later = new StoreWorld(folder, new LocalStore(orders, [], new AlwaysBuy()));
        Assert.Equal("€4.49", InAppManagerEngineIAPNative.DIAMOND_PACK2_PRICE);
    }

    [Fact]
    public void A_purchase_sends_one_business_event_in_cents_with_the_product_id_in_underscores()
    {
        var file = new Services.Files.JsonLinesFile(Path.Combine(folder, "progress.jsonl"));
        using var world = new StoreWorld(folder, sheet: new AlwaysBuy());
        // The backend has to be in place before the purchase, as the event is read back from this
        // file.
        Game.Adapters.ProgressAnalyticsStarter.Backend = new Services.Analytics.FileProgressAnalytics(file);
        world.Service.Buy(GemPack2);
        world.Game.Step(3);
        var business = Assert.Single(file.ReadAll(), r => r.GetProperty("call").GetString() == "business");
        // The amount is in whole cents, 4.99 × 100 = 499, and the dot in the product id becomes an
        // underscore.
        Assert.Equal(
            ("USD", 499, "gem_pack", "tovenard_gempack2", "store"),
            (
                business.GetProperty("currency").GetString(),
                business.GetProperty("amount").GetInt32(),
                business.GetProperty("item_type").GetString(),
                business.GetProperty("item_id").GetString(),
                business.GetProperty("cart_type").GetString()
            )
        );
    }

    private static int ScriptRunnerGems() => Dialogue.Scripting.ScriptRunner.ForCurrentGame.GetInt("DIAMOND");
}
