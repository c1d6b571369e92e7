/*
 * Payload for a purchase; IsFreeTrial makes AnalyticsEventMapping log it without revenue, whatever
 * PriceUsd holds.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct IapPurchasedEvent(
    string ProductId,
    string TransactionId,
    double PriceUsd,
    string? CurrencyOriginal,
    bool IsSubscription,
    bool IsFreeTrial,
    double LocalPrice,
    string? LocalCurrency,
    object? ProviderOrder
);
