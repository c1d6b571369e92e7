/*
 * Runs the countdown that holds back a gated chapter and keeps it in stored preferences.
 * CheckChapter clears state left by another gate, then CheckPremiumScreenInit applies the gate's
 * values and either resumes the stored end or starts a new wait. Update recomputes the time left
 * from storage, so a cut only has to change what is stored. Ads and gems cut through
 * ApplyTimeReduction, while a skip token goes straight to MarkPassed. ApplyGateTexts must run
 * before StartPremiumTimer, which uses the minutes and the chapter it sets.
 */
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ads;

namespace Tovenard.Game.Monetisation.Gate;

/// <summary>
/// The wait before some chapters. When the home screen comes up on a gate chapter it starts or resumes a countdown on
/// the trusted clock and covers the home screen with the wait screen, whose buttons cut the wait with an ad or gems,
/// or end it with a skip token. The end is stored, so the wait survives restarts.
/// </summary>
public sealed partial class PremiumScreenManager : Component, IUpdate, IPauseListener, IQuitListener
{
    /// <summary>
    /// Its presence means that a wait is pending: loading, updating and cutting do nothing without
    /// it.
    /// </summary>
    public const string EndKey = "premium_timer_end";
    /// <summary>
    /// A value of 1 keeps CheckPremiumScreenInit from starting the same gate again.
    /// </summary>
    public const string CompletedKey = "premium_timer_completed";
    public const string RvCountKey = "premium_pack_rv_count";
    /// <summary>
    /// While this key exists the wait is measured as total seconds less elapsed seconds, and not by
    /// the stored end, until the clock is trusted.
    /// </summary>
    public const string UnverifiedTotalKey = "premium_timer_unverified_total";
    public const string UnverifiedElapsedKey = "premium_timer_unverified_elapsed";

    /// <summary>The gate chapter the stored state belongs to, so that gates on consecutive chapters each wait.</summary>
    public const string GateChapterKey = "premium_timer_chapter";
    public const string ReadyText = "Ready!";
    public const string TweenId = "PremiumTimerTween";
    /// <summary>
    /// In a .NET date format the Z is copied as a plain letter and converts nothing, so the value
    /// written must already be UTC. Seven fraction digits keep the full 100-nanosecond tick.
    /// </summary>
    public const string EndFormat = "yyyy-MM-ddTHH:mm:ss.fffffffZ";

    public static readonly TimeSpan MaxCreditedAdDuration = TimeSpan.FromMinutes(5);

    public SceneObject? premiumscreen;
    public SceneObject? playwithDiamondBtn;
    public TextLabel? titleText;
    public TextLabel? timertext;
    public TextLabel? rvBtnText;
    public TextLabel? diamondCostBtnText;
    public TextLabel? rvReduceTimeText;
    public TextLabel? diamondReduceTimeText;

    public TimeSpan remainingTime;
    public bool isTimerRunning;
    /// <summary>
    /// These minutes hold only until ApplyGateTexts copies the gate's own values over them.
    /// </summary>
    public double rvReduceTime = 50;
    public double diamondReduceTime = 50;
    public int rvLimit = 5;
    public int rvadscount;
    public int premium_timer_value = 15;
    /// <summary>
    /// The Clock.RealTime reading from which the current unverified stretch is counted; it moves
    /// forward when that stretch is added to storage.
    /// </summary>
    public double unverifiedSegmentStart;
    public DateTime rvEndTime;
    public DateTime rvStartTime;

    /// <summary>
    /// The chapter of the gate last applied; StartPremiumTimer stores it as the owner of the new
    /// wait.
    /// </summary>
    private int gateChapter;

    /// <summary>The gates in force: the root data's list, as the common configuration last filled it.</summary>
    public static IReadOnlyList<SubscriptionData> Gates =>
        App.m_instance?.gameSO.subscriptionDataInfo?.premiumDayData ?? [];

    public bool HasView => premiumscreen.IsAlive();

    public bool IsCooldownScreenOpen => premiumscreen.IsAlive() && premiumscreen!.ActiveInHierarchy;

    /// <summary>When the running wait ends, in device time; null without one.</summary>
    public DateTime? CooldownEndUtc
    {
        // The time left is measured on the cooldown clock and added to the device's own, so a
        // device running 10 minutes ahead with 5 minutes left gets an end 5 minutes after its own
        // now. Reading this can also write, because GetCooldownRemaining may convert an unverified
        // wait.
        get
        {
            if (!PlayerPrefsTracked.HasKey(EndKey))
                return null;
            try
            {
                return Clock.UtcNow + GetCooldownRemaining();
            }
            catch (Exception)
            {
                // An unreadable end counts as the lowest DateTime, and adding its huge negative
                // span can fall below the DateTime range and throw. The caller then sees no wait.
                return null;
            }
        }
    }

    /// <summary>
    /// A new stretch of unverified time begins here, on top of the elapsed seconds already in
    /// storage; time while the app was closed is not added to them.
    /// </summary>
    protected override void OnStart()
    {
        rvadscount = PlayerPrefsTracked.GetInt(RvCountKey);
        unverifiedSegmentStart = Clock.RealTime;
        CooldownClock.Sync(true);
    }

    /// <summary>The scene's gate forgets a gate that is not this chapter's, then sets itself up for the chapter.</summary>
    public static void CheckChapter(int chapter)
    {
        if (ScriptRegistry.Instance?.premiumScreenManager.OrNone() is not { } gate)
            return;
        gate.ResetPremiumRvValues(chapter);
        gate.CheckPremiumScreenInit(chapter);
    }

    /// <summary>Clears the gate state when <paramref name="conversationId"/> has no gate.</summary>
    public void ResetPremiumRvValues(int conversationId)
    {
        if (StoryPlayerPrefs.GetInt("is_story_completed") == 1)
            return;
        // State survives only when this chapter has a gate and the stored owner is this chapter or
        // absent. With gates on 4 and 5, passing 4 leaves owner 4 and completed 1; on chapter 5
        // both are cleared, so 5 gets a wait of its own.
        if (Gates.Any(g => g.subscriptionDay == conversationId) && !BelongsToOtherGate(conversationId))
            return;
        PlayerPrefsTracked.DeleteKey(GateChapterKey);
        PlayerPrefsTracked.DeleteKey(EndKey);
        ClearUnverified();
        PlayerPrefsTracked.SetInt(CompletedKey, 0);
    }

    /// <summary>Shows, and starts or resumes, the gate of chapter <paramref name="conversationId"/>.</summary>
    public void CheckPremiumScreenInit(int conversationId)
    {
        EnsureView();
        if (StoryPlayerPrefs.GetInt("is_story_completed") == 1)
            return;
        // Chapters below the highest unlocked one do not wait: with 8 stored, 6 returns here and 8
        // goes on. The default is the chapter itself, so a missing value does not skip the gate.
        if (conversationId < StoryPlayerPrefs.GetInt("MAX_UNLOCKED_DAY", conversationId))
            return;
        if (Gates.FirstOrDefault(g => g.subscriptionDay == conversationId) is not { } gate)
            return;
        // Covers callers that do not come through CheckChapter, and runs before the completed flag
        // is read so that another gate's 1 is not taken for this one's.
        if (BelongsToOtherGate(conversationId))
            ResetPremiumRvValues(conversationId);
        var completed = PlayerPrefsTracked.GetInt(CompletedKey);
        ApplyGateTexts(gate);
        if (completed == 1)
            return;
        // Only a chapter without a stored end starts a full wait, so returning to the home screen
        // or restarting does not set the countdown back.
        if (PlayerPrefsTracked.HasKey(EndKey))
            LoadTimerValue();
        else
            StartPremiumTimer();
    }

    /// <summary>Follows the money goal's to-go line in the title, while the goal has money still to find.</summary>
    public const string MissionTitleTail = " The next chapter is almost ready.";

    /// <summary>
    /// Copies the gate into the fields that the timer and the buttons read. A missing label is
    /// skipped, but the numbers are set even when there is no view.
    /// </summary>
    public void ApplyGateTexts(SubscriptionData gate)
    {
        gateChapter = gate.subscriptionDay;
        if (titleText is not null)
            titleText.Text = Growth.Mission.HMMission.ToGoLine() is { } toGo
                ? toGo + MissionTitleTail
                : gate.titleText_localized;
        if (diamondCostBtnText is not null)
            diamondCostBtnText.Text = gate.diamondCost.ToString(CultureInfo.InvariantCulture);
        // The cast cuts off part of a minute: 7.5 becomes 7.
        premium_timer_value = (int)gate.premium_timer_value;
        rvReduceTime = gate.rvReduceTime;
        diamondReduceTime = gate.diamondReduceTime;
        if (rvReduceTimeText is not null)
            rvReduceTimeText.Text = CutLabel(rvReduceTime);
        if (diamondReduceTimeText is not null)
            diamondReduceTimeText.Text = CutLabel(diamondReduceTime);
        // Has to come before FixHeader, which sizes the row by counting active buttons. A price of
        // 0 hides the button even when the gate allows gems.
        playwithDiamondBtn?.SetActive(gate.isDiamondSkip && gate.diamondCost > 0);
        FixHeader();
    }

    /// <summary>
    /// Replaces any stored end with a full wait, records which gate owns it, and hands over to
    /// LoadTimerValue, which opens the screen.
    /// </summary>
    public void StartPremiumTimer()
    {
        ClearUnverified();
        DateTime end;
        if (CooldownClock.IsTrusted)
            end = CooldownClock.UtcNow.AddMinutes(premium_timer_value);
        else
        {
            // Until the clock is trusted the device's time sets the end, and a sync is requested.
            end = Clock.UtcNow.AddMinutes(premium_timer_value);
            CooldownClock.Sync(true);
        }
        PlayerPrefsTracked.SetString(EndKey, end.ToString(EndFormat, CultureInfo.InvariantCulture));
        PlayerPrefsTracked.SetInt(GateChapterKey, gateChapter);
        PlayerPrefsTracked.Save();
        VornAnalyticsEvents.CooldownStarted(UserDataManager.CurrentDay, premium_timer_value);
        isTimerRunning = true;
        LoadTimerValue();
    }

    public void LoadTimerValue()
    {
        EnsureView();
        if (!PlayerPrefsTracked.HasKey(EndKey))
            return;
        OpenPremiumCoolDownscreen();
        var left = GetCooldownRemaining();
        // A wait that looks over still counts as running while the clock is not settled; Update
        // ends it once the clock is.
        if (left > TimeSpan.Zero || !CooldownClock.Settled)
        {
            remainingTime = left;
            isTimerRunning = true;
            ShowTime(left);
            return;
        }
        isTimerRunning = false;
        SetTimer(ReadyText);
        VornAnalyticsEvents.CooldownEnded("timer");
        ClosePremiumCoolDownscreen();
    }

    /// <summary>The wait left; negative once it is over.</summary>
    public TimeSpan GetCooldownRemaining()
    {
        if (PlayerPrefsTracked.HasKey(UnverifiedTotalKey))
        {
            var total = PlayerPrefsTracked.GetFloat(UnverifiedTotalKey);
            // Stored seconds plus the stretch since the segment began. With a total of 900, 300
            // stored and 60 in this stretch, 540 seconds are left.
            var elapsed = PlayerPrefsTracked.GetFloat(UnverifiedElapsedKey) + (Clock.RealTime - unverifiedSegmentStart);
            if (!CooldownClock.IsTrusted)
                return TimeSpan.FromSeconds(total - elapsed);
            // The first trusted reading turns the seconds left into an end on the server's clock,
            // never earlier than now, and drops the unverified keys so that the conversion happens
            // once.
            var left = Math.Max(0, total - elapsed);
            WriteEnd(CooldownClock.UtcNow.AddSeconds(left));
            ClearUnverified();
            PlayerPrefsTracked.Save();
            Log.Info(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[Cooldown] Server time verified -- {0:0}s left, timer now on server time.",
                    left
                )
            );
        }
        // An unreadable end gives a large negative span here, which callers treat as a finished
        // wait.
        return StoredEnd() - CooldownClock.UtcNow;
    }

    public void Update()
    {
        if (!isTimerRunning)
            return;
        // ResetPremiumRvValues removes the end without touching the running flag, so the countdown
        // stops itself here.
        if (!PlayerPrefsTracked.HasKey(EndKey))
        {
            isTimerRunning = false;
            return;
        }
        remainingTime = GetCooldownRemaining();
        // Before the server's time is known a wait that looks over on the device's clock is held: a clock moved
        // forward must not open the gate.
        if (remainingTime <= TimeSpan.Zero && !CooldownClock.Settled)
        {
            ShowTime(TimeSpan.Zero);
            return;
        }
        if (remainingTime <= TimeSpan.Zero)
        {
            // Lowered so that the next update does not end the same wait a second time.
            isTimerRunning = false;
            SetTimer(ReadyText);
            MarkPassed();
            VornAnalyticsEvents.CooldownEnded("timer");
            ClosePremiumCoolDownscreen();
            return;
        }
        // During a cut the tween owns the label, while remainingTime above keeps following the
        // real wait.
        if (!Tweens.IsTweening(TweenId))
            ShowTime(remainingTime);
    }

    /// <summary>The watch-ad button: an ad cuts the wait, counted from the tap.</summary>
    public void OnRewardedVideoWatched()
    {
        Ui.HMUi.Click();
        // Both stamps start equal, so the watched time is zero until a callback moves the end.
        rvStartTime = rvEndTime = CooldownClock.UtcNow;
        if (QKSDKAdsManager.instance is not { } ads)
        {
            Log.Warning("[Cooldown] no ads facade; the wait stays as it is.");
            return;
        }
        ads.ShowRewardAd(
            () =>
            {
                rvEndTime = CooldownClock.UtcNow;
                VornAnalyticsEvents.CooldownSkipped("rv", rvReduceTime, 0);
                // The wait kept running during the ad, so the ad's length is taken off the cut. A
                // 10-minute cut after a 30-second ad removes 9.5 minutes, which with the 0.5
                // already gone makes 10 from the tap.
                ApplyTimeReduction(TimeSpan.FromMinutes(rvReduceTime) - WatchedAdDuration(), "rv");
            },
            RewardPlacements.WaitGate,
            () => rvEndTime = CooldownClock.UtcNow
        );
    }

    /// <summary>How much of the ad's own length the cut makes up for: at most five minutes.</summary>
    public TimeSpan WatchedAdDuration()
    {
        // An end before the start, possible when the clock is corrected in between, counts as no
        // ad time. A stretch of 7 minutes would count as 5.
        if (rvStartTime == default || rvEndTime < rvStartTime)
            return TimeSpan.Zero;
        var watched = rvEndTime - rvStartTime;
        return watched > MaxCreditedAdDuration ? MaxCreditedAdDuration : watched;
    }

    /// <summary>The gem button: pays the gate's price to cut its gem minutes.</summary>
    public void OnPlayWithDiamond()
    {
        Ui.HMUi.Click();
        var chapter = UserDataManager.CurrentDay;
        if (Gates.FirstOrDefault(g => g.subscriptionDay == chapter) is not { } gate)
            return;
        UserDataManager.TryGetGems(out var gems);
        if (gems < gate.diamondCost)
        {
            Shop.NotEnoughDiamondScreen.Open();
            return;
        }
        // The gems are taken before the wait is cut, and a refused payment leaves the wait as it
        // was.
        if (!UserDataManager.TryAddGems(-gate.diamondCost, nameof(PremiumScreenManager)))
            return;
        VornAnalyticsEvents.CooldownSkipped("gems", diamondReduceTime, gate.diamondCost);
        VornAnalyticsEvents.CurrencySpent("gems", gate.diamondCost, "cooldown", VornAnalyticsEvents.ChapterId(chapter));
        ApplyTimeReduction(TimeSpan.FromMinutes(diamondReduceTime), "gems");
    }

    /// <summary>The skip-token button: one token ends the wait.</summary>
    public void OnPlayWithBinzePass()
    {
        Ui.HMUi.Click();
        var tokens = UserDataManager.Variable("BINGE_PASS");
        if (tokens is null || tokens.CurrentValue <= 0)
        {
            Shop.NotEnoughBingePassScreen.Instance.ShowBingeIAP();
            return;
        }
        var chapter = UserDataManager.CurrentDay;
        // Has to be read before MarkPassed, which deletes the end that the remaining minutes are
        // computed from.
        VornAnalyticsEvents.CooldownSkipped("skip_token", GetCooldownRemaining().TotalMinutes, 1);
        VornAnalyticsEvents.CurrencySpent("skiptokens", 1, "cooldown", VornAnalyticsEvents.ChapterId(chapter));
        isTimerRunning = false;
        MarkPassed();
        tokens.UpdateUIElement(-1);
        tokens.SaveData();
        PlayerPrefsTracked.Save();
        VornAnalyticsEvents.CooldownEnded("skip_token");
        ClosePremiumCoolDownscreen();
    }

    /// <summary>Counts one ad of the ad-count variant; the fifth ends the wait.</summary>
    public void OnRewardedVideoWatchedForRVsCount()
    {
        EnsureView();
        // The count is stored after each ad, so it survives a restart. With a limit of 5, ads one
        // to four only refresh the label; the fifth sets the count back to 0 and removes the
        // stored end.
        rvadscount++;
        PlayerPrefsTracked.SetInt(RvCountKey, rvadscount);
        PlayerPrefsTracked.Save();
        if (rvadscount < rvLimit)
        {
            if (rvBtnText is not null)
                rvBtnText.Text = string.Format(CultureInfo.CurrentCulture, "REDUCE {0} MIN", rvReduceTime);
            return;
        }
        rvadscount = 0;
        PlayerPrefsTracked.SetInt(RvCountKey, 0);
        isTimerRunning = false;
        PlayerPrefsTracked.DeleteKey(EndKey);
        ClearUnverified();
        PlayerPrefsTracked.Save();
        VornAnalyticsEvents.CooldownEnded("rv");
        ClosePremiumCoolDownscreen();
    }

    /// <summary>Cuts the ad minutes without an ad.</summary>
    public void OnRewardedVideoWatchedForReduceTime()
    {
        if (PlayerPrefsTracked.HasKey(EndKey))
            ApplyTimeReduction(TimeSpan.FromMinutes(rvReduceTime), "rv");
        else
            Log.Info("No active timer");
    }

    /// <summary>
    /// With 15 minutes left, a cut of 10 leaves 5 and moves the stored end; another cut of 10 would
    /// leave less than nothing, so the gate is marked passed instead. The reason only labels the
    /// analytics event.
    /// </summary>
    public void ApplyTimeReduction(TimeSpan cut, string reason)
    {
        if (!PlayerPrefsTracked.HasKey(EndKey))
            return;
        // Ad time longer than the cut makes the difference negative, and that must not lengthen
        // the wait.
        if (cut < TimeSpan.Zero)
            cut = TimeSpan.Zero;
        // Must come before the unverified check below, because this call may move the wait to
        // server time and delete those keys.
        var old = GetCooldownRemaining();
        var left = old - cut;
        if (left <= TimeSpan.Zero)
        {
            MarkPassed();
            PlayerPrefsTracked.Save();
            isTimerRunning = false;
            SetTimer(ReadyText);
            VornAnalyticsEvents.CooldownEnded(reason);
            ClosePremiumCoolDownscreen();
            return;
        }
        // The total and the stored end are cut by the same amount, so the cut holds whichever of
        // them is read next.
        if (PlayerPrefsTracked.HasKey(UnverifiedTotalKey))
            PlayerPrefsTracked.SetFloat(
                UnverifiedTotalKey,
                (float)(PlayerPrefsTracked.GetFloat(UnverifiedTotalKey) - cut.TotalSeconds)
            );
        WriteEnd(StoredEnd() - cut);
        PlayerPrefsTracked.Save();
        AnimateTimerReduction(old > TimeSpan.Zero ? old : TimeSpan.Zero, left);
        isTimerRunning = true;
    }

    /// <summary>
    /// Changes only the label. An earlier animation is stopped so that two do not write the same
    /// text, and the last step shows the exact target instead of a value that went through a float.
    /// </summary>
    public void AnimateTimerReduction(TimeSpan from, TimeSpan to)
    {
        Tweens.Kill(TweenId);
        Tweens
            .Between((float)from.TotalSeconds, (float)to.TotalSeconds, 1, seconds =>
                ShowTime(TimeSpan.FromSeconds(seconds))
            )
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetId(TweenId)
            .OnComplete(() => ShowTime(to));
    }

    /// <summary>Ends the wait at once.</summary>
    public void DebugClearCooldown()
    {
        PlayerPrefsTracked.DeleteKey(EndKey);
        ClearUnverified();
        isTimerRunning = false;
        PlayerPrefsTracked.SetInt(CompletedKey, 1);
        // Closing also reports an event and asks for the banner, so it is skipped when the screen
        // is not open.
        if (IsCooldownScreenOpen)
            ClosePremiumCoolDownscreen();
    }

    /// <summary>Shows the first gate with a fresh timer.</summary>
    public void DebugShowCooldown()
    {
        EnsureView();
        if (Gates.FirstOrDefault() is not { } gate)
        {
            Log.Warning("[Cooldown] no cooldown gate configured");
            return;
        }
        ApplyGateTexts(gate);
        // Clears the passed flag, so a later check of this gate resumes the new wait instead of
        // returning early.
        PlayerPrefsTracked.SetInt(CompletedKey, 0);
        StartPremiumTimer();
    }

    /// <summary>
    /// Going to the background stores the elapsed seconds, in case the app is ended there; coming
    /// back asks for a new sync.
    /// </summary>
    public void ApplicationPaused(bool paused)
    {
        if (paused)
            KeepUnverifiedElapsed();
        else
            CooldownClock.Sync(true);
    }

    public void ApplicationQuitting() => KeepUnverifiedElapsed();

    private void KeepUnverifiedElapsed()
    {
        if (!PlayerPrefsTracked.HasKey(UnverifiedTotalKey))
            return;
        // With 120 seconds stored and 60 since the segment began, 180 is written and the segment
        // restarts at now, so the same 60 are not counted twice.
        var elapsed = PlayerPrefsTracked.GetFloat(UnverifiedElapsedKey) + (Clock.RealTime - unverifiedSegmentStart);
        PlayerPrefsTracked.SetFloat(UnverifiedElapsedKey, (float)elapsed);
        unverifiedSegmentStart = Clock.RealTime;
        PlayerPrefsTracked.Save();
    }

    // State left by the gate of another chapter: a gate directly after a passed one must still wait.
    private static bool BelongsToOtherGate(int conversationId) =>
        PlayerPrefsTracked.HasKey(GateChapterKey) && PlayerPrefsTracked.GetInt(GateChapterKey) != conversationId;

    /// <summary>
    /// GateChapterKey stays in place, because it tells the next check which gate the completed flag
    /// belongs to.
    /// </summary>
    private static void MarkPassed()
    {
        PlayerPrefsTracked.DeleteKey(EndKey);
        ClearUnverified();
        PlayerPrefsTracked.SetInt(CompletedKey, 1);
    }

    private static void ClearUnverified()
    {
        PlayerPrefsTracked.DeleteKey(UnverifiedTotalKey);
        PlayerPrefsTracked.DeleteKey(UnverifiedElapsedKey);
    }

    private static void WriteEnd(DateTime end) =>
        PlayerPrefsTracked.SetString(EndKey, end.ToString(EndFormat, CultureInfo.InvariantCulture));

    // A stored end that does not read as a time counts as a wait that is over, so a damaged value never traps the
    // player behind the gate.
    private static DateTime StoredEnd()
    {
        var text = PlayerPrefsTracked.GetString(EndKey);
        if (
            DateTime.TryParse(
                text,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
                out var end
            )
        )
            return DateTime.SpecifyKind(end, DateTimeKind.Utc);
        Log.Warning("[Cooldown] the stored end '" + text + "' is not a time; the wait counts as over.");
        return DateTime.MinValue;
    }

    private static string CutLabel(double minutes) => "- " + minutes.ToString(CultureInfo.CurrentCulture) + "MIN";

    private void ShowTime(TimeSpan left)
    {
        // A negative span shows as zeros, and fractions of a second are dropped: 14 minutes and
        // 59.9 seconds reads 00:14:59.
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        SetTimer(
            string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds)
        );
    }

    private void SetTimer(string text)
    {
        if (timertext is not null)
            timertext.Text = text;
    }
}
