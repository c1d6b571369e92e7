using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth.Hustle;
using Tovenard.Game.Growth.Phone;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The offer layer's per-frame driver. Once the main scene has said where its home screen is
/// (<see cref="AttachHome"/>), it keeps the offer column on the home screen's left, the growth column (phone, hustle)
/// on its right and a SHOP button beside the start button, and once per home visit lets the scheduler open one popup
/// by itself. All of them hide while the wait gate shows.
/// </summary>
public sealed class HMMonetisationBoot : Component, IUpdate
{
    public const float Icon = 120;
    public const float Gap = 56;
    public const string ColumnName = "HMOfferButtons";
    public const string GrowthColumnName = "HMGrowthButtons";
    public const string FlankName = "HMStartFlank";
    public const string DailyLabel = "DAILY";
    public const string ShopLabel = "SHOP";
    public const string OfferText = "OFFERS";
    public const string ShopSource = "home_shop_button";
    private const float RefreshSeconds = 0.5f;
    private const float SmallestPopupDelay = 0.2f;
    private const float PulseSpeed = 5;
    private const float PulseDepth = 0.05f;
    private static readonly SKColor FlatPlate = new(38, 38, 38, 230);
    private static readonly SKColor FlatRibbon = new(26, 20, 15, 242);

    private static readonly PerGameValue<HMMonetisationBoot?> slot = new();

    public readonly List<HomeButton> homeButtons = [];
    public readonly List<HomeButton> growthButtons = [];
    public RectTransform? homeColumn;
    public RectTransform? growthColumn;
    public RectTransform? flank;
    public HomeButton? shopButton;
    public bool wasHome;
    public bool wasCooldown;
    public bool wasChapterEnd;
    public SceneObject? cooldownBar;
    public RectTransform? notifyPill;
    public Image? notifyBg;
    public TextLabel? notifyLabel;
    public double homeSince = -1;
    public double nextRefresh;

    private int lastChapter = -1;
    private Canvas? homeCanvas;
    private Func<bool>? homeOpen;
    private RectTransform? startButton;
    private Canvas? overlay;

    public enum Look
    {
        Plate,
        Tile,
        Vault,
    }

    public sealed record HomeButton(
        SceneObject go,
        TextLabel label,
        Image? icon,
        Image? ring,
        SceneObject dot,
        Func<bool> visible,
        Func<bool> attention,
        Func<string> text
    );

    public static HMMonetisationBoot? Instance => slot.Value.IsAlive() ? slot.Value : null;

    public static void Install()
    {
        if (Instance is not null)
            return;
        var holder = new SceneObject(nameof(HMMonetisationBoot)) { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        slot.Value = holder.AddComponent<HMMonetisationBoot>();
    }

    /// <summary>
    /// The main scene's one call: the home screen's canvas, whether the home screen shows now, and its start button
    /// (the SHOP button stands beside it).
    /// </summary>
    public static void AttachHome(Canvas canvas, Func<bool> isHomeOpen, RectTransform? start = null)
    {
        Install();
        var boot = Instance!;
        boot.homeCanvas = canvas;
        boot.homeOpen = isHomeOpen;
        boot.startButton = start;
    }

    public void Update()
    {
        GrowthStep();
        if (homeOpen is null || !homeCanvas.IsAlive())
            return;
        var home = SafeBool(homeOpen) && homeCanvas!.SceneObject.ActiveInHierarchy;
        var wait = ScriptRegistry.Instance?.premiumScreenManager is { IsCooldownScreenOpen: true };
        if (home && !homeColumn.IsAlive())
            Build();
        if (overlay.IsAlive() && overlay!.SceneObject.ActiveSelf != (home && !wait))
            overlay.SceneObject.SetActive(home && !wait);
        var now = Clock.UnscaledTime;
        if (home)
        {
            if (!wasHome)
                homeSince = now;
            if (homeSince > 0 && now - homeSince > Math.Max(SmallestPopupDelay, HMOffers.Config.homePopupDelay))
            {
                homeSince = -1;
                // The recap of a returning player takes the visit's popup; otherwise the offers get it.
                if (!wait && !Growth.HMPreviously.TryShow())
                    HMOffers.OnHomeScreen();
            }
        }
        wasHome = home;
        if (homeColumn.IsAlive() && homeColumn!.SceneObject.ActiveInHierarchy && now >= nextRefresh)
        {
            nextRefresh = now + RefreshSeconds;
            RefreshHome();
        }
        if (flank.IsAlive())
            PlaceFlank();
        if (wait && !wasCooldown)
        {
            HMOffers.OnCooldownShown();
            ShowCooldownBar(true);
        }
        else if (!wait && wasCooldown)
        {
            Notify.HMLocalNotifications.Cancel(Notify.HMNotify.ChapterReadyId);
            ShowCooldownBar(false);
        }
        wasCooldown = wait;
        var handler = DayCompleteHandler.Current;
        var chapterEnd = handler is { isShowDayCompleteUI: true };
        if (chapterEnd && !wasChapterEnd)
        {
            HMChapterBonus.Attach(handler);
            Growth.HMRewind.Attach(handler!);
            Growth.HMPreviously.NoteChapterEnd();
        }
        wasChapterEnd = chapterEnd;
    }

    // The growth features' chapter completion: the saved chapter number moved on by one.
    private void GrowthStep()
    {
        var chapter = StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey, -1);
        if (lastChapter >= 0 && chapter == lastChapter + 1)
            Growth.HMGrowthRunner.OnChapterCompleted(lastChapter);
        lastChapter = chapter;
    }

    /// <summary>Refreshes both columns at once.</summary>
    public void RefreshHome()
    {
        RefreshColumn(homeButtons);
        RefreshColumn(growthButtons);
    }

    private void Build()
    {
        overlay = HMUi.NewOverlay(ColumnName + "Canvas", homeCanvas!.DrawOrder + 1);
        homeColumn = SceneObjectFactory.Rect(ColumnName, overlay.Rect);
        HMUi.Place(homeColumn, new Vector2(0, 1), new Vector2(100, -215), new Vector2(160, 900), new Vector2(0.5f, 1));
        var art = HMUi.Art();
        var config = HMOffers.Config;
        homeButtons.Add(
            MakeButton(
                homeColumn,
                Look.Plate,
                art?.homeCalendar,
                () => ScreenTexts.Of(DailyLabel),
                () => config.homeDailyButton && HMDailyReward.Enabled,
                () => HMDailyReward.CanClaim,
                () => HMDailyReward.Show("home_button")
            )
        );
        homeButtons.Add(
            MakeButton(
                homeColumn,
                Look.Vault,
                art?.vaultIcon,
                () => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", HMTreasure.Points, HMTreasure.Max),
                () => config.homeVaultButton && HMTreasure.Enabled,
                () => HMTreasure.Full,
                () => HMTreasure.Show("home_button")
            )
        );
        homeButtons.Add(
            MakeButton(
                homeColumn,
                Look.Tile,
                art?.offerIcon,
                () => ScreenTexts.Of(OfferText),
                () => config.enabled && config.homeOffersButton && HMOffers.Chapter >= config.comboPopupChapter,
                () => false,
                () => HMOfferPicker.Show("home_button")
            )
        );
        // The growth features keep a column of their own on the right.
        growthColumn = SceneObjectFactory.Rect(GrowthColumnName, overlay.Rect);
        HMUi.Place(
            growthColumn,
            new Vector2(1, 1),
            new Vector2(-100, -215),
            new Vector2(160, 900),
            new Vector2(0.5f, 1)
        );
        growthButtons.Add(
            MakeButton(
                growthColumn,
                Look.Plate,
                art?.phoneIcon,
                () => HMPhone.Label,
                () => HMPhone.Visible,
                () => HMPhone.Unread > 0,
                HMPhone.Open
            )
        );
        growthButtons.Add(
            MakeButton(
                growthColumn,
                Look.Plate,
                art?.hustleIcon,
                () => HMHustle.Label,
                () => HMHustle.Enabled,
                () => HMHustle.CanPlay,
                HMHustle.Open
            )
        );
        RefreshHome();
        if (startButton.IsAlive())
        {
            flank = SceneObjectFactory.Rect(FlankName, overlay.Rect);
            HMUi.Stretch(flank, 0, 0, 0, 0);
            shopButton = MakeButton(
                flank,
                Look.Plate,
                art?.shopIcon,
                () => ScreenTexts.Of(ShopLabel),
                () => true,
                () => false,
                OpenShop
            );
            shopButton.label.Text = ShopLabel;
            ScreenTexts.Follow(shopButton.label);
            shopButton.dot.SetActive(false);
        }
    }

    private static void OpenShop()
    {
        if (IAP_StoreManager.Current is not { } shop || shop.IsStoreOpen)
            return;
        VornAnalyticsEvents.SetShopSource(ShopSource);
        shop.OpenIAP_Store();
    }

    private HomeButton MakeButton(
        RectTransform parent,
        Look look,
        Sprite? icon,
        Func<string> text,
        Func<bool> visible,
        Func<bool> attention,
        Action onTap
    )
    {
        var art = HMUi.Art();
        var root = SceneObjectFactory.Rect("HomeButton", parent);
        HMUi.Place(root, new Vector2(0.5f, 1), new Vector2(0, -Icon / 2), new Vector2(Icon, Icon));
        var plateSprite = look switch
        {
            Look.Plate => art?.homePlate,
            Look.Tile => icon,
            _ => art?.vaultRound,
        };
        var plate = HMUi.Img(root, plateSprite, false, "Plate");
        plate.HitTarget = true;
        if (plate.Sprite is null)
        {
            plate.Color = FlatPlate;
            plate.CornerRadius = Icon / 2;
        }
        HMUi.Stretch(plate.Rect, 0, 0, 0, 0);
        plate.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            onTap();
        };
        Image? ring = null;
        if (look == Look.Vault)
        {
            ring = HMUi.Img(root, art?.vaultRing, false, "Ring");
            ring.Mode = ImageMode.Filled;
            ring.FillMethod = FillMethod.Radial;
            HMUi.Stretch(ring.Rect, 0, 0, 0, 0);
            var inner = HMUi.Img(root, art?.vaultRound, false, "Inner");
            HMUi.Place(inner.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100.8f, 100.8f));
        }
        Image? iconImage = null;
        if (look != Look.Tile)
        {
            iconImage = HMUi.Img(root, icon, false, "Icon");
            var side = look == Look.Plate ? 74.4f : 93.6f;
            HMUi.Place(
                iconImage.Rect,
                new Vector2(0.5f),
                new Vector2(0, look == Look.Plate ? 6 : 2),
                new Vector2(side, side)
            );
        }
        var ribbon = HMUi.Img(root, art?.ribbonSmall, false, "Ribbon");
        ribbon.KeepAspect = false;
        if (ribbon.Sprite is null)
            ribbon.Color = FlatRibbon;
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(136, 46));
        var label = HMUi.Text(ribbon.Rect, "", 28, true, SKColors.White, TextAlign.Center, "Text");
        label.MinFontSize = 16;
        label.Wrap = false;
        HMUi.Stretch(label.Rect, 8, 2, -8, -2);
        var dot = HMUi.Img(root, art?.alert, false, "Alert");
        if (dot.Sprite is null)
            dot.Color = HMUi.Red;
        HMUi.Place(dot.Rect, Vector2.One, new Vector2(-6, -6), new Vector2(38, 38));
        return new HomeButton(root.SceneObject, label, iconImage, ring, dot.SceneObject, visible, attention, text);
    }

    private static void RefreshColumn(List<HomeButton> buttons)
    {
        var y = 0f;
        var art = HMUi.Art();
        foreach (var button in buttons)
        {
            var visible = SafeBool(button.visible);
            if (button.go.ActiveSelf != visible)
                button.go.SetActive(visible);
            if (!visible)
                continue;
            HMUi.Place(
                (RectTransform)button.go.Transform,
                new Vector2(0.5f, 1),
                new Vector2(0, -(y + Icon / 2)),
                new Vector2(Icon, Icon)
            );
            try
            {
                button.label.Text = button.text();
            }
            catch (Exception exception)
            {
                Log.Warning("[HMUi] home button text: " + exception.Message);
            }
            if (button.ring is { } ring)
            {
                ring.FillShare = HMTreasure.Fill;
                if (art is not null && button.icon is { } icon)
                    icon.Sprite = HMTreasure.Full ? art.vaultIconOpen : art.vaultIcon;
            }
            var attention = SafeBool(button.attention);
            button.dot.SetActive(attention);
            var scale = attention ? 1 + PulseDepth * MathF.Sin(PulseSpeed * (float)Clock.UnscaledTime) : 1;
            button.go.Transform.LocalScale = new Vector3(scale, scale, 1);
            y += Icon + Gap;
        }
    }

    // The SHOP button stands left of the start button, kept 72 units inside the screen's edge.
    private void PlaceFlank()
    {
        if (shopButton is null)
            return;
        var visible = startButton.IsAlive() && startButton!.SceneObject.ActiveInHierarchy;
        if (shopButton.go.ActiveSelf != visible)
            shopButton.go.SetActive(visible);
        if (!visible)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        startButton!.GetWorldCorners(corners);
        var flankRect = flank!;
        var left = flankRect.WorldToLocalPoint(corners[0]);
        var right = flankRect.WorldToLocalPoint(corners[2]);
        var y = (left.Y + right.Y) / 2 + 14;
        var w = flankRect.Width;
        var x = MathF.Max(left.X - 96, -w / 2 + 72);
        HMUi.Place(
            (RectTransform)shopButton.go.Transform,
            new Vector2(0.5f),
            new Vector2(x, y),
            new Vector2(Icon, Icon)
        );
    }

    public const string NotifyOffText = "Notify me";
    public const string NotifyOnText = "Reminder on ✓";

    // The wait screen's reminder switch: a pill beside the timer that turns the next-chapter reminder on or off.
    private void ShowCooldownBar(bool show)
    {
        if (!show)
        {
            if (cooldownBar.IsAlive())
                cooldownBar!.Destroy();
            cooldownBar = null;
            notifyPill = null;
            return;
        }
        if (!HMOffers.Config.enabled || cooldownBar.IsAlive())
            return;
        var canvas = HMUi.NewOverlay("HMCooldownBar", Shop.IAP_StoreManager.ShopOrder);
        cooldownBar = canvas.SceneObject;
        if (!HMOffers.Config.notifyEnabled || !Notify.HMNotify.Supported)
            return;
        var art = HMUi.Art();
        notifyBg = HMUi.Img(canvas.Rect, art?.notifyPill ?? art?.buttonYellow, true, "Notify");
        notifyBg.HitTarget = true;
        notifyPill = notifyBg.Rect;
        // Under the wait's box, where it covers none of the wait's own buttons.
        HMUi.Place(
            notifyPill,
            new Vector2(0.5f, 0),
            new Vector2(0, 110),
            new Vector2(480, 110),
            new Vector2(0.5f, 0.5f)
        );
        notifyBg.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            Notify.HMNotify.SetOptIn(!Notify.HMNotify.OptedIn, on =>
            {
                PaintNotify();
                if (on)
                    Notify.HMNotify.OnCooldownStarted();
            });
        };
        var bell = HMUi.Img(notifyPill, art?.bell, false, "Bell");
        HMUi.Place(bell.Rect, new Vector2(0, 0.5f), new Vector2(50, 4), new Vector2(110, 110));
        notifyLabel = HMUi.Text(notifyPill, "", 40, true, SKColors.White, TextAlign.Center, "Label");
        notifyLabel.Wrap = false;
        notifyLabel.MinFontSize = 20;
        HMUi.Stretch(notifyLabel.Rect, 100, 8, -24, -4);
        PaintNotify();
    }

    private void PaintNotify()
    {
        if (notifyLabel is null || notifyBg is null)
            return;
        var on = Notify.HMNotify.OptedIn;
        notifyLabel.Text = on ? NotifyOnText : NotifyOffText;
        var art = HMUi.Art();
        notifyBg.Color = art?.notifyPill is not null
            ? on
                ? new SKColor(158, 255, 140)
                : SKColors.White
            : on
                ? new SKColor(140, 242, 128)
                : new SKColor(255, 158, 82);
    }

    private static bool SafeBool(Func<bool> predicate)
    {
        try
        {
            return predicate();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
