/*
 * Keeps one object alive across scenes that forwards pause changes to HMNotify and polls the
 * schedule while the game runs. Update first retires an expired banner, then about once a second
 * takes the due notifications and shows them through ShowBanner. Timing runs on Clock.RealTime,
 * and at most one banner exists at a time.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Device;

namespace Tovenard.Game.Monetisation.Notify;

/// <summary>
/// The hidden host of the reminders: it hears the game leave and return, and shows a reminder that falls due while
/// the game is open as a banner across the top of the window, as the device would.
/// </summary>
public sealed class HMNotifyHost : Component, IUpdate, IPauseListener
{
    public const string BannerName = "HMNotifyBanner";
    public const double CheckSeconds = 1;
    public const double BannerSeconds = 6;
    private const int BannerOrder = 1200;
    private static readonly SKColor BannerColor = new(30, 24, 46, 245);

    private static readonly PerGameValue<HMNotifyHost?> slot = new();

    private double nextCheck;
    private double bannerUntil;
    private SceneObject? banner;

    public static HMNotifyHost Instance
    {
        get
        {
            // Tests for a living object rather than null, so a destroyed host is replaced on the
            // next access.
            if (slot.Value.IsAlive())
                return slot.Value!;
            var holder = new SceneObject(nameof(HMNotifyHost)) { NotSaved = true };
            Objects.KeepAcrossScenes(holder);
            return slot.Value = holder.AddComponent<HMNotifyHost>();
        }
    }

    /// <summary>The start-up hook: makes the host.</summary>
    public static void Install() => _ = Instance;

    private static readonly PerGameValue<string?> shownTitle = new();

    /// <summary>The title of the reminder whose banner shows now, or null.</summary>
    public static string? ShownTitle
    {
        get => shownTitle.Value;
        private set => shownTitle.Value = value;
    }

    public void ApplicationPaused(bool paused) => HMNotify.OnPause(paused);

    public void Update()
    {
        var now = Clock.RealTime;
        // Runs ahead of the once-a-second gate, so a banner goes on the first frame past its end
        // instead of waiting for the next poll.
        if (banner.IsAlive() && now >= bannerUntil)
            HideBanner();
        // nextCheck starts at zero, so polling begins without an initial delay.
        if (now < nextCheck)
            return;
        nextCheck = now + CheckSeconds;
        // Taking removes the entries from the schedule, so each is shown once. When several fall
        // due together, each replaces the one before and only the last stays visible.
        foreach (var due in HMLocalNotifications.TakeDue())
            ShowBanner(due);
    }

    private void ShowBanner(ScheduledNotification notification)
    {
        // Clears the old banner before the field is overwritten; otherwise its object would stay
        // on screen with nothing left to destroy it.
        HideBanner();
        var canvas = HMUi.NewOverlay(BannerName, BannerOrder);
        banner = canvas.SceneObject;
        var art = HMUi.Art();
        var card = HMUi.Img(canvas.Rect, null, false, "Card");
        card.Color = BannerColor;
        card.CornerRadius = 36;
        card.SceneObject.AddComponent<Outline>().Color = HMUi.Gold;
        HMUi.Place(card.Rect, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(980, 190));
        card.SceneObject.AddComponent<Button>().Clicked += HideBanner;
        var bell = HMUi.Img(card.Rect, art?.bell, false, "Bell");
        // Without bell art the image is tinted gold, so a plain shape stands in its place.
        if (bell.Sprite is null)
            bell.Color = HMUi.Gold;
        HMUi.Place(bell.Rect, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(110, 110));
        var title = HMUi.Text(card.Rect, notification.Title, 44, true, HMUi.Gold, TextAlign.Left, "Title");
        HMUi.Place(title.Rect, new Vector2(0, 1), new Vector2(170, -52), new Vector2(770, 56), new Vector2(0, 0.5f));
        var body = HMUi.Text(card.Rect, notification.Body, 34, false, HMUi.Cream, TextAlign.Left, "Body");
        HMUi.Place(body.Rect, new Vector2(0, 1), new Vector2(170, -122), new Vector2(770, 80), new Vector2(0, 0.5f));
        ShownTitle = notification.Title;
        // Counted from the moment of showing: a banner shown at 100.0 goes at 106.0 unless it is
        // clicked first.
        bannerUntil = Clock.RealTime + BannerSeconds;
    }

    /// <summary>
    /// Reached by expiry, by a click and by the next banner, so it must also work when no banner is
    /// alive; the title is cleared with it to keep ShownTitle in step.
    /// </summary>
    private void HideBanner()
    {
        if (banner.IsAlive())
            banner!.Destroy();
        banner = null;
        ShownTitle = null;
    }
}
