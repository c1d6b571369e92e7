/*
 * Checks the daily hustle from its stored streak to the keypad game on screen. HMHustle.Today is
 * replaced by a fixed clock, and the last day played and the streak live in the preferences, so a
 * test can write a past day with Played and ask what today brings. Complete settles a day, win or
 * lose, and the keypad game ends in that same result. The tests drive the game's keys directly and
 * use the stage only to pass time and tap buttons.
 */
using Tovenard.Game.Growth.Hustle;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Growth;

/// <summary>The daily hustle: its streak of days, its rewards and the keypad game.</summary>
public sealed class HustleTests
{
    /// <summary>
    /// Noon leaves twelve hours on either side, so moving by whole days or to midnight gives round
    /// results. The kind is local because the day changes at local midnight.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    private static GrowthFeatureStage Stage(string growth = "{}", int chapter = 2)
    {
        var stage = new GrowthFeatureStage();
        GrowthStage.Config(growth);
        GrowthStage.Chapter(chapter);
        HMHustle.Today = () => Noon;
        return stage;
    }

    /// <summary>
    /// Writes the state an earlier play would have left: its day, in the format of HMHustle.Day,
    /// and the streak reached then.
    /// </summary>
    private static void Played(int daysAgo, int streak)
    {
        var store = Runtime.Current.Preferences;
        store.SetString(HMHustle.LastKey, HMHustle.Day(Noon.AddDays(-daysAgo)));
        store.SetInt(HMHustle.StreakKey, streak);
    }

    /// <summary>
    /// The streak grows by one after yesterday and starts again at 1 after a gap of two days. Pay
    /// repeats every seven days while the streak runs on: day 7 pays 5 gems, day 8 pays 1 like day
    /// 1, and day 14 pays 5 again.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(1, 3, 4, 3)]
    [InlineData(2, 3, 1, 1)]
    [InlineData(1, 6, 7, 5)]
    [InlineData(1, 7, 8, 1)]
    [InlineData(1, 13, 14, 5)]
    public void A_win_pays_by_the_streak_of_days_in_a_row(int daysAgo, int stored, int streak, int gems)
    {
        using var stage = Stage();
        // A negative daysAgo stands for a player who has never played, so nothing is stored.
        if (daysAgo >= 0)
            Played(daysAgo, stored);

        Assert.Equal(streak, HMHustle.NextStreak);
        Assert.Equal(gems, HMHustle.Complete(won: true));

        Assert.Equal(gems, stage.Gems);
        Assert.Equal(streak, Runtime.Current.Preferences.GetInt(HMHustle.StreakKey));
        Assert.False(HMHustle.CanPlay);
        // A second win on the same day pays nothing and leaves the balance alone.
        Assert.Equal(0, HMHustle.Complete(won: true));
        Assert.Equal(gems, stage.Gems);
    }

    [Fact]
    public void A_loss_uses_up_the_day_and_keeps_the_streak_going()
    {
        using var stage = Stage();
        Played(1, 3);

        Assert.Equal(0, HMHustle.Complete(won: false));
        Assert.Equal(4, Runtime.Current.Preferences.GetInt(HMHustle.StreakKey));
        Assert.Equal(0, stage.Gems);

        HMHustle.Today = () => Noon.AddDays(1);
        Assert.True(HMHustle.CanPlay);
        Assert.Equal(5, HMHustle.NextStreak);
    }

    /// <summary>
    /// An empty reward list keeps the hustle open but pays 0. Without a setting it is closed in
    /// chapter 1 and open in chapter 2; "hustleChapter" moves that start.
    /// </summary>
    [Theory]
    [InlineData("{\"hustleGems\": []}", 2, true, 0)]
    [InlineData("{}", 1, false, 0)]
    [InlineData("{\"hustle\": false}", 5, false, 0)]
    [InlineData("{\"hustleChapter\": 4}", 4, true, 1)]
    public void The_configuration_switches_and_tunes_the_hustle(string growth, int chapter, bool enabled, int gems)
    {
        using var stage = Stage(growth, chapter);

        Assert.Equal(enabled, HMHustle.Enabled);
        Assert.Equal(gems, HMHustle.Complete(won: true));
    }

    [Fact]
    public void The_label_counts_down_to_local_midnight_and_the_day_opens_again_after_it()
    {
        using var stage = Stage();
        Assert.Equal("HUSTLE", HMHustle.Label);
        HMHustle.Complete(won: true);

        // 75 seconds before midnight reads "01:15"; the hours appear only when there are some, as
        // in "12:00:00" at noon.
        HMHustle.Today = () => Noon.Date.AddDays(1).AddSeconds(-75);
        Assert.Equal("01:15", HMHustle.Label);
        HMHustle.Today = () => Noon;
        Assert.Equal("12:00:00", HMHustle.Label);
        HMHustle.Today = () => Noon.Date.AddDays(1);
        Assert.True(HMHustle.CanPlay);
    }

    [Fact]
    public void Misses_before_the_first_hit_cost_nothing_and_after_it_a_second_each()
    {
        using var stage = Stage();
        HMHustle.Open();
        var game = Objects.FindFirst<HMHustle.Game>()!;
        // The modulo keeps the index within the nine keys, and adding one makes sure it isn't the
        // lit key.
        var miss = (game.litKey + 1) % 9;

        game.Tap(miss);
        stage.Game.Run(3);
        // Three seconds have gone by and a key was missed, yet the clock is full: it starts with
        // the first hit.
        Assert.Equal(HMHustle.Seconds, game.left);
        Assert.Contains("Tap the glowing key to start", stage.Texts());

        game.Tap(game.litKey);
        var left = game.left;
        game.Tap((game.litKey + 1) % 9);
        Assert.Equal(left - 1, game.left, 3);
        Assert.Equal(HMHustle.Game.Wrong, game.keys[game.wrongKey].Color);
        // The red mark on a wrong key is brief; wrongKey goes back to -1, which means no key is
        // marked.
        stage.Game.Run(0.3);
        Assert.Equal(-1, game.wrongKey);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twelve_hits_before_the_bar_empties_win(bool won)
    {
        using var stage = Stage();
        HMHustle.Open();
        var game = Objects.FindFirst<HMHustle.Game>()!;

        // The loop stops one hit short of the win. No frames pass during it, so the clock still
        // has all its time, and the run below leaves 0.2 seconds: enough for the last hit, or for
        // 0.4 more seconds to empty the bar.
        for (var i = 0; i < HMHustle.Hits - 1; i++)
            game.Tap(game.litKey);
        stage.Game.Run(HMHustle.Seconds - 0.2);
        Assert.False(game.ended);
        if (won)
            game.Tap(game.litKey);
        else
            stage.Game.Run(0.4);
        stage.Game.Step(2);

        Assert.True(game.ended);
        Assert.Equal(won ? 1 : 0, stage.Gems);
        Assert.Contains(won ? "OPEN! +1 gems" : "The guard is back. Tomorrow, Boss.", stage.Texts());
        stage.Tap(won ? "COLLECT" : "OK");
        Assert.False(GrowthFeatureStage.Screen(HMHustle.ScreenName));
        Assert.False(HMHustle.CanPlay);
    }

    [Fact]
    public void Closing_the_game_midway_loses_the_day_and_a_played_day_shows_a_note_instead()
    {
        using var stage = Stage();
        HMHustle.Open();
        stage.Game.Step(2);
        Assert.Contains("DAY 1", stage.Texts());
        Assert.Contains("+1", stage.Texts());

        // Leaving early counts as a loss: the day is used and no gems are paid. Otherwise a player
        // could reopen the game until it went well.
        stage.Tap("Close");

        Assert.False(GrowthFeatureStage.Screen(HMHustle.ScreenName));
        Assert.False(HMHustle.CanPlay);
        Assert.Equal(0, stage.Gems);
        HMHustle.Open();
        stage.Game.Step(2);
        Assert.Equal("Daily Hustle\nCome back tomorrow, Boss. The docks never sleep.", HMPopup.Text);
        Assert.False(GrowthFeatureStage.Screen(HMHustle.ScreenName));
    }
}
