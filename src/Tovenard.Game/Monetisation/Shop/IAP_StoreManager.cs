using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Store;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>
/// The gem and skip-token shop: five gem packs, six skip-token packs and free gems for an ad, with the prices the
/// store reported. Its frame is the panel framework's <see cref="ShopPanel"/>; showing that panel shows the body.
/// </summary>
public sealed partial class IAP_StoreManager : Component
{
    /// <summary>The body's drawing order while shown: above the chat and the wait gate.</summary>
    public const int ShopOrder = 15;

    /// <summary>The gem and skip-token counters sit just above the body, so the player sees them change.</summary>
    public const int CounterOrder = 16;

    public const string GemPlusSource = "gem_plus";

    /// <summary>Gems one ad pays in the shop and in the not-enough popup.</summary>
    public const long DefaultRewardedGems = 3;
    public const string PauseReason = nameof(IAP_StoreManager);

    private static readonly PerGameValue<IAP_StoreManager?> slot = new();

    public SceneObject? IAPStoreScreen;
    public SceneObject? IAPStoreButton;
    public NotEnoughBingePassScreen? notEnoughBingePassTokenScreen => NotEnoughBingePassScreen.Instance;
    public ScrollView? storeScrollRect;
    public IAPRewardData iAPRewardData = new();
    public long rvsAmountGems = DefaultRewardedGems;
    public TextLabel? rvsAmountGemsText;
    public readonly TextLabel?[] gemAmountPackText = new TextLabel?[5];
    public readonly TextLabel?[] gemPackPriceText = new TextLabel?[5];
    public readonly TextLabel?[] bingeAmountPackText = new TextLabel?[6];
    public readonly TextLabel?[] bingePackPriceText = new TextLabel?[6];

    /// <summary>The live shop: the registry's, else the last one made.</summary>
    public static IAP_StoreManager? Current =>
        ScriptRegistry.Instance?.iAP_StoreManager is { } registered && registered.IsAlive() ? registered
        : slot.Value.IsAlive() ? slot.Value
        : null;

    public bool IsStoreOpen => IAPStoreScreen.IsAlive() && IAPStoreScreen!.ActiveInHierarchy;

    public bool HasView => storeScrollRect.IsAlive();

    protected override void OnCreate()
    {
        slot.Value = this;
        // The store grants from the same amounts the shop shows.
        if (InAppManagerEngineIAPNative.instance is { } store)
            iAPRewardData = store.iAPRewardData;
        ShopPanel.Showing = () => Current?.ShowStoreBody();
        ShopPanel.Hiding = () => Current?.HideStoreBody();
    }

    public void OpenIAP_Store()
    {
        VornAnalyticsEvents.ShopOpened("home");
        if (UIManager.Instance.ShowPanel<ShopPanel>() is null)
            Log.Error("[IAP_StoreManager] ShopPanel prefab is not registered in UIManager.");
    }

    /// <summary>The gem counter's "+": opens the shop unless it is open.</summary>
    public void OpenIAP_StoreBYPlus()
    {
        if (IsStoreOpen)
            return;
        VornAnalyticsEvents.SetShopSource(GemPlusSource);
        OpenIAP_Store();
    }

    public void CloseIAP_Store()
    {
        if (!UIManager.HasInstance)
            return;
        if (
            UIManager.Instance.GetPanel<ShopPanel>() is { } panel
            && panel.IsAlive()
            && panel.SceneObject.ActiveInHierarchy
            && panel.IsVisible
        )
            UIManager.Instance.HidePanel<ShopPanel>();
    }

    public void ShowStoreBody()
    {
        EnsureView();
        if (!HasView)
            return;
        GameManager.SetTimePaused(true, PauseReason);
        QKSDKAdsManager.instance?.HideBanner();
        storeScrollRect!.VerticalPosition = 1;
        TokenCounter()?.Show();
        LoadIAPPrices();
        Ui.HMUi.Click();
        BackButtonManager.Instance?.Register(CloseIAP_Store);
        IAPStoreScreen!.SetActive(true);
        AddCanvas(IAPStoreScreen, ShopOrder, true);
        LiftCounters(CounterOrder, true);
    }

    public void HideStoreBody()
    {
        GameManager.SetTimePaused(false, PauseReason);
        Ui.HMUi.Click();
        var gate = ScriptRegistry.Instance?.premiumScreenManager;
        if (gate is not { IsCooldownScreenOpen: true })
            TokenCounter()?.Hide();
        if (IAPStoreScreen.IsAlive())
        {
            AddCanvas(IAPStoreScreen!, 0, false);
            IAPStoreScreen!.SetActive(false);
        }
        if (gate is { IsCooldownScreenOpen: true })
            LiftCounters(CooldownTimerPanel.LiftedCounterOrder, true);
        else
            LiftCounters(0, false);
        BackButtonManager.Instance?.UnRegisterLastItem();
    }

    /// <summary>Gives an object its own place in the drawing order; a lifted object stays tappable.</summary>
    public static void AddCanvas(SceneObject objectNeedToAdd, int order, bool enableShorting) =>
        PanelSorting.Set(objectNeedToAdd, order, enableShorting);

    public void LoadIAPPrices()
    {
        if (!HasView)
            return;
        if (rvsAmountGemsText is not null)
            rvsAmountGemsText.Text = "+" + rvsAmountGems.ToString(CultureInfo.InvariantCulture);
        HMRvGemsLimit.Decorate(rvsAmountGemsText);
        FillPackLabels(iAPRewardData, gemAmountPackText, gemPackPriceText, bingeAmountPackText, bingePackPriceText);
    }

    /// <summary>The amounts and prices of the packs, as the shop and the not-enough popups show them.</summary>
    public static void FillPackLabels(
        IAPRewardData rewards,
        TextLabel?[] gemAmounts,
        TextLabel?[] gemPrices,
        TextLabel?[] tokenAmounts,
        TextLabel?[] tokenPrices
    )
    {
        for (var pack = 1; pack <= gemAmounts.Length; pack++)
        {
            gemAmounts[pack - 1]?.Text = Growth.HMNotEnoughOffer.AmountLabel(rewards.Gems(pack));
            Growth.HMNotEnoughOffer.MarkDouble(gemAmounts[pack - 1]);
            gemPrices[pack - 1]?.Text = InAppManagerEngineIAPNative.Price("tovenard.gempack" + pack);
        }
        for (var pack = 1; pack <= tokenAmounts.Length; pack++)
        {
            tokenAmounts[pack - 1]?.Text = "+" + rewards.Tokens(pack).ToString(CultureInfo.InvariantCulture);
            tokenPrices[pack - 1]?.Text = InAppManagerEngineIAPNative.Price("tovenard.skiptoken" + pack);
        }
    }

    /// <summary>The free-gems button: an ad pays <see cref="rvsAmountGems"/>, within the cap.</summary>
    public void GetGemsByRvs()
    {
        Ui.HMUi.Click();
        if (!HMRvGemsLimit.TryBegin())
            return;
        QKSDKAdsManager.instance?.ShowRewardAd(
            () =>
            {
                HMRvGemsLimit.Record();
                AddDimoand(rvsAmountGems);
                HMRvGemsLimit.Decorate(rvsAmountGemsText);
            },
            RewardPlacements.Shop
        );
    }

    public void AddDimoand(long amount)
    {
        UserDataManager.TryAddGems((int)amount, nameof(IAP_StoreManager));
        VornAnalyticsEvents.CurrencyEarned("gems", (int)amount, "rv", "store");
    }

    public void PurchaseGems(int pack) => Buy((IAPPackType)pack);

    public void PurchaseBinge(int pack) => Buy(IAPPackType.DIAMOND_PACK5 + pack);

    // The pack buttons, one handler each, for controls a scene binds by name.
    public void PurchaseGems1_BtnClick() => PurchaseGems(1);

    public void PurchaseGems2_BtnClick() => PurchaseGems(2);

    public void PurchaseGems3_BtnClick() => PurchaseGems(3);

    public void PurchaseGems4_BtnClick() => PurchaseGems(4);

    public void PurchaseGems5_BtnClick() => PurchaseGems(5);

    public void PurchaseBinge1_BtnClick() => PurchaseBinge(1);

    public void PurchaseBinge2_BtnClick() => PurchaseBinge(2);

    public void PurchaseBinge3_BtnClick() => PurchaseBinge(3);

    public void PurchaseBinge4_BtnClick() => PurchaseBinge(4);

    public void PurchaseBinge5_BtnClick() => PurchaseBinge(5);

    public void PurchaseBinge6_BtnClick() => PurchaseBinge(6);

    private static void Buy(IAPPackType packType) => IAPManager.Ensure().StartProcessPurchasePack(packType);

    internal static Chat.Counters.VariableUIElement? TokenCounter() =>
        VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement("BINGE_PASS") as Chat.Counters.VariableUIElement;

    private static void LiftCounters(int order, bool lift)
    {
        foreach (var id in CooldownTimerPanel.LiftedCounters)
            if (
                VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(id) is Component counter
                && counter.IsAlive()
            )
                AddCanvas(counter.SceneObject, order, lift);
    }
}
