/*
 * Counts down to an end time held in the player's preferences. OnStart loads that time or has
 * Store begin a new run, and ResetTimer always begins a new one; both then set isRunning, which
 * lets Update rewrite the labels until the time is up.
 */
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Monetisation.Gate;

/// <summary>
/// A limited-time countdown kept across restarts: 235 days from its first start, shown long on one text and short on
/// the home screen's. It runs on the device's clock.
/// </summary>
public sealed class CountdownTimer : Component, IUpdate
{
    public const string EndKey = "LimitedTimerEndTime";
    public const string TimeoutText = "Timeout!";
    public const string TimeLeftCaption = "Time left:";
    /// <summary>
    /// 235 days of 86,400 seconds.
    /// </summary>
    public const double TOTAL_SECONDS = 20_304_000;
    /// <summary>
    /// The Z is written as it stands, without conversion, so the time formatted must already be
    /// UTC.
    /// </summary>
    private const string EndFormat = "yyyy-MM-ddTHH:mm:ss.fffffffZ";

    public TextLabel? timerText;
    public TextLabel? timerTextHomeScreen;
    public DateTime endTime;
    public bool isRunning;

    protected override void OnStart()
    {
        // A missing or unreadable value starts a full new countdown. An end already past is kept,
        // so a restart shows the timeout again instead of another 235 days.
        if (
            PlayerPrefsTracked.HasKey(EndKey)
            && DateTime.TryParse(
                PlayerPrefsTracked.GetString(EndKey),
                CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal,
                out var stored
            )
        )
            endTime = DateTime.SpecifyKind(stored, DateTimeKind.Utc);
        else
            Store();
        isRunning = true;
    }

    public void ResetTimer()
    {
        Store();
        isRunning = true;
    }

    public void OnTimerEnd() { }

    public void Update()
    {
        if (!isRunning)
            return;
        var remaining = endTime - Clock.UtcNow;
        if (remaining <= TimeSpan.Zero)
        {
            if (timerText is not null)
                timerText.Text = ScreenTexts.Of(TimeoutText);
            // Stops the later updates, so the timeout text is written once per run.
            isRunning = false;
            return;
        }
        var shown = FormatTime(remaining);
        if (timerText is not null)
            timerText.Text = ScreenTexts.Of(TimeLeftCaption) + " <color=#F1A106>" + shown + "</color>";
        if (timerTextHomeScreen is not null)
            timerTextHomeScreen.Text = shown;
    }

    /// <summary>"07h" under a day, else "234d 23h".</summary>
    public static string FormatTime(TimeSpan left)
    {
        // Whole days, cut off rather than rounded: just after the start this gives "234d 23h", and
        // the last hour reads "00h".
        var days = (int)left.TotalDays;
        return days <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}h", left.Hours)
            : string.Format(CultureInfo.InvariantCulture, "{0}d {1:D2}h", days, left.Hours);
    }

    /// <summary>
    /// Sets the field and the saved value together, so the running countdown and the one read after
    /// a restart agree.
    /// </summary>
    private void Store()
    {
        endTime = Clock.UtcNow.AddSeconds(TOTAL_SECONDS);
        PlayerPrefsTracked.SetString(EndKey, endTime.ToString(EndFormat, CultureInfo.InvariantCulture));
        PlayerPrefsTracked.Save();
    }
}
