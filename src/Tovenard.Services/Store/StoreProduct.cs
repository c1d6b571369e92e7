namespace Tovenard.Services.Store;

/// <summary>A product as the store knows it, with its local price.</summary>
public sealed record StoreProduct(
    string Id,
    StoreProductType Type,
    decimal LocalPrice,
    string IsoCurrency,
    string Title
)
{
    /// <summary>Whether the current period of a subscription is a free trial; none for other products.</summary>
    public bool? IsFreeTrial { get; init; }
}
