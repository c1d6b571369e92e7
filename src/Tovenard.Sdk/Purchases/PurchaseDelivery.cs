namespace Tovenard.Sdk.Purchases;

/// <summary>A purchase the store delivered; <see cref="ProviderOrder"/> is the store's own order, passed on untouched.</summary>
public sealed record PurchaseDelivery(
    string ProductId,
    string TransactionId,
    string Receipt,
    double PriceLocal,
    string CurrencyLocal,
    bool IsSubscription,
    bool IsFreeTrial,
    bool IsRestore,
    object? ProviderOrder
);
