using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Monetisation.Ads;

namespace Tovenard.Game.Hero.Wardrobes;

public static partial class Wardrobe
{
    /// <summary>How an unlock ended.</summary>
    public enum UnlockResult
    {
        Unlocked = 0,
        NotEnoughGems = 1,
        AdNotAvailable = 2,
    }

    public const string AdPlacementPrefix = "wardrobe_";
    public const string ScreenSource = "wardrobe";

    /// <summary>The gem price of a gem item: the catalogue price times the remote scale, rounded, at least 1; else 0.</summary>
    public static int Price(WardrobeItem? item)
    {
        if (item is not { unlock: WardrobeUnlock.Gems })
            return 0;
        var scaled = item.price * VornCommonConfig.WardrobePriceScale;
        return Math.Max(1, (int)MathF.Round(scaled, MidpointRounding.AwayFromZero));
    }

    /// <summary>The wardrobe screen's unlock, at the scaled catalogue price.</summary>
    public static void Unlock(WardrobeItem item, Action<UnlockResult>? done) => Unlock(item, -1, ScreenSource, done);

    /// <summary>
    /// Makes an item the player's: free items at once, an ad item for one rewarded video, a gem item for
    /// <paramref name="price"/> gems (the scaled catalogue price when negative). <paramref name="done"/> hears the
    /// outcome once, at once or when the video has ended; a video that is not ready or ends early is AdNotAvailable.
    /// </summary>
    public static void Unlock(WardrobeItem item, int price, string source, Action<UnlockResult>? done)
    {
        if (IsOwned(item))
        {
            done?.Invoke(UnlockResult.Unlocked);
            return;
        }
        switch (item.unlock)
        {
            case WardrobeUnlock.Ad:
                UnlockWithAd(item, done);
                return;
            case WardrobeUnlock.Gems:
                done?.Invoke(UnlockWithGems(item, price < 0 ? Price(item) : price, source));
                return;
            default:
                Grant(item);
                done?.Invoke(UnlockResult.Unlocked);
                return;
        }
    }

    private static void UnlockWithAd(WardrobeItem item, Action<UnlockResult>? done)
    {
        if (QKSDKAdsManager.instance is not { } ads)
        {
            done?.Invoke(UnlockResult.AdNotAvailable);
            return;
        }
        ads.ShowRewardAd(
            () =>
            {
                Grant(item);
                done?.Invoke(UnlockResult.Unlocked);
            },
            AdPlacementPrefix + item.id,
            () => done?.Invoke(UnlockResult.AdNotAvailable)
        );
    }

    private static UnlockResult UnlockWithGems(WardrobeItem item, int price, string source)
    {
        if (
            !UserDataManager.TryGetGems(out var balance)
            || balance < price
            || !UserDataManager.TryAddGems(-price, source + "_" + item.id)
        )
            return UnlockResult.NotEnoughGems;
        VornAnalyticsEvents.CurrencySpent("gems", price, source, item.id);
        Grant(item);
        return UnlockResult.Unlocked;
    }
}
