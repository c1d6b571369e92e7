/*
 * Creates and drives the wait screen in code: a ribbon header, an hourglass, a title, the
 * countdown and a row of up to three ways out. EnsureView builds it hidden, and Build stores the
 * labels and the gem button in the fields that the timer half of the class writes to later.
 * Opening and closing also lift or lower the currency counters and show or hide the skip-token
 * counter. FixHeader runs after a gate's values are applied, because the row is sized by the
 * number of active buttons.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Gate;

public sealed partial class PremiumScreenManager
{
    public const string ScreenName = "PremiumScreen";
    /// <summary>
    /// FixHeader finds the header label by this object name, so Build has to create the label under
    /// the same name.
    /// </summary>
    public const string HeaderName = "main title";
    public const string HeaderText = "NEXT CHAPTER";
    /// <summary>
    /// FitButtons looks the row up by this exact name and returns without sizing anything when no
    /// object has it.
    /// </summary>
    public const string ButtonRowName = "InputButtons";
    public const string WatchAdLabel = "WATCH AD";
    public const string SkipLabel = "SKIP";

    /// <summary>Above the chat; the gem and skip-token counters are lifted just above it.</summary>
    public const int ScreenOrder = CooldownTimerPanel.SortOrder;

    private const float BoxWidth = 980;
    private const float BoxHeight = 1280;
    private const float RowWidth = 900;
    /// <summary>
    /// Used together with FittedRowScale when three buttons show. 1082 less two gaps of 16 leaves
    /// 350 for each button, and at scale 0.8 the row takes 1082 * 0.8 = 865.6, which stays within
    /// the normal RowWidth of 900.
    /// </summary>
    private const float FittedRowWidth = 1082;
    private const float FittedRowScale = 0.8f;
    private const float RowSpacing = 16;
    private static readonly SKColor TokenButton = new(92, 70, 150);

    /// <summary>Builds the wait screen when it is not there yet; it starts hidden.</summary>
    public void EnsureView()
    {
        // Opening, loading and each gate check come through here, so a living view is kept; a
        // second build would repoint the fields and leave the old screen behind.
        if (HasView)
            return;
        var canvas = HMUi.NewOverlay(ScreenName, ScreenOrder);
        premiumscreen = canvas.SceneObject;
        var box = HMUi.NewBox(canvas, BoxHeight);
        box.ExtraSize = new Vector2(BoxWidth, BoxHeight);
        Build(box);
        // CheckPremiumScreenInit calls EnsureView before it knows whether the chapter has a gate,
        // so a new screen must not be visible yet.
        premiumscreen.SetActive(false);
    }

    public void OpenPremiumCoolDownscreen()
    {
        EnsureView();
        premiumscreen!.SetActive(true);
        CooldownTimerPanel.LiftCurrencies(true);
        (
            VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement("BINGE_PASS")
            as Chat.Counters.VariableUIElement
        )?.Show();
    }

    public void ClosePremiumCoolDownscreen()
    {
        Foundation.Analytics.VornAnalyticsEvents.CooldownEnded("other");
        premiumscreen?.SetActive(false);
        QKSDKAdsManager.instance?.ShowBanner("dayend");
        CooldownTimerPanel.LiftCurrencies(false);
        // An open store keeps the token counter on screen. With no store at all the pattern does
        // not match either, so the counter is hidden.
        if (Shop.IAP_StoreManager.Current is not { IsStoreOpen: true })
            (
                VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement("BINGE_PASS")
                as Chat.Counters.VariableUIElement
            )?.Hide();
    }

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Top(ribbon.Rect, 20, new Vector2(900, 253));
        // Left empty here; FixHeader writes the text once a gate has been applied.
        var header = HMUi.Text(ribbon.Rect, "", 64, true, HMUi.Cream, TextAlign.Center, HeaderName);
        HMUi.OnRibbon(header, false, 150);

        var glass = HMUi.Img(box, Sprite.Of(PanelArt.Hourglass(256)), false, "Hourglass");
        HMUi.Top(glass.Rect, 300, new Vector2(220, 220));
        titleText = HMUi.Text(box, "", 38, false, HMUi.Cream, TextAlign.Center, "Title");
        HMUi.Top(titleText.Rect, 480, new Vector2(800, 110));
        timertext = HMUi.Text(box, "00:00:00", 120, true, HMUi.Gold, TextAlign.Center, "Timer");
        timertext.Wrap = false;
        HMUi.Top(timertext.Rect, 620, new Vector2(760, 150));

        var row = SceneObjectFactory.Rect(ButtonRowName, box);
        HMUi.Top(row, 900, new Vector2(RowWidth, 300));
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = RowSpacing;
        layout.ExpandAlong = true;
        layout.ExpandAcross = true;

        var ad = Choice(
            row,
            art?.buttonGreen,
            null,
            art?.offerIcon,
            WatchAdLabel,
            OnRewardedVideoWatched,
            out rvBtnText,
            out rvReduceTimeText
        );
        _ = ad;
        playwithDiamondBtn = Choice(
            row,
            art?.buttonYellow,
            null,
            art?.gem,
            "",
            OnPlayWithDiamond,
            out diamondCostBtnText,
            out diamondReduceTimeText
        );
        // The wording does not depend on the gate, so the label is discarded and the line is set
        // at once. "1 TOKEN" has to agree with the single token that OnPlayWithBinzePass takes.
        Choice(row, art?.buttonGrey, TokenButton, art?.token, SkipLabel, OnPlayWithBinzePass, out _, out var skipLine);
        skipLine.Text = "1 TOKEN";

        var note = HMUi.Text(
            box,
            "Or come back when the timer runs out: the chapter opens by itself.",
            32,
            false,
            HMUi.Dim,
            TextAlign.Center,
            "Note"
        );
        HMUi.Top(note.Rect, 1150, new Vector2(820, 90));
    }

    // One way out of the wait: a tall button with its icon, its label and what it does to the wait.
    private static SceneObject Choice(
        RectTransform row,
        Sprite? sprite,
        SKColor? flat,
        Sprite? icon,
        string label,
        Action action,
        out TextLabel labelText,
        out TextLabel lineText
    )
    {
        var button = HMUi.Btn(row, sprite, label, 52, action, out labelText, flat);
        var rect = HMUi.RectOf(button);
        // Each button gets the same flexible width, so none claims a larger share of the row than
        // the others.
        rect.SceneObject.AddComponent<LayoutSize>().FlexibleWidth = 1;
        HMUi.Place(labelText.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(260, 70));
        var picture = HMUi.Img(rect, icon, false, "Icon");
        // Without art the icon is an image with no sprite, and the gold tint gives it a colour of
        // its own.
        if (picture.Sprite is null)
            picture.Color = HMUi.Gold;
        HMUi.Place(picture.Rect, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(100, 100));
        lineText = HMUi.Text(rect, "", 38, true, SKColors.White, TextAlign.Center, "Cut");
        HMUi.Place(lineText.Rect, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(260, 56));
        return rect.SceneObject;
    }

    // The header reads "NEXT CHAPTER" whatever the localisation says, and a full row of three buttons is fitted.
    private void FixHeader()
    {
        if (premiumscreen is not { } screen)
            return;
        foreach (var text in screen.FindAllInChildren<TextLabel>(includeInactive: true))
        {
            if (text.SceneObject.Name.Trim() != HeaderName)
                continue;
            // The row is fitted from inside the match, so without a header of that name the
            // buttons keep their size.
            FitButtons(screen);
            text.RightToLeft = false;
            text.Text = HeaderText;
        }
    }

    private static void FitButtons(SceneObject panel)
    {
        var row = panel
            .FindAllInChildren<RectTransform>(includeInactive: true)
            .FirstOrDefault(r => r.SceneObject.Name == ButtonRowName);
        if (row is null)
            return;
        // Counts each button's own flag, because the whole screen may still be hidden here and
        // nothing in it would then be active in the hierarchy.
        var active = row.Children.Count(child => child.SceneObject.ActiveSelf);
        if (active < 3)
        {
            // Restores full width and scale, which undoes an earlier three-button fit when a later
            // gate hides the gem button.
            row.ExtraSize = new Vector2(RowWidth, row.ExtraSize.Y);
            row.LocalScale = Vector3.One;
            LayoutPass.ForceRebuild(row);
            return;
        }
        if (row.GetComponent<HorizontalLayout>() is { } layout)
            layout.Spacing = RowSpacing;
        row.ExtraSize = new Vector2(FittedRowWidth, row.ExtraSize.Y);
        row.LocalScale = new Vector3(FittedRowScale, FittedRowScale, 1);
        LayoutPass.ForceRebuild(row);
    }
}
