/*
 * Builds the test store's list once, packs first and then bundles, each a consumable priced in USD
 * from its default price text.
 */
using System.Globalization;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>The store's own packs and the offer bundles as the test store offers them, with names a player reads on its sheet.</summary>
public static class StoreShelf
{
    /// <summary>
    /// Indexed by pack number minus one. It must stay above Products, whose initializer reads it,
    /// because static initializers run in textual order.
    /// </summary>
    private static readonly string[] GemPackNames =
    [
        "Pouch of Gems",
        "Handful of Gems",
        "Stack of Gems",
        "Chest of Gems",
        "Vault of Gems",
    ];

    public static IReadOnlyList<StoreProduct> Products { get; } =
    [.. StorePack.All.Select(Product), .. HMShop.Products.Select(Bundle)];

    private static StoreProduct Bundle(HMProduct bundle) =>
        new(
            bundle.id,
            StoreProductType.Consumable,
            decimal.Parse(bundle.defaultPrice.TrimStart('$'), CultureInfo.InvariantCulture),
            "USD",
            bundle.title
        );

    private static StoreProduct Product(StorePack pack)
    {
        // A fresh reward table gives the default amounts, not any set on the live service.
        var amount = pack.Amount(new IAPRewardData());
        var title =
            pack.Currency == PackCurrency.Gems
                ? GemPackNames[pack.Number - 1] + " (" + amount + ")"
                : amount + (amount == 1 ? " Skip Token" : " Skip Tokens");
        // "$2.99" becomes 2.99; a different currency sign would throw and fail the class's
        // initialization.
        var price = decimal.Parse(pack.DefaultPrice.TrimStart('$'), CultureInfo.InvariantCulture);
        return new StoreProduct(pack.ProductId, StoreProductType.Consumable, price, "USD", title);
    }
}
