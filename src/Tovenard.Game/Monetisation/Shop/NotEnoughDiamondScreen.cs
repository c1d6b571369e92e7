using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Store;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>
/// The body of the not-enough-gems panel: the five gem packs and free gems for an ad, with the shop's amounts,
/// prices and cap.
/// </summary>
public sealed class NotEnoughDiamondScreen : Component
{
    public const float LabelDelaySeconds = 3;
    public const string Source = "not_enough_gems";

    /// <summary>Kit units per panel unit: the pack rows are drawn at the kit's scale inside the panel's card.</summary>
    public const float KitScale = 0.5f;

    public SceneObject? screen;
    public TextLabel? rvsAmountGemsText;
    public readonly TextLabel?[] gemAmountPackText = new TextLabel?[5];
    public readonly TextLabel?[] gemPackPriceText = new TextLabel?[5];

    private static IAP_StoreManager? Shop => IAP_StoreManager.Current;

    // The chat's priced responses own the panel: the registry's, else the chat's on screen.
    private static Chat.Priced.RewardedVideoPanel? Priced() =>
        ScriptRegistry.Instance?.rewardedVideoPanel is { } listed && listed.IsAlive()
            ? listed
            : Objects.FindFirst<Chat.Priced.RewardedVideoPanel>();

    /// <summary>Opens the panel the way a short choice does, so its close returns to the choice.</summary>
    public static void Open()
    {
        if (Priced() is { } priced)
            priced.ShowDiamondIAP();
        else
            UIManager.Instance.ShowPanel<NotEnoughGemsPanel>();
    }

    /// <summary>Closes the panel, giving the chat its responses back.</summary>
    public static void Close()
    {
        if (Priced() is { } priced)
            priced.HideDIAMONS_IAPPanel();
        else if (UIManager.HasInstance)
            UIManager.Instance.HidePanel<NotEnoughGemsPanel>();
    }

    /// <summary>Builds the body into <paramref name="area"/>, a rectangle of the panel's card <paramref name="width"/> units wide.</summary>
    public static NotEnoughDiamondScreen Build(SceneObject panel, RectTransform area, float width)
    {
        var body = panel.AddComponent<NotEnoughDiamondScreen>();
        var kit = SceneObjectFactory.Rect("Packs", area);
        kit.LowerLeftAnchor = kit.UpperRightAnchor = new Vector2(0.5f, 1);
        kit.Pivot = new Vector2(0.5f, 1);
        kit.ExtraSize = new Vector2(width / KitScale, 6 * (PackRows.RowHeight + PackRows.RowGap));
        kit.Offset = Vector2.Zero;
        kit.LocalScale = new Vector3(KitScale, KitScale, 1);
        var rowWidth = kit.ExtraSize.X;
        var free = PackRows.Free(kit, 0, rowWidth, body.GetGemsByRvs);
        body.rvsAmountGemsText = free.Amount;
        var top = PackRows.RowHeight + PackRows.RowGap;
        for (var pack = 1; pack <= body.gemAmountPackText.Length; pack++)
        {
            var number = pack;
            var row = PackRows.Pack(kit, top, rowWidth, true, pack, PackRows.GemPackName(pack), () =>
                PurchaseGems(number)
            );
            body.gemAmountPackText[pack - 1] = row.Amount;
            body.gemPackPriceText[pack - 1] = row.Price;
            top += PackRows.RowHeight + PackRows.RowGap;
        }
        body.screen = kit.SceneObject;
        return body;
    }

    protected override void OnStart() =>
        Tweens
            .Call(LabelDelaySeconds, () =>
            {
                if (this.IsAlive())
                    LoadIAPPrices();
            })
            .SetUpdate(true);

    public void LoadIAPPrices()
    {
        if (!screen.IsAlive())
            return;
        if (rvsAmountGemsText is not null)
            rvsAmountGemsText.Text = "+" + RewardedGems.ToString(CultureInfo.InvariantCulture);
        HMRvGemsLimit.Decorate(rvsAmountGemsText);
        IAP_StoreManager.FillPackLabels(Rewards, gemAmountPackText, gemPackPriceText, [], []);
    }

    public void GetGemsByRvs()
    {
        Ui.HMUi.Click();
        if (!HMRvGemsLimit.TryBegin())
            return;
        QKSDKAdsManager.instance?.ShowRewardAd(
            () =>
            {
                HMRvGemsLimit.Record();
                AddDimoand((int)RewardedGems);
                HMRvGemsLimit.Decorate(rvsAmountGemsText);
            },
            RewardPlacements.NotEnoughGems
        );
    }

    public static void AddDimoand(int amount)
    {
        UserDataManager.TryAddGems(amount, nameof(NotEnoughDiamondScreen));
        VornAnalyticsEvents.CurrencyEarned("gems", amount, "rv", Source);
    }

    public static void PurchaseGems(int pack) => IAPManager.Ensure().StartProcessPurchasePack((IAPPackType)pack);

    // The pack buttons, one handler each, for controls a scene binds by name.
    public static void PurchaseGems1_BtnClick() => PurchaseGems(1);

    public static void PurchaseGems2_BtnClick() => PurchaseGems(2);

    public static void PurchaseGems3_BtnClick() => PurchaseGems(3);

    public static void PurchaseGems4_BtnClick() => PurchaseGems(4);

    public static void PurchaseGems5_BtnClick() => PurchaseGems(5);

    private static long RewardedGems => Shop?.rvsAmountGems ?? IAP_StoreManager.DefaultRewardedGems;

    private static IAPRewardData Rewards =>
        Shop?.iAPRewardData ?? InAppManagerEngineIAPNative.instance?.iAPRewardData ?? new IAPRewardData();
}
