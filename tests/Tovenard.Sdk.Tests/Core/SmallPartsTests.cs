/*
 * Exercises small shared pieces of the SDK: log filtering, consent changes, transaction
 * de-duplication, player statistics and the purchase catalogue. They keep their state in statics,
 * in Preferences or on the static event bus, which is why every test gets a new SdkWorld that
 * resets the SDK's statics before and after. Results are read back from the log, the stored
 * preferences or a bus subscription.
 */
using Tovenard.Engine.Storage;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Consent;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Sdk.Purchases;
using Tovenard.Sdk.Tests.Support;

namespace Tovenard.Sdk.Tests.Core;

public sealed class SmallPartsTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Log_switches_silence_a_module_or_a_level_and_prefixes_show_time_and_frame()
    {
        ZentroLog.Configure(
            new ZentroLogConfig
            {
                EnableInfo = false,
                ShowTimestamp = true,
                ShowFrameCount = true,
                ModuleOverrides = [new("Ads", Enabled: false), new("", EnableError: false)],
            }
        );
        ZentroLog.Error("Ads", "hidden");
        ZentroLog.Info("UA", "hidden too");
        ZentroLog.Error("UA", "shown");
        var line = Assert.Single(world.Game.Logged).Message;
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\.\d{3}\]\[f\d+\]\[Zentro\.UA\] shown$", line);
    }

    [Fact]
    public void Consent_publishes_only_a_change_of_status_and_initialises_once()
    {
        var consent = new ZentroConsentModule(null, null);
        var published = 0;
        ZentroSDK.EventBus.Subscribe<ConsentChangedEvent>(_ => published++);
        world.Game.Await(consent.InitializeAsync());
        world.Game.Await(consent.InitializeAsync());
        Assert.Single(world.Game.Logged, e => e.Message.Contains("Initialized."));
        consent.Set(TrackingStatus.NotApplicable, GdprStatus.Granted, [new("analytics", true)]);
        // The statuses equal those of the call before and only the service list differs, so
        // nothing is published. The tracking request after it changes no status either, which
        // keeps the count at 1.
        consent.Set(TrackingStatus.NotApplicable, GdprStatus.Granted, []);
        world.Game.Await(consent.RequestTrackingAsync(60));
        Assert.Equal(1, published);
    }

    [Fact]
    public void A_transaction_is_accepted_once_a_day_and_damaged_stored_entries_are_skipped()
    {
        // Entries are stored as id=ticks, joined by a bar. "old" carries the current time and is
        // refused as a repeat, while "abc" has no readable time, is skipped, and so counts as new.
        Preferences.SetString(TransactionDedupe.Key, "abc=notanumber|old=" + world.Game.Runtime.Time.UtcNow.Ticks);
        Assert.False(TransactionDedupe.TryAccept("old"));
        Assert.True(TransactionDedupe.TryAccept("abc"));
        // An empty id cannot identify a transaction, so it is accepted each time instead of
        // blocking later purchases that also lack one.
        Assert.True(TransactionDedupe.TryAccept(""));
        Assert.True(TransactionDedupe.TryAccept(""));
        // One second past the window makes the entry for "old" expire, and the same id is accepted
        // again.
        world.Game.Host.ManualClock.Advance(TransactionDedupe.Window.TotalSeconds + 1);
        world.Game.Step();
        Assert.True(TransactionDedupe.TryAccept("old"));
    }

    [Fact]
    public void Statistics_count_a_rewarded_ad_once_even_after_subscribing_twice()
    {
        PlayerStatsTracker.Subscribe();
        PlayerStatsTracker.Subscribe();
        var bus = ZentroSDK.EventBus;
        // The reward raises rv_watched, and closing the rewarded ad adds nothing more; an
        // interstitial is counted when it closes. The purchase with both flags true adds neither
        // to the count nor to the spend, so 4.5 comes from the renewal alone.
        bus.Publish(new AdRewardedEvent("rv", "gems", "gem", 1));
        bus.Publish(new AdClosedEvent("rv", SdkAdFormat.Rewarded, "gems"));
        bus.Publish(new AdClosedEvent("int", SdkAdFormat.Interstitial, "end"));
        bus.Publish(new AdImpressionEvent("b", SdkAdFormat.Banner, "n", 0.25, "banner", null));
        bus.Publish(new IapPurchasedEvent("vip", "t", 9.99, "USD", true, true, 9.99, "USD", null));
        bus.Publish(new SubscriptionRenewedEvent("vip", "", 4.5));
        Assert.Equal(1, Preferences.GetInt(PlayerStatsTracker.Prefix + "rv_watched"));
        Assert.Equal(1, Preferences.GetInt(PlayerStatsTracker.Prefix + "int_watched"));
        Assert.Equal("0.25", Preferences.GetString(PlayerStatsTracker.Prefix + "ad_revenue_usd"));
        Assert.Equal(0, Preferences.GetInt(PlayerStatsTracker.Prefix + "iap_count"));
        Assert.Equal("4.5", Preferences.GetString(PlayerStatsTracker.Prefix + "iap_spend_usd"));
    }

    [Fact]
    public void The_catalogue_leaves_out_products_without_a_store_id_and_names_an_unknown_one()
    {
        var catalog = new IapCatalog([
            new("a", "store.a", ProductKind.Consumable, 1),
            new("b", "", ProductKind.NonConsumable, 2),
        ]);
        Assert.Equal(["store.a"], catalog.ToSdkCatalog().Select(p => p.ProductId));
        var error = Assert.Throws<ArgumentException>(() => catalog.GetStoreId("z"));
        // The exact text also shows that no parameter name is passed to ArgumentException, since
        // .NET would append it to Message.
        Assert.Equal("IapCatalog: no product with LocalId 'z'.", error.Message);
    }
}
