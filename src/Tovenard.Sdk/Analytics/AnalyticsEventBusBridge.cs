/*
 * Listens on the SDK's event bus and logs what it hears through one analytics module, which
 * decouples the ads and purchase code from analytics. Subscribe registers a handler per payload
 * type and keeps the handles; Dispose releases them. Most handlers map a payload to one named
 * event, while impressions, purchases and renewals go through the module's own revenue methods.
 * CompositeAnalyticsModule creates the bridge after its backends and disposes it before them.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Analytics;

/// <summary>Turns the bus's ad and purchase payloads into analytics calls, one or two per payload.</summary>
public sealed class AnalyticsEventBusBridge(IAnalyticsModule analytics) : IDisposable
{
    /// <summary>
    /// The ModuleName a backend must have to receive the "iap_custom" event.
    /// </summary>
    public const string SocialModule = "Social";

    private readonly List<IDisposable> subscriptions = [];

    /// <summary>
    /// Calling this twice without Dispose between registers the handlers twice, and payloads are
    /// then logged double.
    /// </summary>
    public void Subscribe()
    {
        var bus = ZentroSDK.EventBus;
        subscriptions.Add(bus.Subscribe<AdImpressionEvent>(analytics.LogAdImpression));
        // A format other than Rewarded is logged as "int_shown"; the ads module publishes this
        // payload for interstitial and rewarded ads only.
        subscriptions.Add(
            bus.Subscribe<AdShownEvent>(e =>
                analytics.LogEvent(
                    e.Format == SdkAdFormat.Rewarded ? "rv_shown" : "int_shown",
                    new Dictionary<string, object?> { ["ad_placement"] = e.Placement }
                )
            )
        );
        // Rewarded closes are left out here; a rewarded ad's completion is logged from
        // AdRewardedEvent below.
        subscriptions.Add(
            bus.Subscribe<AdClosedEvent>(e =>
            {
                if (e.Format == SdkAdFormat.Interstitial)
                    analytics.LogEvent(
                        "int_closed",
                        new Dictionary<string, object?> { ["ad_placement"] = e.Placement }
                    );
            })
        );
        subscriptions.Add(
            bus.Subscribe<AdFailedEvent>(e =>
                analytics.LogEvent(
                    "ad_failed",
                    new Dictionary<string, object?>
                    {
                        ["ad_format"] = e.Format.ToString(),
                        ["placement"] = e.Placement,
                        ["error_code"] = e.ErrorCode,
                        ["error_message"] = e.ErrorMessage,
                    }
                )
            )
        );
        subscriptions.Add(
            bus.Subscribe<AdClickedEvent>(e =>
                analytics.LogEvent(
                    "ad_click",
                    new Dictionary<string, object?> { ["ad_type"] = e.Format.ToString(), ["placement"] = e.Placement }
                )
            )
        );
        // Logged when the reward is granted, so a rewarded ad closed early yields "rv_shown"
        // without "rv_completed".
        subscriptions.Add(
            bus.Subscribe<AdRewardedEvent>(e =>
                analytics.LogEvent(
                    "rv_completed",
                    new Dictionary<string, object?>
                    {
                        ["ad_placement"] = e.Placement,
                        ["reward_label"] = e.RewardLabel,
                        ["reward_amount"] = e.RewardAmount,
                    }
                )
            )
        );
        subscriptions.Add(
            bus.Subscribe<IapInitiatedEvent>(e =>
                analytics.LogEvent("iap_attempt", new Dictionary<string, object?> { ["product_id"] = e.ProductId })
            )
        );
        subscriptions.Add(bus.Subscribe<IapPurchasedEvent>(OnPurchased));
        subscriptions.Add(
            bus.Subscribe<IapFailedEvent>(e =>
                analytics.LogEvent(
                    "iap_failed",
                    new Dictionary<string, object?> { ["product_id"] = e.ProductId, ["reason"] = e.Reason }
                )
            )
        );
        // A renewal is logged as revenue under its own source, which keeps it apart from purchases
        // handled by OnPurchased.
        subscriptions.Add(
            bus.Subscribe<SubscriptionRenewedEvent>(e =>
                analytics.LogRevenue(
                    e.PriceUsd,
                    "subscription_renew",
                    new Dictionary<string, object?>
                    {
                        ["product_id"] = e.ProductId,
                        ["transaction_id"] = e.TransactionId,
                    }
                )
            )
        );
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        // Emptied so that a second Dispose does nothing and a new Subscribe starts from a clean
        // list.
        subscriptions.Clear();
    }

    private void OnPurchased(IapPurchasedEvent purchase)
    {
        analytics.LogPurchase(purchase);
        // A free trial stops after LogPurchase; other purchases also send "iap_custom" to the one
        // backend named by SocialModule. The "USD" currency belongs to price_usd, not to
        // local_price.
        if (!purchase.IsFreeTrial)
            analytics.LogEventTo(
                SocialModule,
                "iap_custom",
                new Dictionary<string, object?>
                {
                    ["product_id"] = purchase.ProductId,
                    ["price_usd"] = purchase.PriceUsd,
                    ["local_price"] = purchase.LocalPrice,
                    ["currency"] = "USD",
                    ["is_sub"] = purchase.IsSubscription,
                }
            );
    }
}
