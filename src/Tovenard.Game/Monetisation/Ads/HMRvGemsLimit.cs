using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;
using EngineClock = Tovenard.Engine.Timing.Clock;

namespace Tovenard.Game.Monetisation.Ads;

/// <summary>
/// Caps the ads that pay free gems within a time window on the device clock. Off unless the configuration turns it
/// on. Screens ask <see cref="TryBegin"/> before the ad, <see cref="Record"/> after its reward, and
/// <see cref="Decorate"/> to show what is left on the button.
/// </summary>
public static class HMRvGemsLimit
{
    public const string StartKey = "hm_rvgems.start";
    public const string CountKey = "hm_rvgems.count";
    public const double DefaultWindowHours = 12;
    public const string LimitTitle = "Free gems";
    public const string LimitBody = "No more free gems for now. Come back in {0}, Boss.";

    private static HMMonetisationConfig Config => HMOffers.Config;

    public static bool On => Config.rvGemsLimitOn && Config.rvGemsLimit > 0;

    public static int Limit => Math.Max(1, Config.rvGemsLimit);

    public static TimeSpan Window =>
        TimeSpan.FromHours(Config.rvGemsResetHours > 0 ? Config.rvGemsResetHours : DefaultWindowHours);

    /// <summary>The start of the open window, or null.</summary>
    public static DateTime? Start =>
        long.TryParse(
            PlayerPrefsTracked.GetString(StartKey),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var ticks
        )
        && ticks > 0
        && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : null;

    public static int Left
    {
        get
        {
            Refresh();
            return Math.Max(0, Limit - PlayerPrefsTracked.GetInt(CountKey));
        }
    }

    public static bool CanWatch => !On || Left > 0;

    public static TimeSpan UntilReset => Start is { } start ? start + Window - EngineClock.UtcNow : TimeSpan.Zero;

    /// <summary>Closes a window that has run out, or one the device clock was set back more than a day before.</summary>
    public static void Refresh()
    {
        if (Start is not { } start)
            return;
        var now = EngineClock.UtcNow;
        if (now >= start + Window || now < start - TimeSpan.FromDays(1))
        {
            PlayerPrefsTracked.SetString(StartKey, "");
            PlayerPrefsTracked.SetInt(CountKey, 0);
            PlayerPrefsTracked.Save();
        }
    }

    public static void Record()
    {
        if (!On)
            return;
        Refresh();
        if (Start is null)
            PlayerPrefsTracked.SetString(StartKey, EngineClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsTracked.SetInt(CountKey, PlayerPrefsTracked.GetInt(CountKey) + 1);
        PlayerPrefsTracked.Save();
        HMOffers.Track("rv_gems_used", Left.ToString(CultureInfo.InvariantCulture), "rv_gems_limit");
    }

    /// <summary>True when an ad may pay gems now; otherwise tells the player when to come back.</summary>
    public static bool TryBegin()
    {
        if (!On || Left > 0)
            return true;
        HMUi.Message(LimitTitle, string.Format(CultureInfo.InvariantCulture, LimitBody, Clock(UntilReset)));
        return false;
    }

    /// <summary>"11h 05m" from an hour up, else "4m 09s".</summary>
    public static string Clock(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
            span = TimeSpan.Zero;
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}h {1:00}m", (int)span.TotalHours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}m {1:00}s", span.Minutes, span.Seconds);
    }

    /// <summary>Adds or refreshes the tag on the button beside <paramref name="amount"/>.</summary>
    public static void Decorate(TextLabel? amount)
    {
        if (amount is null || amount.Transform.Parent is not { } parent)
            return;
        if (parent.SceneObject.FindInChildren<Button>(includeInactive: true) is not { } button)
            return;
        var tag = button.GetComponent<HMRvGemsTag>() ?? button.SceneObject.AddComponent<HMRvGemsTag>();
        tag.Refresh(true);
    }
}
