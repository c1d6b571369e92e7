using Tovenard.Sdk.Core;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>One product of the catalogue: the game's own key and the store's id.</summary>
public sealed record IapProductEntry(
    string LocalId,
    string StoreProductId,
    ProductKind Kind,
    double DefaultPriceUsd,
    string Description = ""
);
