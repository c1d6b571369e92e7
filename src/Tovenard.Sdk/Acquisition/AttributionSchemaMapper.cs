/*
 * Translates purchase, renewal and ad events from the SDK's event bus into calls on the
 * attribution network. Subscribe attaches one handler per event type and keeps the returned
 * tokens; Dispose releases them, which ends the reporting. Purchases take the longest path,
 * through OnPurchased, which separates free trials from paid orders. Renewal and purchase revenue
 * also depends on RevenueReportingGate, read as each event arrives.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Acquisition;

/// <summary>Reports purchases, trials, renewals, ad revenue and ad milestones from the bus to attribution.</summary>
public sealed class AttributionSchemaMapper(IAttributionNetwork network, string mediationName) : IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    /// <summary>
    /// Call once per lifetime: a second call without Dispose between would add a second set of
    /// handlers, and each event would be reported twice.
    /// </summary>
    public void Subscribe()
    {
        var bus = ZentroSDK.EventBus;
        subscriptions.Add(bus.Subscribe<IapPurchasedEvent>(OnPurchased));
        subscriptions.Add(
            bus.Subscribe<SubscriptionRenewedEvent>(e =>
            {
                // Checked inside the handler, not at subscription, so a change of the gate applies
                // from the next renewal on.
                if (RevenueReportingGate.IsEnabled(RevenueTarget.Attribution))
                    network.CustomRevenue(
                        "ua_subscribe",
                        "USD",
                        e.PriceUsd,
                        new Dictionary<string, object?>
                        {
                            ["ua_attr_content_id"] = e.ProductId,
                            ["ua_attr_transaction_id"] = e.TransactionId,
                        }
                    );
            })
        );
        subscriptions.Add(
            bus.Subscribe<AdImpressionEvent>(e =>
                network.AdRevenue(
                    mediationName,
                    "USD",
                    e.RevenueUsd,
                    e.NetworkName,
                    e.AdUnitId,
                    e.Format.ToString(),
                    e.Placement
                )
            )
        );
        subscriptions.Add(
            bus.Subscribe<AdShownEvent>(e =>
                network.Event(e.Format == SdkAdFormat.Rewarded ? "rv_shown" : "int_shown", Ad(e.AdUnitId, e.Placement))
            )
        );
        // Only interstitials report a close; a rewarded ad that closes sends nothing from here,
        // its completion being reported by the reward event below.
        subscriptions.Add(
            bus.Subscribe<AdClosedEvent>(e =>
            {
                if (e.Format == SdkAdFormat.Interstitial)
                    network.Event("int_closed", Ad(e.AdUnitId, e.Placement));
            })
        );
        subscriptions.Add(
            bus.Subscribe<AdRewardedEvent>(e =>
            {
                // Ad builds a new dictionary on each call, so adding the reward's keys here cannot
                // leak into another event's attributes.
                var attributes = Ad(e.AdUnitId, e.Placement);
                attributes["reward_label"] = e.RewardLabel;
                attributes["reward_amount"] = e.RewardAmount;
                network.Event("rv_completed", attributes);
            })
        );
        subscriptions.Add(
            bus.Subscribe<IapInitiatedEvent>(e =>
                network.Event(
                    "ua_checkout_initiated",
                    new Dictionary<string, object?> { ["ua_attr_content_id"] = e.ProductId }
                )
            )
        );
    }

    /// <summary>
    /// Clearing the list after disposing the tokens lets Dispose run again harmlessly and leaves
    /// the mapper able to subscribe anew.
    /// </summary>
    public void Dispose()
    {
        foreach (var subscription in subscriptions)
            subscription.Dispose();
        subscriptions.Clear();
    }

    private void OnPurchased(IapPurchasedEvent e)
    {
        // A trial ends here, before the revenue and the milestone: it sends no purchase and leaves
        // the first-purchase mark untaken, so a later paid order can still claim it.
        if (e.IsFreeTrial)
        {
            network.Event("ua_start_trial", new Dictionary<string, object?> { ["ua_attr_content_id"] = e.ProductId });
            return;
        }
        if (RevenueReportingGate.IsEnabled(RevenueTarget.Attribution))
        {
            // The network's purchase call needs the store's order; without one the revenue is left
            // out and only a warning is logged.
            if (e.ProviderOrder is { } order)
                network.InAppPurchase(
                    e.ProductId,
                    order,
                    new Dictionary<string, object?>
                    {
                        ["ua_attr_content_id"] = e.ProductId,
                        ["ua_attr_transaction_id"] = e.TransactionId,
                        ["product"] = e.ProductId,
                    }
                );
            else
                ZentroLog.Warn(
                    "UA",
                    "IapPurchasedEvent for " + e.ProductId + " has no store order — purchase revenue not reported."
                );
        }
        // Stands outside the gate, so a paid purchase can reach the milestone even when its
        // revenue was withheld or had no order. The event goes out only when the mark is newly
        // taken.
        if (SdkMilestones.TryMarkFirstPurchase())
            network.Event("first_purchase", null);
    }

    private static Dictionary<string, object?> Ad(string adUnit, string? placement) =>
        new() { ["ad_unit_id"] = adUnit, ["ad_placement"] = placement };
}
