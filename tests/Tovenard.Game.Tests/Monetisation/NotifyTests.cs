/*
 * Tests when the game's reminders are scheduled, cancelled and shown. Each test has its own game
 * and a schedule saved in that game's data folder, wrapped in Refusing so that the test can deny
 * permission and count the requests. HMNotify and HMLocalNotifications work on the wrapper through
 * the static Scheduler, and the tests read the result back from the inner schedule. Time comes
 * from the game's manual clock, so minutes pass by running frames.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Notify;
using Tovenard.Services.Device;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>The reminders on a saved schedule: when each is set, and the banner that shows one that falls due.</summary>
public sealed class NotifyTests : IDisposable
{
    private readonly TestGame game = KitScreens.Game();
    private readonly Refusing scheduler;

    public NotifyTests()
    {
        game.Runtime.Start();
        scheduler = new Refusing(new SavedNotificationScheduler(Path.Combine(game.DataFolder, "notifications.json")));
        HMLocalNotifications.Scheduler = scheduler;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Takes the monetisation section as raw JSON and stores it as the whole configuration, so call
    /// it before the code that reads the setting.
    /// </summary>
    private static void Configure(string monetisation) =>
        Preferences.SetString(VornCommonConfig.LastGoodKey, "{\"monetisation\":" + monetisation + "}");

    /// <summary>
    /// Null means that no reminder with this id is waiting.
    /// </summary>
    private ScheduledNotification? Pending(int id) => scheduler.Inner.Pending.FirstOrDefault(n => n.Id == id);

    /// <summary>
    /// Hour 18 is used as given. Hours -1 and 24 are outside the day, so the present time serves,
    /// with its hour kept from 9 to 20. 07:30 becomes 09:00 and 22:15 becomes 20:00, both losing
    /// their minutes, while 20:59 is still in hour 20 and stays.
    /// </summary>
    [Theory]
    [InlineData(18, "07:30", "18:00")]
    [InlineData(-1, "07:30", "09:00")]
    [InlineData(-1, "22:15", "20:00")]
    [InlineData(-1, "14:05", "14:05")]
    [InlineData(24, "20:59", "20:59")]
    public void The_daily_reminder_is_tomorrow_at_its_hour_or_at_this_time_kept_in_the_day(
        int hour,
        string now,
        string expected
    )
    {
        Configure($"{{\"notify_daily_hour\":{hour}}}");
        var at = TimeSpan.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        game.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc) + at);
        var fire = HMNotify.DailyFireTime();
        Assert.Equal(new DateTime(2026, 3, 3), fire.Date);
        Assert.Equal(expected, fire.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_first_daily_claim_asks_once_and_a_yes_sets_the_next_day_s_reminder()
    {
        // Claims count from 0, so 6 is the seventh day and the reminder names Day 1 again. The two
        // frames let the answer to the permission request be handled.
        HMNotify.OnDailyClaimed(6);
        game.Step(2);
        Assert.True(HMNotify.OptedIn);
        Assert.Equal("Your Day 1 reward is ready. Come and claim it now!", Pending(HMNotify.DailyId)!.Body);
    }

    [Fact]
    public void A_refusal_after_a_daily_claim_is_never_asked_again_by_the_calendar()
    {
        scheduler.Allow = false;
        HMNotify.OnDailyClaimed(0);
        game.Step(2);
        // The second claim must not ask again, so Asked stays at 1.
        HMNotify.OnDailyClaimed(1);
        game.Step(2);
        Assert.Equal((1, false), (scheduler.Asked, HMNotify.OptedIn));
        Assert.Null(Pending(HMNotify.DailyId));
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(0, false)]
    public void Leaving_sets_the_come_back_reminder_and_returning_cancels_it(int hours, bool set)
    {
        Configure($"{{\"notify_comeback_hours\":{hours}}}");
        // Opts in by hand, since this test makes no claim that would ask. A setting of 0 hours
        // turns the reminder off.
        PlayerPrefsTracked.SetInt(HMNotify.OptInKey, 1);
        HMNotify.OnPause(true);
        Assert.Equal(set, Pending(HMNotify.ComeBackId) is not null);
        HMNotify.OnPause(false);
        Assert.Null(Pending(HMNotify.ComeBackId));
    }

    [Fact]
    public void A_reminder_that_falls_due_while_the_game_is_open_shows_as_a_banner_once()
    {
        HMNotifyHost.Install();
        HMLocalNotifications.Schedule(
            HMNotify.ChapterReadyId,
            HMNotify.ChapterReadyTitle,
            HMNotify.ChapterReadyText,
            Clock.LocalNow.AddMinutes(1)
        );
        // At 30 seconds the reminder is not yet due; at 61 it is. The banner then goes after its
        // own time, and the schedule is empty because a reminder is taken out when it falls due.
        game.Run(30);
        Assert.Null(HMNotifyHost.ShownTitle);
        game.Run(31);
        Assert.Equal(HMNotify.ChapterReadyTitle, HMNotifyHost.ShownTitle);
        Assert.Contains(HMNotify.ChapterReadyText, KitScreens.Texts());
        KitScreens.Shot(game, "notify-banner");
        game.Run(HMNotifyHost.BannerSeconds + 1);
        Assert.Null(HMNotifyHost.ShownTitle);
        Assert.Empty(scheduler.Inner.Pending);
    }

    /// <summary>The saved schedule, with a permission the test can refuse.</summary>
    private sealed class Refusing(SavedNotificationScheduler inner) : INotificationScheduler
    {
        /// <summary>
        /// Public so that the tests can read Pending, which they look up here and not through the
        /// interface.
        /// </summary>
        public SavedNotificationScheduler Inner { get; } = inner;
        public bool Allow { get; set; } = true;
        public int Asked { get; private set; }

        public void CreateChannel(string id, string name, string description) =>
            Inner.CreateChannel(id, name, description);

        public Task<bool> RequestPermissionAsync()
        {
            // Counts refused requests too. The finished task gives the answer without waiting for
            // a real prompt.
            Asked++;
            return Task.FromResult(Allow);
        }

        public void Schedule(ScheduledNotification notification) => Inner.Schedule(notification);

        public void Cancel(int id) => Inner.Cancel(id);

        public void CancelAll() => Inner.CancelAll();

        public IReadOnlyList<ScheduledNotification> TakeDue(DateTime nowUtc) => Inner.TakeDue(nowUtc);
    }
}
