/*
 * Replays a series of app opens against one in-memory preference store and checks the streak after
 * the last of them. Each open gets its own TestGame, whose clock is set before the runtime starts
 * and the tracker reads the date. The store is created once and handed to each game, so it carries
 * the saved dates and counts from one open to the next.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Boot.Shell;

namespace Tovenard.Game.Tests.Boot;

public sealed class StreakTests
{
    // Days of each open, counted from 2 March 2026; the streak and the best streak after the last one.
    [Theory]
    [InlineData("0", 1, 0)]
    [InlineData("0 1 2", 3, 0)]
    [InlineData("0 1 2 2", 3, 0)]
    [InlineData("0 1 2 4", 1, 3)]
    [InlineData("0 1 2 3 4 9 10 20", 1, 5)]
    [InlineData("0 1 -1", 2, 0)]
    public void Consecutive_days_count_up_a_gap_ends_the_streak_and_a_date_moved_back_keeps_it(
        string days,
        int streak,
        int best
    )
    {
        var preferences = PreferenceStore.InMemory();
        var opens = days.Split(' ').Select(int.Parse).ToList();
        foreach (var day in opens)
        {
            using var game = new TestGame(preferences: preferences);
            game.Host.ManualClock.SetWallClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc).AddDays(day));
            game.Runtime.Start();
            GameTimeTracker.Initialize();
            GameTimeTracker.CheckAndUpdateStreak();
            Assert.Equal(
                new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc).AddDays(opens[0]),
                GameTimeTracker.FirstLaunchUtc
            );
            // Compares the day, not the position: in "0 1 2 2" both opens on day 2 are checked,
            // and both must give 3.
            if (day != opens[^1])
                continue;
            // For "0 1 2 3 4 9 10 20" the run reaches 5, restarts at day 9 and again at day 20,
            // giving 1 and 5. The best streak stays 0 until a run has ended.
            Assert.Equal(streak, GameTimeTracker.CurrentStreak);
            Assert.Equal(best, GameTimeTracker.BestStreak);
            Assert.Equal(
                new DateTime(2026, 3, 2).AddDays(day).ToString(GameTimeTracker.DateFormat),
                Preferences.GetString(GameTimeTracker.LastOpenDateKey)
            );
        }
    }
}
