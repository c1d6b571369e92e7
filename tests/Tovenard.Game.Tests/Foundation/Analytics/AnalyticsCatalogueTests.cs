/*
 * Checks the names, values and side effects of the analytics events that VornAnalyticsEvents
 * sends. Each test starts from cleared service statics, a fresh TestGame and a hand-set wall
 * clock, with two recorders installed: one keeps events and user properties, the other keeps the
 * calls mirrored to progress analytics as text. A test calls the event methods in play order,
 * moves the clock where a duration matters, then reads both recorders. Open-chapter and attempt
 * state lives in Preferences, so several tests check the stored keys as well.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Foundation.Analytics;

public sealed class AnalyticsCatalogueTests : IDisposable
{
    /// <summary>
    /// A fixed UTC instant from which tests derive later times, so durations come out exact.
    /// </summary>
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestGame game;
    private readonly RecordingAnalytics analytics;
    private readonly RecordingProgress progress;

    /// <summary>
    /// Statics are cleared first because they outlive a test instance; the recorders go in last,
    /// once the game and its clock are ready.
    /// </summary>
    public AnalyticsCatalogueTests()
    {
        ZentroServices.ResetStatics();
        game = new TestGame();
        game.Host.ManualClock.SetWallClock(Start);
        (analytics, progress) = RecordingAnalytics.Install();
    }

    /// <summary>
    /// Statics are cleared again here so that this test's recorders do not stay registered for the
    /// next test class.
    /// </summary>
    public void Dispose()
    {
        ZentroServices.ResetStatics();
        game.Dispose();
    }

    /// <summary>
    /// Spaces, dots and colons become underscores, and null or blank input yields the fallback. The
    /// long value would run to 54 characters and is cut to 40, which leaves abcdefg as its last
    /// piece.
    /// </summary>
    [Theory]
    [InlineData("  Gem Pack.Large:2 ", "gem_pack_large_2")]
    [InlineData("   ", "fallback")]
    [InlineData(null, "fallback")]
    [InlineData("ABCDEFGHIJ abcdefghij ABCDEFGHIJ abcdefghij ABCDEFGHIJ", "abcdefghij_abcdefghij_abcdefghij_abcdefg")]
    public void Safe_values_are_trimmed_lowered_joined_and_cut(string? value, string expected) =>
        Assert.Equal(expected, VornAnalyticsEvents.Safe(value, "fallback"));

    /// <summary>
    /// Two digits is a minimum width, not a limit: 150 keeps all three. The number is held between
    /// 0 and 999 before formatting.
    /// </summary>
    [Theory]
    [InlineData(7, "ch07")]
    [InlineData(12, "ch12")]
    [InlineData(150, "ch150")]
    [InlineData(-3, "ch00")]
    [InlineData(1500, "ch999")]
    public void Chapter_ids_are_clamped_with_two_digits(int chapter, string expected) =>
        Assert.Equal(expected, VornAnalyticsEvents.ChapterId(chapter));

    [Fact]
    public void A_chapter_starts_once_and_completes_with_its_duration_and_first_time_flag()
    {
        PlayerPrefsTracked.SetInt("PlayerDiamond", 40);
        VornAnalyticsEvents.ChapterStarted(4, isReplay: false);
        // The repeated start must be ignored while chapter 4 is open; Single below fails if a
        // second event was sent.
        VornAnalyticsEvents.ChapterStarted(4, isReplay: false);

        var start = analytics.Single("chapter_start");
        Assert.Equal(1, start["attempt"]);
        Assert.Equal(0, start["is_replay"]);
        Assert.Equal(4, start["chapter"]);
        Assert.Equal(40, start["gem_balance"]);
        Assert.Equal("ava", start["hero"]);
        Assert.Contains("progression Start vorn ch04", progress.Calls);

        game.Host.ManualClock.SetWallClock(Start.AddMinutes(5));
        VornAnalyticsEvents.ChapterCompleted(4);
        // The first completion closes the chapter, so this second one finds nothing open and sends
        // nothing.
        VornAnalyticsEvents.ChapterCompleted(4);

        var complete = analytics.Single("chapter_complete");
        // Five minutes on the manual clock are reported as 300 seconds.
        Assert.Equal(300, complete["duration_sec"]);
        Assert.Equal(1, complete["first_time"]);
        Assert.Contains("progression Complete vorn ch04", progress.Calls);

        VornAnalyticsEvents.ChapterStarted(4, isReplay: true);
        VornAnalyticsEvents.ChapterCompleted(4);
        // A replay still raises the attempt to 2, but its completion no longer counts as the
        // first.
        Assert.Equal(2, analytics.Events.Last(e => e.Name == "chapter_start").Values["attempt"]);
        Assert.Equal(0, analytics.Events.Last(e => e.Name == "chapter_complete").Values["first_time"]);
        Assert.Equal(1, analytics.Events.Last(e => e.Name == "chapter_complete").Values["is_replay"]);
    }

    [Fact]
    public void Completing_a_chapter_that_is_not_open_sends_nothing()
    {
        VornAnalyticsEvents.ChapterStarted(5, isReplay: false);
        // Chapter 5 is open, so completing 4 does not match and is dropped.
        VornAnalyticsEvents.ChapterCompleted(4);

        Assert.Equal(0, analytics.Count("chapter_complete"));
    }

    /// <summary>
    /// 30 * 60 minutes is 30 hours, or 108,000 seconds, which is cut to the 86,400 of one day. The
    /// second row moves the clock ten minutes back and must give 0, not a negative duration.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, 86_400)]
    [InlineData(-10, 0)]
    public void Durations_are_clamped_to_one_day_and_to_zero(int minutesLater, int expected)
    {
        VornAnalyticsEvents.ChapterStarted(2, isReplay: false);
        game.Host.ManualClock.SetWallClock(Start.AddMinutes(minutesLater));

        VornAnalyticsEvents.ChapterCompleted(2);

        Assert.Equal(expected, analytics.Single("chapter_complete")["duration_sec"]);
    }

    [Fact]
    public void Open_chapter_state_survives_a_relaunch_and_a_progress_reset()
    {
        VornAnalyticsEvents.ChapterStarted(3, isReplay: false);
        // Clearing the tracked player preferences leaves the analytics keys in place, so the open
        // chapter and its attempt number outlast the wipe.
        PlayerPrefsTracked.DeleteAll();

        Assert.Equal(3, Preferences.GetInt("vorn_an2.open_chapter"));
        Assert.Equal(1, Preferences.GetInt("vorn_an2.attempt.3"));

        VornAnalyticsEvents.ProgressWasReset();
        Assert.False(Preferences.HasKey("vorn_an2.open_chapter"));
        // The reset removes the open chapter's number but leaves its start time stored.
        Assert.True(Preferences.HasKey("vorn_an2.open_chapter_at"));
        Assert.Equal(1, analytics.Count("progress_reset"));
        Assert.Contains("design progress:reset:ch00", progress.Calls);
    }

    [Fact]
    public void A_restart_reports_the_attempt_and_fails_the_progression_only_for_the_open_chapter()
    {
        VornAnalyticsEvents.ChapterStarted(6, isReplay: false);
        VornAnalyticsEvents.ChapterRestarted(6);
        VornAnalyticsEvents.ChapterRestarted(6);

        Assert.All(analytics.Events.Where(e => e.Name == "chapter_restart"), e => Assert.Equal(1, e.Values["attempt"]));
        // Both restarts concern attempt 1, yet the progression fails once: after the first restart
        // the second no longer reports a failure.
        Assert.Single(progress.Calls, c => c == "progression Fail vorn ch06");
    }

    [Fact]
    public void Currencies_of_no_amount_send_nothing_and_others_mirror_as_resources()
    {
        // Zero and negative amounts are dropped before either service is reached.
        VornAnalyticsEvents.CurrencyEarned("gems", 0, "iap", "pack");
        VornAnalyticsEvents.CurrencySpent("gems", -1, "choice", "x");
        Assert.Empty(analytics.Events);
        Assert.Empty(progress.Calls);

        VornAnalyticsEvents.CurrencyEarned("gems", 20, "IAP", "Gem Pack.Large");
        VornAnalyticsEvents.CurrencySpent("gems", 2, "wardrobe", null);

        var earned = analytics.Single("earn_virtual_currency");
        Assert.Equal("iap", earned["source"]);
        Assert.Equal("gem_pack_large", earned["item_id"]);
        Assert.Equal("wardrobe", analytics.Single("spend_virtual_currency")["item_name"]);
        Assert.Contains("resource Source gems 20 iap gem_pack_large", progress.Calls);
        // In the mirror this spend, with its null last argument, is filed as other and none, while
        // the event itself still names wardrobe.
        Assert.Contains("resource Sink gems 2 other none", progress.Calls);
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The repeated start
    /// for the same chapter adds no second event.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    public void Wait_gate_minutes_round_half_to_even(double minutes, int expected)
    {
        VornAnalyticsEvents.CooldownStarted(7, minutes);
        VornAnalyticsEvents.CooldownStarted(7, minutes);

        Assert.Equal(expected, analytics.Single("cooldown_start")["duration_min"]);
    }

    [Fact]
    public void A_wait_gate_ends_once_with_the_whole_minutes_waited()
    {
        VornAnalyticsEvents.CooldownStarted(7, 60);
        // 150 seconds is 2.5 minutes, which the end event reports as 2.
        game.Host.ManualClock.SetWallClock(Start.AddSeconds(150));
        VornAnalyticsEvents.CooldownSkipped("Gems", 58, 5);
        // The skip leaves the gate open, so this call still sends the end event; the repeat after
        // it finds no gate.
        VornAnalyticsEvents.CooldownEnded("gems");
        VornAnalyticsEvents.CooldownEnded("gems");

        var skip = analytics.Single("cooldown_skip");
        Assert.Equal(7, skip["chapter"]);
        Assert.Equal("gems", skip["method"]);
        var end = analytics.Single("cooldown_end");
        Assert.Equal(2, end["wait_min"]);
        Assert.Equal(7, end["chapter"]);
        Assert.Contains("design cooldown:end:gems:ch07 2", progress.Calls);
    }

    [Fact]
    public void Scene_starts_are_sent_once_per_clip_and_only_in_the_first_three_chapters()
    {
        // The scene event takes its chapter from this stored value, hence ch02 in the mirrored id.
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 2);
        VornAnalyticsEvents.SceneStarted("Intro Walk");
        VornAnalyticsEvents.SceneStarted("Intro Walk");
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 4);
        VornAnalyticsEvents.SceneStarted("Intro Walk");

        Assert.Equal("intro_walk", analytics.Single("scene_start")["scene"]);
        Assert.Contains("design scene:ch02:intro_walk", progress.Calls);
    }

    /// <summary>
    /// Either marker alone is enough to silence the step, in the event and in the mirror alike.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("INTRO", false)]
    [InlineData("INITIALIZED", false)]
    public void First_session_steps_stop_after_the_first_run_and_after_a_reset(string? marker, bool sent)
    {
        if (marker is not null)
            PlayerPrefsTracked.SetInt(marker, 1);

        VornAnalyticsEvents.FirstSessionStep("core_initialized");

        Assert.Equal(sent ? 1 : 0, analytics.Count("ftue_step"));
        Assert.Equal(sent, progress.Calls.Contains("design ftue:core_initialized"));
    }

    [Fact]
    public void The_shop_source_is_used_once_then_the_fallback()
    {
        VornAnalyticsEvents.SetShopSource("gem_plus");
        VornAnalyticsEvents.ShopOpened("home");
        // The source set beforehand wins over the first call's argument and is then used up; with
        // null passed, this second call reports home.
        VornAnalyticsEvents.ShopOpened(null);

        Assert.Equal(["gem_plus", "home"], analytics.Events.Select(e => e.Values["source"]));
    }

    /// <summary>
    /// Bands are five chapters wide: 12 falls in 11 to 15, and 6 opens the second band. Chapter 0
    /// counts as 1, and 60 lands in the last band, 46 to 50.
    /// </summary>
    [Theory]
    [InlineData(12, "ch11_15")]
    [InlineData(60, "ch46_50")]
    [InlineData(0, "ch01_05")]
    [InlineData(6, "ch06_10")]
    public void User_state_sets_properties_and_the_chapter_band(int chapter, string band)
    {
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", chapter);
        VornAnalyticsEvents.PurchaseCompleted();

        Assert.Contains($"dimension 1 {band}", progress.Calls);
        Assert.Contains("dimension 2 payer", progress.Calls);
        Assert.Contains("dimension 3 ads_on", progress.Calls);
        Assert.Equal(Math.Max(1, chapter).ToString(), analytics.Properties["chapter_reached"]);
        Assert.Equal("1", analytics.Properties["payer"]);
    }

    [Fact]
    public void A_failing_service_only_warns_and_state_is_stored_first()
    {
        // Replaces the recorder with a service that throws, while the uninitialised progress
        // backend must receive no mirrored calls.
        ZentroServices.Register(new ThrowingAnalytics());
        progress.IsInitialized = false;

        VornAnalyticsEvents.ChapterStarted(9, isReplay: false);

        // The open chapter is stored even though sending fails, so a later completion can still be
        // matched to it.
        Assert.Equal(9, Preferences.GetInt("vorn_an2.open_chapter"));
        Assert.Contains(game.Logged, e => e.Message == "[VornAnalytics] 'chapter_start' not sent: down");
        Assert.Contains(game.Logged, e => e.Message == "[VornAnalytics] user properties not set: down");
        Assert.Empty(progress.Calls);
    }

    [Fact]
    public void Mini_game_seconds_round_to_one_decimal_and_the_mirror_keeps_them_whole()
    {
        VornAnalyticsEvents.MiniGame("Lock Pick", null, 12.25f);

        var values = analytics.Single("minigame");
        // 12.25 lies exactly halfway and rounds to the even 12.2, while the mirror receives the
        // unrounded 12.25. The result reads win although null was passed.
        Assert.Equal(12.2, values["seconds"]);
        Assert.Equal("win", values["result"]);
        Assert.Contains("design minigame:lock_pick:win:ch00 12.25", progress.Calls);
    }

    /// <summary>
    /// Reports itself as initialised so that events do reach it, then throws on each send to
    /// exercise the warning path.
    /// </summary>
    private sealed class ThrowingAnalytics : IAnalyticsService
    {
        public string ProviderName => "Throwing";

        public bool IsInitialized => true;

        public void Initialize() { }

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
            throw new InvalidOperationException("down");

        public void SetUserProperty(string name, string? value) => throw new InvalidOperationException("down");
    }
}
