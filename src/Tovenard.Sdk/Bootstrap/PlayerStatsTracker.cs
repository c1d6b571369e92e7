using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>Lifetime totals of ads watched, ad revenue, purchases and spend, kept in the preferences.</summary>
public static class PlayerStatsTracker
{
    public const string Prefix = "zentro.sdk.stats.";

    private static readonly PerGameValue<List<IDisposable>?> subscriptionsSlot = new();

    /// <summary>(Re)subscribes; a second call never doubles the counting.</summary>
    public static void Subscribe()
    {
        foreach (var old in subscriptionsSlot.Value ?? [])
            old.Dispose();
        var bus = ZentroSDK.EventBus;
        subscriptionsSlot.Value =
        [
            bus.Subscribe<AdRewardedEvent>(_ => Count("rv_watched")),
            bus.Subscribe<AdClosedEvent>(e =>
            {
                if (e.Format == SdkAdFormat.Interstitial)
                    Count("int_watched");
            }),
            bus.Subscribe<AdImpressionEvent>(e => Add("ad_revenue_usd", e.RevenueUsd)),
            bus.Subscribe<IapPurchasedEvent>(e =>
            {
                if (e.IsFreeTrial)
                    return;
                Count("iap_count");
                Add("iap_spend_usd", e.PriceUsd);
            }),
            bus.Subscribe<SubscriptionRenewedEvent>(e => Add("iap_spend_usd", e.PriceUsd)),
        ];
    }

    private static void Count(string name)
    {
        Preferences.SetInt(Prefix + name, Preferences.GetInt(Prefix + name) + 1);
        Preferences.Flush();
    }

    private static void Add(string name, double amount)
    {
        var text = Preferences.GetString(Prefix + name);
        var total = text.Length == 0 ? 0 : double.Parse(text, CultureInfo.InvariantCulture);
        Preferences.SetString(Prefix + name, (total + amount).ToString("R", CultureInfo.InvariantCulture));
        Preferences.Flush();
    }
}
