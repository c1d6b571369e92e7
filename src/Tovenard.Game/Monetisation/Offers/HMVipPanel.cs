namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// Where a VIP pass would be sold. This game offers no VIP pass, so asking for its screen opens nothing.
/// </summary>
public static class HMVipPanel
{
    public static void Show(string placement) => Log.Info("[HMShop] no VIP pass in this game (" + placement + ")");
}
