using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The offer layer's per-frame driver. Once the main scene has said where its home screen is
/// (<see cref="AttachHome"/>), it keeps the offer column on the home screen's left, the growth column (phone, hustle)
/// on its right and the SHOP and OUTFITS buttons either side of the start button, and once per home visit lets the scheduler open one popup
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
    public const string OutfitsLabel = "OUTFITS";
    public const string OfferText = "OFFERS";
    public const string ShopSource = "home_shop_button";
    private const float RefreshSeconds = 0.5f;
    private const float SmallestPopupDelay = 0.2f;

    private static readonly PerGameValue<HMMonetisationBoot?> slot = new();

    public readonly List<HomeButton> homeButtons = [];
    public readonly List<HomeButton> growthButtons = [];
    public RectTransform? homeColumn;
    public RectTransform? growthColumn;
    public RectTransform? flank;
    public HomeButton? shopButton;
    public HomeButton? outfitsButton;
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
    /// (the SHOP and OUTFITS buttons stand either side of it).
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
        var home = SafePredicate.SafeBool(homeOpen) && homeCanvas!.SceneObject.ActiveInHierarchy;
        var wait = ScriptRegistry.Instance?.premiumScreenManager is { IsCooldownScreenOpen: true };
        if (home && !homeColumn.IsAlive())
            BuildHomeColumn();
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
        StartFlankStep(home);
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
        HomeColumns.RefreshColumn(homeButtons);
        HomeColumns.RefreshColumn(growthButtons);
    }

    private void BuildHomeColumn()
    {
        overlay = HMUi.NewOverlay(ColumnName + "Canvas", homeCanvas!.DrawOrder + 1);
        homeColumn = HomeColumns.BuildOffers(overlay.Rect, homeButtons);
        // The growth features keep a column of their own on the right.
        growthColumn = HomeColumns.BuildGrowth(overlay.Rect, growthButtons);
        RefreshHome();
    }

    // The flank shows while the start button does; the overlay it stands on already hides away from home and during
    // the wait.
    private void StartFlankStep(bool home)
    {
        var start = startButton.IsAlive() ? startButton : null;
        if (home && start is not null && !flank.IsAlive() && overlay.IsAlive())
            (flank, shopButton, outfitsButton) = StartFlank.BuildFlank(overlay!.Rect);
        if (!flank.IsAlive())
            return;
        var visible = home && start is not null && start.SceneObject.ActiveInHierarchy;
        if (flank!.SceneObject.ActiveSelf != visible)
            flank.SceneObject.SetActive(visible);
        if (visible)
            StartFlank.PlaceFlank(flank, shopButton!, outfitsButton!, start!);
    }

    public const string NotifyOffText = "Notify me";
    public const string NotifyOnText = "Reminder on ✓";

    private void ShowCooldownBar(bool show)
    {
        if (!show)
        {
            if (cooldownBar.IsAlive())
                cooldownBar!.Destroy();
            cooldownBar = null;
            notifyPill = null;
            notifyBg = null;
            notifyLabel = null;
            return;
        }
        if (!HMOffers.Config.enabled || cooldownBar.IsAlive())
            return;
        (cooldownBar, notifyPill, notifyBg, notifyLabel) = CooldownReminder.Build();
    }
}
