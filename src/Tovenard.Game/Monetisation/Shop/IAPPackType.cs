namespace Tovenard.Game.Monetisation.Shop;

/// <summary>The packs of the gem and skip-token shop, numbered as their buttons are.</summary>
public enum IAPPackType
{
    DIAMOND_PACK1 = 1,
    DIAMOND_PACK2 = 2,
    DIAMOND_PACK3 = 3,
    DIAMOND_PACK4 = 4,
    DIAMOND_PACK5 = 5,
    BINGEPASS_PACK1 = 6,
    BINGEPASS_PACK2 = 7,
    BINGEPASS_PACK3 = 8,
    BINGEPASS_PACK4 = 9,
    BINGEPASS_PACK5 = 10,
    BINGEPASS_PACK6 = 11,
}
