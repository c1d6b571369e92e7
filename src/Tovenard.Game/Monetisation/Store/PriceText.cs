using System.Globalization;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>The price a player reads for a product: the currency's sign before the amount, or its code after it.</summary>
public static class PriceText
{
    private static readonly IReadOnlyDictionary<string, string> Signs = new Dictionary<string, string>
    {
        ["USD"] = "$",
        ["EUR"] = "€",
        ["GBP"] = "£",
        ["JPY"] = "¥",
        ["INR"] = "₹",
        ["KRW"] = "₩",
    };

    public static string Of(StoreProduct product)
    {
        var currency = (product.IsoCurrency ?? "").ToUpperInvariant();
        var amount = product.LocalPrice.ToString(
            product.LocalPrice == decimal.Truncate(product.LocalPrice) && currency is "JPY" or "KRW" ? "0" : "0.00",
            CultureInfo.InvariantCulture
        );
        if (currency.Length == 0)
            return amount;
        return Signs.TryGetValue(currency, out var sign) ? sign + amount : amount + " " + currency;
    }
}
