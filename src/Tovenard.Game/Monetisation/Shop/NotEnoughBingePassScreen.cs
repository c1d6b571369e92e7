/*
 * Builds and drives the popup that offers six skip-token packs. The first read of Instance makes
 * it hidden and keeps it in a per-game slot, and Build stores each row's two labels in arrays that
 * LoadBingeIAPPrices later fills. ShowBingeIAP and HideBingeIAP are a pair: each sets the ad
 * banner, the pause, the visibility and the sorting, so one must undo what the other did. A pack
 * button only starts a purchase through IAPManager; AddBingeToken is a separate path that changes
 * the chat's counter directly.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>The popup that sells skip tokens when the wait gate's skip finds none.</summary>
public sealed class NotEnoughBingePassScreen : Component
{
    public const string ScreenName = "NotEnoughBingePass";
    public const string Title = "NO SKIP TOKENS";
    public const int RaisedOrder = 20;
    /// <summary>
    /// ShowBingeIAP and HideBingeIAP must pass this same reason, so that the pause set by one is
    /// the one the other clears.
    /// </summary>
    public const string PauseReason = nameof(NotEnoughBingePassScreen);

    private const float BoxHeight = 1600;
    private const float ListWidth = 800;
    private static readonly PerGameValue<NotEnoughBingePassScreen?> slot = new();

    public SceneObject? bingeScreen;
    /// <summary>
    /// Slot pack - 1 belongs to pack 1 to 6. The slots are null until Build has run, and Build
    /// takes its number of rows from this length.
    /// </summary>
    public readonly TextLabel?[] bingeAmountPackText = new TextLabel?[6];
    public readonly TextLabel?[] bingePackPriceText = new TextLabel?[6];

    /// <summary>The popup, made hidden on first use; it lives as long as the game.</summary>
    public static NotEnoughBingePassScreen Instance
    {
        get
        {
            // Tests for a live object, not just null, so a destroyed popup is replaced by a new
            // one.
            if (slot.Value.IsAlive())
                return slot.Value!;
            var canvas = HMUi.NewOverlay(ScreenName, 0);
            var popup = canvas.SceneObject.AddComponent<NotEnoughBingePassScreen>();
            popup.bingeScreen = canvas.SceneObject;
            popup.Build(HMUi.NewBox(canvas, BoxHeight));
            canvas.SceneObject.SetActive(false);
            return slot.Value = popup;
        }
    }

    public bool IsOpen => bingeScreen.IsAlive() && bingeScreen!.ActiveSelf;

    /// <summary>
    /// Fills the labels once more three seconds after the start, besides the fill on every show.
    /// </summary>
    protected override void OnStart() =>
        Tweens
            .Call(3, () =>
            {
                // The popup may be destroyed during the delay; the callback then does nothing.
                if (this.IsAlive())
                    LoadBingeIAPPrices();
            })
            .SetUpdate(true);

    public void ShowBingeIAP()
    {
        QKSDKAdsManager.instance?.HideBanner();
        GameManager.SetTimePaused(true, PauseReason);
        LoadBingeIAPPrices();
        bingeScreen?.SetActive(true);
        Raise(true);
    }

    public void HideBingeIAP()
    {
        QKSDKAdsManager.instance?.ShowBanner("homescreen");
        GameManager.SetTimePaused(false, PauseReason);
        HMUi.Click();
        bingeScreen?.SetActive(false);
        Raise(false);
    }

    /// <summary>
    /// The two empty lists stand in the places of the gem packs' amount and price labels, which
    /// this popup does not have.
    /// </summary>
    public void LoadBingeIAPPrices() =>
        IAP_StoreManager.FillPackLabels(Rewards, [], [], bingeAmountPackText, bingePackPriceText);

    /// <summary>Lifts the popup above the other screens, or puts it back.</summary>
    public void Raise(bool on)
    {
        if (!bingeScreen.IsAlive())
            return;
        var canvas = bingeScreen!.GetComponent<Canvas>();
        // Without a canvas there is no raised order to put back, so only raising goes on.
        if (canvas is null && !on)
            return;
        PanelSorting.Set(bingeScreen, on ? RaisedOrder : 0, on);
    }

    /// <summary>Adds skip tokens through the chat's counter.</summary>
    public static void AddBingeToken(int amount)
    {
        // Without a chat counter the call ends here, with nothing added or saved.
        if (VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement("BINGE_PASS") is not { } tokens)
            return;
        tokens.UpdateUIElement(amount);
        tokens.SaveData();
    }

    public static void TestAddBinzeToken() => AddBingeToken(1);

    /// <summary>
    /// Counts on the skip-token types following DIAMOND_PACK5 in the enum: pack 1 is the value one
    /// above it, pack 6 six above. Reordering the enum would start the wrong purchase.
    /// </summary>
    public static void PurchaseBinge(int pack) =>
        IAPManager.Ensure().StartProcessPurchasePack(IAPPackType.DIAMOND_PACK5 + pack);

    // The pack buttons, one handler each, for controls a scene binds by name.
    public static void PurchaseBinge1_BtnClick() => PurchaseBinge(1);

    public static void PurchaseBinge2_BtnClick() => PurchaseBinge(2);

    public static void PurchaseBinge3_BtnClick() => PurchaseBinge(3);

    public static void PurchaseBinge4_BtnClick() => PurchaseBinge(4);

    public static void PurchaseBinge5_BtnClick() => PurchaseBinge(5);

    public static void PurchaseBinge6_BtnClick() => PurchaseBinge(6);

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 10, new Vector2(820, 230));
        var title = HMUi.Text(ribbon.Rect, Title, 60, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.OnRibbon(title, false, 150);
        var line = HMUi.Text(
            box,
            "One skip token ends any wait. Pick a pack:",
            36,
            false,
            HMUi.Cream,
            TextAlign.Center,
            "Line"
        );
        HMUi.Top(line.Rect, 250, new Vector2(760, 60));
        var list = SceneObjectFactory.Rect("Packs", box);
        HMUi.Stretch(list, 0, 0, 0, -300);
        var top = 0f;
        for (var pack = 1; pack <= bingeAmountPackText.Length; pack++)
        {
            // Each handler needs its own copy: the lambdas would share the loop variable, and
            // after the loop every button would ask for pack 7.
            var number = pack;
            var row = PackRows.Pack(list, top, ListWidth, false, pack, PackRows.TokenPackName(pack), () =>
                PurchaseBinge(number)
            );
            bingeAmountPackText[pack - 1] = row.Amount;
            bingePackPriceText[pack - 1] = row.Price;
            // With a height of 170 and a gap of 18, rows start 188 apart: pack 1 at 0, pack 2 at
            // 188, pack 6 at 940.
            top += PackRows.RowHeight + PackRows.RowGap;
        }
        HMUi.CloseButton(box, HideBingeIAP);
    }

    /// <summary>
    /// Looked up on every fill, so a store that comes up later is used from then on; until then the
    /// built-in amounts apply (1, 3, 6, 12, 25 and 45 tokens).
    /// </summary>
    private static IAPRewardData Rewards =>
        IAP_StoreManager.Current?.iAPRewardData
        ?? InAppManagerEngineIAPNative.instance?.iAPRewardData
        ?? new IAPRewardData();
}
