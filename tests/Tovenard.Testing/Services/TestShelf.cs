using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Services.Store;

namespace Tovenard.Testing;

/// <summary>A small store: one consumable and one non-consumable, as the store lists them and as the SDK prices them.</summary>
public static class TestShelf
{
    public static readonly IReadOnlyList<StoreProduct> Products =
    [
        new("gems_small", StoreProductType.Consumable, 0.99m, "USD", "A few gems"),
        new("no_ads", StoreProductType.NonConsumable, 2.99m, "EUR", "No ads"),
    ];

    public static readonly IapCatalog Catalog = new([
        new("gems_small", "gems_small", ProductKind.Consumable, 0.99),
        new("no_ads", "no_ads", ProductKind.NonConsumable, 3.29),
    ]);
}
