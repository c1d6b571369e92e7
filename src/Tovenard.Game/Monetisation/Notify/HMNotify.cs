/*
 * Decides which reminders are due to be scheduled and hands them to HMLocalNotifications, which
 * turns local times into UTC and logs failures instead of throwing. The class keeps no state of
 * its own: two saved preference flags hold the player's consent and whether the daily question was
 * asked. Consent comes from SetOptIn or from the first daily claim, and the cooldown, daily and
 * pause hooks check it before scheduling. A new reminder replaces only the earlier one with the
 * same id.
 */
using System.Globalization;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Notify;

/// <summary>
/// The game's three reminders: the next chapter is ready when a wait ends, come back a while after leaving, and the
/// next daily reward. The player opts in once; the device's permission is asked then.
/// </summary>
public static class HMNotify
{
    public const int ChapterReadyId = 7101;
    public const int ComeBackId = 7102;
    public const int DailyId = 7103;
    public const string OptInKey = "hm_notify.optin";
    public const string AskedDailyKey = "hm_notify.asked_daily";
    public const string ChapterReadyTitle = "Your next chapter is ready, Boss";
    public const string ChapterReadyText = "The city is waiting. Find out what happens next.";
    public const string ComeBackTitle = "Boss, where are you?";
    public const string ComeBackText = "Your crew is waiting for your next move.";
    public const string DailyTitle = "Your daily reward is waiting, Boss";
    public const string DailyText = "Your Day {0} reward is ready. Come and claim it now!";
    /// <summary>
    /// Compared with the time left in the wait, not its full length; 30 seconds or less gets no
    /// reminder.
    /// </summary>
    private static readonly TimeSpan ShortestWait = TimeSpan.FromSeconds(30);

    private static HMMonetisationConfig Config => HMOffers.Config;

    public static bool Enabled => Config.enabled && Config.notifyEnabled;

    public static bool Supported => HMLocalNotifications.Supported;

    public static bool OptedIn => PlayerPrefsTracked.GetInt(OptInKey) == 1;

    public static void SetOptIn(bool on, Action<bool>? done)
    {
        if (!on)
        {
            PlayerPrefsTracked.SetInt(OptInKey, 0);
            PlayerPrefsTracked.Save();
            HMLocalNotifications.Cancel(ChapterReadyId);
            HMOffers.Track("notify_optout", "notify", "cooldown");
            done?.Invoke(false);
            return;
        }
        // The flag is written only once the device answers, so OptedIn keeps its old value until
        // then. An exception during the request arrives here as false and is stored as a refusal.
        HMLocalNotifications.RequestPermission(granted =>
        {
            PlayerPrefsTracked.SetInt(OptInKey, granted ? 1 : 0);
            PlayerPrefsTracked.Save();
            HMOffers.Track(granted ? "notify_optin" : "notify_denied", "notify", "cooldown");
            if (!granted)
                HMUi.Message(
                    "Notifications are off",
                    "Turn on notifications for this game in your phone's Settings to hear when the next chapter is ready."
                );
            done?.Invoke(granted);
        });
    }

    /// <summary>Schedules the next-chapter reminder for the end of the running wait.</summary>
    public static void OnCooldownStarted()
    {
        if (!Enabled || !OptedIn)
            return;
        // Ends quietly when there is no registry, no screen manager or no running wait.
        if (ScriptRegistry.Instance?.premiumScreenManager is not { } gate || gate.CooldownEndUtc is not { } end)
            return;
        // Also catches an end already in the past, since the difference is then negative.
        if (end - Clock.UtcNow <= ShortestWait)
            return;
        HMLocalNotifications.Schedule(ChapterReadyId, ChapterReadyTitle, ChapterReadyText, ToLocal(end));
    }

    public static void OnCooldownCleared() => HMLocalNotifications.Cancel(ChapterReadyId);

    /// <summary>After a claim of day <paramref name="dayClaimed"/> (0 to 6): the next day's reminder, or the one question.</summary>
    public static void OnDailyClaimed(int dayClaimed)
    {
        if (!Enabled || !Config.notifyDaily)
            return;
        // Turns a zero-based claimed day into the one-based number of the next: claiming 0 gives
        // Day 2, and claiming the last day wraps to Day 1.
        var next = (dayClaimed + 1) % HMDailyReward.Days + 1;
        if (OptedIn)
        {
            ScheduleDaily(next);
            return;
        }
        if (PlayerPrefsTracked.GetInt(AskedDailyKey) == 1)
            return;
        // Saved before the request goes out, so a refusal, or an answer that never comes, still
        // counts as asked and later claims do not prompt again.
        PlayerPrefsTracked.SetInt(AskedDailyKey, 1);
        PlayerPrefsTracked.Save();
        HMLocalNotifications.RequestPermission(granted =>
        {
            HMOffers.Track(granted ? "notify_optin" : "notify_denied", "notify", "daily");
            if (!granted)
                return;
            PlayerPrefsTracked.SetInt(OptInKey, 1);
            PlayerPrefsTracked.Save();
            ScheduleDaily(next);
        });
    }

    /// <summary>Tomorrow at the configured hour, else at this time of day kept between 09:00 and 20:59.</summary>
    public static DateTime DailyFireTime()
    {
        var now = Clock.LocalNow;
        var tomorrow = now.Date.AddDays(1);
        var hour = Config.notifyDailyHour;
        // An hour outside 0 to 23, such as -1, selects the time-of-day rule below. There, a claim
        // at 07:30 gives 09:00 tomorrow, 14:20 gives 14:20, and 22:15 gives 20:00.
        if (hour is >= 0 and <= 23)
            return tomorrow.AddHours(hour);
        if (now.Hour < 9)
            return tomorrow.AddHours(9);
        if (now.Hour >= 21)
            return tomorrow.AddHours(20);
        return tomorrow + now.TimeOfDay;
    }

    /// <summary>Leaving the game schedules the come-back reminder; returning cancels it.</summary>
    public static void OnPause(bool paused)
    {
        if (!Enabled || !OptedIn)
            return;
        // With zero or negative hours a pause falls through to the cancel below, just as a return
        // does.
        if (paused && Config.notifyComebackHours > 0)
        {
            HMLocalNotifications.Schedule(
                ComeBackId,
                ComeBackTitle,
                ComeBackText,
                Clock.LocalNow.AddHours(Config.notifyComebackHours)
            );
            return;
        }
        HMLocalNotifications.Cancel(ComeBackId);
    }

    private static void ScheduleDaily(int day) =>
        HMLocalNotifications.Schedule(
            DailyId,
            DailyTitle,
            string.Format(CultureInfo.InvariantCulture, DailyText, day),
            DailyFireTime()
        );

    /// <summary>
    /// Adds the current UTC offset, which Schedule subtracts again; passing a UTC time straight to
    /// Schedule would shift the reminder by that offset.
    /// </summary>
    private static DateTime ToLocal(DateTime utc) => utc + (Clock.LocalNow - Clock.UtcNow);
}
