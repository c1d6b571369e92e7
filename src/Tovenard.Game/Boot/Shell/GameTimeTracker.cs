using System.Globalization;
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Boot.Shell;

/// <summary>
/// Records the first launch and the last open, and counts on how many days in a row the game has been opened. The
/// values are plain preferences, so a progress reset keeps them.
/// </summary>
public static class GameTimeTracker
{
    public const string FirstLaunchKey = "GTT_FirstLaunchTicks";
    public const string LastOpenKey = "GTT_LastOpenTicks";
    public const string CurrentStreakKey = "CurrentStreak";
    public const string BestStreakKey = "BestStreak";
    public const string LastOpenDateKey = "LastOpenDate";
    public const string DateFormat = "yyyy-MM-dd";

    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>Days in a row with an open, today included.</summary>
    public static int CurrentStreak => state.Value.CurrentStreak;

    /// <summary>The longest streak that has ended.</summary>
    public static int BestStreak => state.Value.BestStreak;

    public static DateTime FirstLaunchUtc => state.Value.FirstLaunch;

    /// <summary>Notes the first launch and this open; only the first call of a game does anything.</summary>
    public static void Initialize()
    {
        var s = state.Value;
        if (s.Initialized)
            return;
        s.Initialized = true;
        var now = Clock.UtcNow;
        var nowTicks = now.Ticks.ToString(CultureInfo.InvariantCulture);
        if (!Preferences.HasKey(FirstLaunchKey))
            Preferences.SetString(FirstLaunchKey, nowTicks);
        s.FirstLaunch =
            long.TryParse(Preferences.GetString(FirstLaunchKey), CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks
            && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks, DateTimeKind.Utc)
                : now;
        Preferences.SetString(LastOpenKey, nowTicks);
        Preferences.Flush();
    }

    /// <summary>Counts today's open: one more after yesterday, 1 again after a gap, nothing twice a day.</summary>
    public static void CheckAndUpdateStreak()
    {
        var s = state.Value;
        s.BestStreak = Preferences.GetInt(BestStreakKey, 0);
        s.CurrentStreak = Preferences.GetInt(CurrentStreakKey, 0);
        var last = Preferences.GetString(LastOpenDateKey, "");
        var today = DateOnly.FromDateTime(Clock.LocalNow);
        if (
            !DateOnly.TryParseExact(
                last,
                DateFormat,
                CultureInfo.InvariantCulture,
                DateTimeStyles.None,
                out var lastDate
            )
        )
            s.CurrentStreak = 1;
        else
        {
            var days = today.DayNumber - lastDate.DayNumber;
            if (days == 0)
                return;
            if (days == 1)
                s.CurrentStreak++;
            else if (days > 1)
            {
                if (s.BestStreak < s.CurrentStreak)
                {
                    s.BestStreak = s.CurrentStreak;
                    Preferences.SetInt(BestStreakKey, s.BestStreak);
                }
                s.CurrentStreak = 1;
            }
        }
        Preferences.SetInt(CurrentStreakKey, s.CurrentStreak);
        Preferences.SetString(LastOpenDateKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        Preferences.Flush();
    }

    private sealed class State
    {
        public bool Initialized;
        public DateTime FirstLaunch;
        public int CurrentStreak;
        public int BestStreak;
    }
}
