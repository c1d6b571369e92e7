using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>Turns a pack button into its store product and starts the purchase; lives as long as the game.</summary>
public sealed class IAPManager : Component
{
    private static readonly PerGameValue<IAPManager?> slot = new();

    public InAppManagerEngineIAPNative? inAppManagerEngineIAPNative;

    public static IAPManager? instance => slot.Value.IsAlive() ? slot.Value : null;

    /// <summary>The live dispatcher, made on an object that lives as long as the game when there is none.</summary>
    public static IAPManager Ensure()
    {
        if (instance is { } live)
            return live;
        var holder = new SceneObject(nameof(IAPManager)) { NotSaved = true };
        return holder.AddComponent<IAPManager>();
    }

    /// <summary>The store product of a pack button; null for a value that is not a pack.</summary>
    public static string? ProductId(IAPPackType packType) =>
        packType switch
        {
            >= IAPPackType.DIAMOND_PACK1 and <= IAPPackType.DIAMOND_PACK5 => "tovenard.gempack" + (int)packType,
            >= IAPPackType.BINGEPASS_PACK1 and <= IAPPackType.BINGEPASS_PACK6 => "tovenard.skiptoken"
                + ((int)packType - (int)IAPPackType.DIAMOND_PACK5),
            _ => null,
        };

    public void StartProcessPurchasePack(IAPPackType packType)
    {
        HMUi.Click();
        if (ProductId(packType) is not { } productId)
            return;
        (
            inAppManagerEngineIAPNative.IsAlive() ? inAppManagerEngineIAPNative : InAppManagerEngineIAPNative.instance
        )?.Buy(productId);
    }

    protected override void OnCreate()
    {
        if (instance is not null)
            return;
        slot.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
    }
}
