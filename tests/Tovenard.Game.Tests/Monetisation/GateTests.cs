/*
 * Tests the wait that holds the player before a gate chapter, and the clock that measures it. The
 * constructor registers the fake ads, stores a configuration, puts the player on chapter 14 and
 * only then makes the gate. Most tests call Home to bring up the wait screen, move the manual
 * clock or spend gems, tokens or an ad, and read the minutes left. The clock's state and the
 * services are static and the wait's end is a saved preference, so the order of the set-up steps
 * matters. Two tests ask a loopback server for the time.
 */
using Tovenard.Engine.Storage;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>The trusted clock and the wait before a gate chapter, with the chat's counters and a hand-driven ad.</summary>
public sealed class GateTests : IDisposable
{
    /// <summary>
    /// The numbers the tests count with: a wait of 60 minutes, 15 minutes off for each cut, and 3
    /// gems as its price. Chapters 14 and 15 are neighbours on purpose, for the test of
    /// back-to-back gates.
    /// </summary>
    private const string Config = """
        {"cooldown":{"chapters":[14,15,19],"cooldown_time_min":60,"timer_reduce_time_min":15,"timer_reduce_gem_cost":3}}
        """;

    private readonly ChatStage stage = new();
    private readonly FakeAds ads = new();
    private PremiumScreenManager gate;

    public GateTests()
    {
        ZentroServices.ResetStatics();
        ZentroServices.Register(ads);
        stage.Game.Runtime.Start();
        QKSDKAdsManager.Ensure();
        // The configuration must be stored before Apply, which takes it up for the gate made at
        // the end.
        Preferences.SetString(VornCommonConfig.LastGoodKey, Config);
        App.SetInstance(new App(new GameSO()));
        VornCommonConfig.Apply();
        OnChapter(14);
        gate = NewGate();
    }

    private TestGame Game => stage.Game;

    private VariableUIElement Counter(string id) => stage.Screen.View.GetVariableUIElement(id)!;

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        stage.Dispose();
    }

    /// <summary>
    /// Makes the chapter both the current and the newest one. A newest chapter beyond the current
    /// one would make this a replay, which has no gate.
    /// </summary>
    private static void OnChapter(int chapter)
    {
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", chapter);
        StoryPlayerPrefs.SetInt("MAX_UNLOCKED_DAY", chapter);
    }

    private PremiumScreenManager NewGate()
    {
        var made = new SceneObject("Gate").AddComponent<PremiumScreenManager>();
        // One frame lets the new component start before a test calls it.
        Game.Step();
        return made;
    }

    /// <summary>
    /// Plays an arrival at the home screen: reset, then the check that may open the wait, then a
    /// frame to show it. The chapter is read at the call, so OnChapter takes effect at the next
    /// Home.
    /// </summary>
    private void Home()
    {
        gate.ResetPremiumRvValues(UserDataManagerChapter);
        gate.CheckPremiumScreenInit(UserDataManagerChapter);
        Game.Step();
    }

    // Frames with a moment of real time each, so that the loopback server answers within the request's time-out.
    private void RunUntil(Func<bool> condition)
    {
        // Gives up after 1000 frames, at least a second of real time; the assertion then fails
        // with the last 15 log messages.
        for (var frame = 0; frame < 1000 && !condition(); frame++)
        {
            Game.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), string.Join("\n", Game.Logged.Select(e => e.Message).TakeLast(15)));
    }

    private static int UserDataManagerChapter => StoryPlayerPrefs.GetInt("START_CONVERSATION_ID");

    private double MinutesLeft => gate.GetCooldownRemaining().TotalMinutes;

    /// <summary>
    /// All three dated rows name the same instant, so the two that are refused are refused for
    /// their format and not for their value.
    /// </summary>
    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT", true)]
    [InlineData("1994-11-06T08:49:37Z", false)]
    [InlineData("Sunday, 06-Nov-94 08:49:37 GMT", false)]
    [InlineData("", false)]
    public void Only_a_standard_date_header_is_taken_as_the_server_s_time(string header, bool taken) =>
        Assert.Equal(taken, CooldownClock.ParseDate(header) == new DateTime(1994, 11, 6, 8, 49, 37, DateTimeKind.Utc));

    [Fact]
    public void The_clock_answers_with_the_device_until_a_sync_then_runs_on_from_the_server_s_time()
    {
        CooldownClock.ResetStatics();
        Game.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 2, 14, 0, 0, DateTimeKind.Utc));
        Assert.Equal(Clock.UtcNow, CooldownClock.UtcNow);
        CooldownClock.Apply(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), "test");
        Game.Run(30);
        // The device clock jumps three days after the sync. The answer still is 12:00:30, the
        // server's noon plus the 30 seconds run, so time since a sync is counted apart from the
        // wall clock. The logged 7200 seconds are the two hours between the device's 14:00 and the
        // server's 12:00.
        Game.Host.ManualClock.SetWallClock(Clock.UtcNow.AddDays(3));
        Assert.Equal(new DateTime(2026, 3, 2, 12, 0, 30), CooldownClock.UtcNow, TimeSpan.FromSeconds(0.1));
        Assert.Contains(Game.Logged, e => e.Message.Contains("(device clock is off by 7200s)."));
    }

    [Fact]
    public void Syncs_are_one_at_a_time_and_at_most_every_fifteen_seconds_unless_forced()
    {
        using var server = new LoopbackServer();
        GameContent.ContentRoot = server.Root;
        server.Serve(new Uri(CooldownClock.Address!).AbsolutePath, "{}");
        CooldownClock.ResetStatics();
        // Counts under the list's lock, because the server can record a request while the test
        // reads.
        int Asked()
        {
            lock (server.Requests)
                return server.Requests.Count(path => path.EndsWith("/manifest.json", StringComparison.Ordinal));
        }
        CooldownClock.Sync(false);
        // Even a forced sync adds no request while the first is under way. The unforced one after
        // the answer falls within the fifteen seconds, so the count stays at 1.
        CooldownClock.Sync(true);
        RunUntil(() => CooldownClock.IsTrusted);
        CooldownClock.Sync(false);
        Game.Run(1);
        Assert.Equal(1, Asked());
        GameContent.ContentRoot = "";
    }

    [Fact]
    public void The_gate_chapter_s_home_screen_shows_an_hour_and_a_restart_resumes_it()
    {
        Home();
        Assert.True(gate.IsCooldownScreenOpen);
        // Either reading is right, since a second may pass during the frames that Home steps.
        Assert.Contains(gate.timertext!.Text, new[] { "01:00:00", "00:59:59" });
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == PremiumScreenManager.HeaderText);
        Assert.True(gate.playwithDiamondBtn!.ActiveSelf);

        Game.Host.ManualClock.Advance(TimeSpan.FromMinutes(20).TotalSeconds);
        // Destroying the gate and making another stands for a restart: the new object can learn
        // the end of the wait only from what was saved. Twenty of the 60 minutes are gone, which
        // leaves 40.
        gate.SceneObject.Destroy();
        Game.Step();
        gate = NewGate();
        Home();
        Assert.True(gate.IsCooldownScreenOpen);
        Assert.InRange(MinutesLeft, 39.9, 40.1);
    }

    [Fact]
    public void While_the_money_goal_has_money_to_find_the_title_says_how_much()
    {
        Tovenard.Game.Tests.Growth.GrowthStage.Resources(
            (
                Tovenard.Game.Growth.Mission.HMMission.Resource,
                """{"goals":[{"id":"deposit","title":"Deposit","target":500}],"moments":[{"id":"ask","line":"by noon","action":"start","chapter":1}]}"""
            )
        );
        // The line contains "by noon" in chapter 1, which matches the moment that starts the goal.
        // It must be heard before Home for the title to name the $500, of which nothing is paid
        // yet.
        Tovenard.Game.Growth.Mission.HMMission.OnLine(1, "Pay it by noon.");

        Home();

        Assert.Equal("$500 to go for the deposit. The next chapter is almost ready.", gate.titleText!.Text);
    }

    /// <summary>
    /// At the tap 40 minutes are left, and the ad takes 15 off. A 30-second ad leaves 25, because
    /// its own running time is given back. A 7-minute ad gets back five minutes of its seven, so 40
    /// - 7 - 15 + 5 = 23. The tolerance of 0.2 minutes is less than the 30 seconds, so the first
    /// row would fail without the credit.
    /// </summary>
    [Theory]
    [InlineData(30, 25)]
    [InlineData(7 * 60, 23)]
    public void An_ad_cuts_its_minutes_counted_from_the_tap_and_credits_at_most_five_minutes(int adSeconds, double left)
    {
        Home();
        Game.Host.ManualClock.Advance(TimeSpan.FromMinutes(20).TotalSeconds);
        ads.RewardedUnit.SetAvailable(true);
        gate.OnRewardedVideoWatched();
        Game.Run(adSeconds);
        ads.RewardedUnit.End(success: true, rewarded: true);
        Game.Run(1.5);
        Assert.InRange(MinutesLeft, left - 0.2, left + 0.2);
        Assert.Equal(
            gate.timertext!.Text,
            string.Format("00:{0:00}:{1:00}", (int)MinutesLeft, gate.remainingTime.Seconds)
        );
    }

    /// <summary>
    /// Ten minutes are left and the cut is 15, so the end falls in the past. The mark under
    /// CompletedKey must then keep the second Home from starting a new wait.
    /// </summary>
    [Theory]
    [InlineData("gems")]
    [InlineData("rv")]
    public void A_cut_longer_than_the_wait_ends_it_and_marks_the_gate_passed(string reason)
    {
        Home();
        Game.Host.ManualClock.Advance(TimeSpan.FromMinutes(50).TotalSeconds);
        gate.ApplyTimeReduction(TimeSpan.FromMinutes(15), reason);
        Game.Step();
        Assert.False(gate.IsCooldownScreenOpen);
        Assert.Equal(PremiumScreenManager.ReadyText, gate.timertext!.Text);
        Assert.Equal(1, PlayerPrefsTracked.GetInt(PremiumScreenManager.CompletedKey));
        Home();
        Assert.False(gate.IsCooldownScreenOpen);
    }

    /// <summary>
    /// Two gems are short of the price of 3, so the wait stays near 60 minutes. Five gems pay it,
    /// leaving 2 gems and just under 45 minutes.
    /// </summary>
    [Fact]
    public void Gems_pay_the_cut_and_a_short_balance_opens_the_gem_offer_instead()
    {
        Home();
        Counter(CounterIds.Diamond).UpdateUIElementDirect(2);
        gate.OnPlayWithDiamond();
        Game.Run(1);
        Assert.True(UIManager.Instance.GetPanel<NotEnoughGemsPanel>()!.IsVisible);
        Assert.InRange(MinutesLeft, 59, 60);

        Counter(CounterIds.Diamond).UpdateUIElementDirect(5);
        gate.OnPlayWithDiamond();
        Game.Run(1.5);
        Assert.Equal(2, Counter(CounterIds.Diamond).currentValue);
        Assert.InRange(MinutesLeft, 44, 45);
    }

    /// <summary>
    /// With no token the offer opens and the wait stands. One token is spent to end the wait
    /// outright, whatever time is left, where gems and ads take off minutes.
    /// </summary>
    [Fact]
    public void One_skip_token_ends_any_wait_and_none_opens_the_token_offer()
    {
        Home();
        gate.OnPlayWithBinzePass();
        Assert.True(NotEnoughBingePassScreen.Instance.IsOpen);
        NotEnoughBingePassScreen.Instance.HideBingeIAP();
        Counter(CounterIds.BingePass).UpdateUIElementDirect(1);
        gate.OnPlayWithBinzePass();
        Game.Step();
        Assert.False(gate.IsCooldownScreenOpen);
        Assert.Equal(0, Counter(CounterIds.BingePass).currentValue);
    }

    /// <summary>
    /// Clearing the wait of chapter 14 must not count for chapter 15, which starts a full hour of
    /// its own.
    /// </summary>
    [Fact]
    public void The_gate_of_the_next_chapter_waits_too_when_the_gates_stand_back_to_back()
    {
        Home();
        gate.DebugClearCooldown();
        OnChapter(15);
        Home();
        Assert.True(gate.IsCooldownScreenOpen);
        Assert.InRange(MinutesLeft, 59, 60);
    }

    [Fact]
    public void A_stored_end_that_is_not_a_time_counts_as_a_wait_that_is_over()
    {
        PlayerPrefsTracked.SetString(PremiumScreenManager.EndKey, "not a time");
        // A wait that looks over is held open until the clock has synced, so the clock is given a
        // time first.
        CooldownClock.Apply(Clock.UtcNow, "test");
        Home();
        Assert.False(gate.IsCooldownScreenOpen);
        Assert.Contains(Game.Logged, e => e.Message.Contains("is not a time"));
    }

    /// <summary>
    /// Chapter 13 has no gate in the configuration. Chapter 14 has one, which shows when 14 is also
    /// the newest chapter and stays away when the story has reached 16.
    /// </summary>
    [Theory]
    [InlineData(13, 14, false)]
    [InlineData(14, 14, true)]
    [InlineData(14, 16, false)]
    public void A_replayed_chapter_or_a_finished_story_shows_no_gate(int chapter, int newest, bool shows)
    {
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", chapter);
        StoryPlayerPrefs.SetInt("MAX_UNLOCKED_DAY", newest);
        Home();
        Assert.Equal(shows, gate.IsCooldownScreenOpen);
        if (!shows)
            return;
        gate.DebugClearCooldown();
        // The passed mark is taken off again, so that the finished story alone can be what keeps
        // the gate shut.
        PlayerPrefsTracked.SetInt(PremiumScreenManager.CompletedKey, 0);
        StoryPlayerPrefs.SetInt("is_story_completed", 1);
        Home();
        Assert.False(gate.IsCooldownScreenOpen);
    }

    /// <summary>
    /// The device says 3 March, 09:00, which is 23.5 hours after the stored end, while the server
    /// says 2 March, 09:00. The screen must stay open before the sync, during it and after it, when
    /// the server's time shows 30 minutes still to wait.
    /// </summary>
    [Fact]
    public void A_wait_that_looks_over_on_a_moved_device_clock_is_held_until_the_server_is_asked()
    {
        using var server = new LoopbackServer();
        GameContent.ContentRoot = server.Root;
        server.Serve(new Uri(CooldownClock.Address!).AbsolutePath, "{}");
        server.Now = () => new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        CooldownClock.ResetStatics();
        PlayerPrefsTracked.SetString(PremiumScreenManager.EndKey, "2026-03-02T09:30:00.0000000Z");
        Game.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc));
        Home();
        Assert.True(gate.IsCooldownScreenOpen);
        CooldownClock.Sync(true);
        Game.Run(1);
        Assert.True(gate.IsCooldownScreenOpen);
        RunUntil(() => CooldownClock.IsTrusted);
        Assert.True(gate.IsCooldownScreenOpen);
        Assert.InRange(MinutesLeft, 29, 30);
        GameContent.ContentRoot = "";
    }
}
