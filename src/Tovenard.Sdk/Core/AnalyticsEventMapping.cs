/*
 * Maps each typed event onto the generic calls of the module passed in, so a backend can hand
 * itself over and receive LogEvent or LogRevenue in return. Impressions and paid purchases become
 * revenue in US dollars, and free trials become a plain event.
 */
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Core;

/// <summary>The one translation of ad impressions and purchases into analytics calls, shared by every backend.</summary>
public static class AnalyticsEventMapping
{
    public static void LogAdImpression(IAnalyticsModule module, AdImpressionEvent impression) =>
        module.LogRevenue(
            impression.RevenueUsd,
            "ad_impression",
            new Dictionary<string, object?>
            {
                ["ad_format"] = impression.Format.ToString(),
                ["ad_network"] = impression.NetworkName,
                ["placement"] = impression.Placement,
                ["creative_id"] = impression.CreativeId,
            }
        );

    public static void LogPurchase(IAnalyticsModule module, IapPurchasedEvent purchase)
    {
        // Tested before the price or the subscription flag is used: a trial with a PriceUsd of
        // 9.99 logs iap_trial_start and no revenue.
        if (purchase.IsFreeTrial)
        {
            module.LogEvent(
                "iap_trial_start",
                new Dictionary<string, object?>
                {
                    ["product_id"] = purchase.ProductId,
                    ["local_currency"] = purchase.LocalCurrency,
                }
            );
            return;
        }
        // PriceUsd is the reported amount; the local price and currency travel only as parameters.
        module.LogRevenue(
            purchase.PriceUsd,
            purchase.IsSubscription ? "subscribe" : "purchase",
            new Dictionary<string, object?>
            {
                ["product_id"] = purchase.ProductId,
                ["transaction_id"] = purchase.TransactionId,
                ["currency_original"] = purchase.CurrencyOriginal,
                ["local_price"] = purchase.LocalPrice,
                ["local_currency"] = purchase.LocalCurrency,
                ["is_subscription"] = purchase.IsSubscription,
            }
        );
    }
}
