namespace Tovenard.Game.Monetisation.Store;

public enum PackCurrency
{
    Gems,
    SkipTokens,
}

/// <summary>One of the store's own products: a pack of gems or skip tokens, its price key and its price until fetched.</summary>
public sealed record StorePack(
    string ProductId,
    PackCurrency Currency,
    int Number,
    string PriceKey,
    string DefaultPrice
)
{
    /// <summary>The store's own products, in catalogue order.</summary>
    public static readonly IReadOnlyList<StorePack> All =
    [
        new("tovenard.gempack1", PackCurrency.Gems, 1, "DIAMOND_PACK1_PRICE", "$2.99"),
        new("tovenard.gempack2", PackCurrency.Gems, 2, "DIAMOND_PACK2_PRICE", "$4.99"),
        new("tovenard.gempack3", PackCurrency.Gems, 3, "DIAMOND_PACK3_PRICE", "$7.99"),
        new("tovenard.gempack4", PackCurrency.Gems, 4, "DIAMOND_PACK4_PRICE", "$12.99"),
        new("tovenard.gempack5", PackCurrency.Gems, 5, "DIAMOND_PACK5_PRICE", "$19.99"),
        new("tovenard.skiptoken1", PackCurrency.SkipTokens, 1, "BINGE_PACK1_PRICE", "$1.99"),
        new("tovenard.skiptoken2", PackCurrency.SkipTokens, 2, "BINGE_PACK2_PRICE", "$4.99"),
        new("tovenard.skiptoken3", PackCurrency.SkipTokens, 3, "BINGE_PACK3_PRICE", "$8.99"),
        new("tovenard.skiptoken4", PackCurrency.SkipTokens, 4, "BINGE_PACK4_PRICE", "$15.99"),
        new("tovenard.skiptoken5", PackCurrency.SkipTokens, 5, "BINGE_PACK5_PRICE", "$29.99"),
        new("tovenard.skiptoken6", PackCurrency.SkipTokens, 6, "BINGE_PACK6_PRICE", "$49.99"),
    ];

    public static StorePack? Find(string? productId) =>
        productId is null ? null : All.FirstOrDefault(p => p.ProductId == productId);

    /// <summary>The pack's amount in <paramref name="rewards"/>.</summary>
    public int Amount(IAPRewardData rewards) =>
        Currency == PackCurrency.Gems ? rewards.Gems(Number) : rewards.Tokens(Number);

    /// <summary>The category the purchase analytics report: "gem_pack" or "skip_token_pack".</summary>
    public string ItemType => Currency == PackCurrency.Gems ? "gem_pack" : "skip_token_pack";
}
