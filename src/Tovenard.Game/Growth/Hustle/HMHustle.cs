using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth.Hustle;

/// <summary>
/// The daily hustle: once a local day the player may crack the guard's keypad (hit the glowing key twelve times in
/// twenty seconds) for gems that grow with the streak of days in a row. The day and the streak are stored when a
/// game ends, won, lost or walked away from.
/// </summary>
public static partial class HMHustle
{
    public const string LastKey = "hm_hustle_last";
    public const string StreakKey = "hm_hustle_streak";
    public const string ChapterKey = "START_CONVERSATION_ID";
    public const string DayFormat = "yyyyMMdd";
    public const int Hits = 12;
    public const float Seconds = 20;

    private static readonly PerGameValue<Func<DateTime>?> today = new();

    /// <summary>The local clock days are counted on; a test replaces it.</summary>
    public static Func<DateTime> Today
    {
        get => today.Value ?? (() => Clock.LocalNow);
        set => today.Value = value;
    }

    public static bool Enabled =>
        HMGrowthConfig.On
        && HMGrowthConfig.Config.hustle
        && StoryPlayerPrefs.GetInt(ChapterKey) >= HMGrowthConfig.Config.hustleChapter;

    /// <summary>Enabled and not yet played today.</summary>
    public static bool CanPlay => Enabled && Store.GetString(LastKey) != Day(Today());

    /// <summary>The streak a play today records: kept today, one more after yesterday, else a fresh 1.</summary>
    public static int NextStreak
    {
        get
        {
            var last = Store.GetString(LastKey);
            var streak = Store.GetInt(StreakKey);
            var now = Today();
            if (last == Day(now))
                return streak;
            return last == Day(now.AddDays(-1)) ? streak + 1 : 1;
        }
    }

    /// <summary>"HUSTLE" while it can be played, else the time to the next local midnight.</summary>
    public static string Label
    {
        get
        {
            if (CanPlay)
                return HMGrowthText.T("HUSTLE");
            var now = Today();
            return HMUi.Countdown(now.Date.AddDays(1) - now);
        }
    }

    private static PreferenceStore Store => Runtime.Current.Preferences;

    /// <summary>The day text of a time, with invariant digits.</summary>
    public static string Day(DateTime time) => time.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The reward of a streak: the table by streak day, round again after its last entry; 0 without a table.</summary>
    public static int GemsFor(int streak)
    {
        var table = HMGrowthConfig.Config.hustleGems;
        if (table is not { Length: > 0 })
            return 0;
        var day = streak < 2 ? 0 : streak - 1;
        return table[((day % table.Length) + table.Length) % table.Length];
    }

    /// <summary>
    /// Records today's play and pays a win; the gems paid. A lost game still uses up the day and counts for the
    /// streak; a second call on one day changes nothing.
    /// </summary>
    public static int Complete(bool won)
    {
        if (!CanPlay)
            return 0;
        var streak = NextStreak;
        Store.SetString(LastKey, Day(Today()));
        Store.SetInt(StreakKey, streak);
        Store.Flush();
        var gems = 0;
        if (won)
        {
            gems = GemsFor(streak);
            if (gems >= 1)
                HMGems.Grant(gems, "hustle", "day" + streak.ToString(CultureInfo.InvariantCulture));
        }
        VornAnalyticsEvents.Growth("hustle_play", won ? "win" : "lose", streak);
        return gems;
    }
}
