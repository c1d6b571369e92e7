/*
 * Checks how the mini-game host ties games to story entries and hands control back to the
 * conversation. A game bound after its line starts on the advance that would leave the entry; a
 * start game begins as soon as the entry is shown. Most tests bind a game, go to its entry with
 * StartAt, ask for advances and let PlayOut bring the game to its end, then compare the reported
 * results with the entry reached. The recurring rule is that one game moves the story by at most
 * one entry.
 */
using Tovenard.Game.MiniGames;
using static Tovenard.Game.Tests.MiniGames.MiniGameStage;

namespace Tovenard.Game.Tests.MiniGames;

public sealed class MiniGameHostTests
{
    [Fact]
    public void A_day_without_slots_plays_the_two_built_in_games_and_slots_bind_by_their_last_word()
    {
        // The block disposes the first stage before the second one is made, so the two do not run
        // side by side.
        using (var bare = new MiniGameStage(slots: null))
        {
            Assert.Equal(("wrongcode", When.After), bare.Host.Bindings[30]);
            Assert.Equal(("swipeanswer", When.Start), bare.Host.Bindings[57]);
            Assert.Equal(2, bare.Host.Bindings.Count);
        }
        // Entry 3 is bound twice and the later slot wins, with its timing as well. The empty word
        // for entry 4 binds nothing, so a single binding is left.
        using var bound = new MiniGameStage([Bind(3, "knock"), Bind(4, ""), Bind(3, "cash", atStart: true)]);
        Assert.Equal(("cash", When.Start), Assert.Single(bound.Host.Bindings).Value);
    }

    // Untouched, every game plays itself out; only walk and cash, which allow twelve seconds, still count as won.
    public static TheoryData<string, double, string> UntouchedGames()
    {
        var data = new TheoryData<string, double, string>();
        // Each game runs at three frame rates, since its result must not depend on how finely time
        // is cut.
        foreach (var fps in new[] { 30.0, 60.0, 120.0 })
        foreach (var game in HMMiniGames.GameIds)
            data.Add(game, fps, game is "walk" or "cash" ? "win" : "timeout");
        return data;
    }

    [Theory]
    [MemberData(nameof(UntouchedGames))]
    public void An_untouched_game_ends_by_itself_and_the_story_goes_on_exactly_once(
        string game,
        double fps,
        string result
    )
    {
        using var stage = new MiniGameStage([Bind(5, game)]);
        stage.StartAt(5);

        // The first advance starts the game and the entry stays 5. The second comes while the game
        // runs and must not add a step of its own, so the story ends at 6 and not 7.
        stage.Advance();
        Assert.True(stage.Host.IsRunning);
        Assert.Equal(5, stage.EntryId);
        stage.Advance();
        stage.PlayOut(fps);
        // Thirty more steps give a second advance or a leftover overlay the chance to show up
        // before the checks.
        stage.Game.Step(30);

        Assert.Equal([result], stage.Results);
        Assert.Equal(6, stage.EntryId);
        Assert.Null(stage.Host.OverlayCanvas);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void A_start_game_begins_with_its_line_and_hands_on_only_an_advance_asked_for_during_it()
    {
        using var stage = new MiniGameStage([Bind(5, "knock", atStart: true), Bind(7, "knock", atStart: true)]);
        stage.StartAt(5);
        Assert.True(stage.Host.IsRunning);
        stage.PlayOut();
        // Nobody asked to go on during the game, so its end leaves the line on screen.
        Assert.Equal(5, stage.EntryId);
        // Afterwards the line's own advance goes through as usual, once.
        stage.Advance();
        Assert.Equal(6, stage.EntryId);

        stage.StartAt(7);
        Assert.True(stage.Host.IsRunning);
        // Two requests during the game count as one: the story goes from 7 to 8, not to 9.
        stage.Advance();
        stage.Advance();
        stage.PlayOut();
        Assert.Equal(8, stage.EntryId);
    }

    [Fact]
    public void A_tap_on_Next_before_the_line_s_own_advance_starts_its_game_instead_of_skipping_it()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(4);
        Assert.False(HMMiniGames.TakesPlayerAdvance());
        Assert.False(stage.Host.IsRunning);

        stage.StartAt(5);
        // The call does more than answer: where a game is waiting at the entry, it also starts it.
        // At entry 4, which has none, it returns false and leaves the advance to the caller.
        Assert.True(HMMiniGames.TakesPlayerAdvance());
        Assert.True(stage.Host.IsRunning);
        Assert.Equal(5, stage.EntryId);
        stage.PlayOut();

        Assert.Equal(6, stage.EntryId);
        Assert.Single(stage.Results);
    }

    [Fact]
    public void An_entry_plays_its_game_once_even_when_the_conversation_comes_back_to_it()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        stage.PlayOut();
        Assert.Equal(6, stage.EntryId);

        // On the second visit the entry's game has been played, so the advance goes straight to 6
        // and the result count stays at one.
        stage.StartAt(5);
        stage.Advance();
        Assert.False(stage.Host.IsRunning);
        Assert.Equal(6, stage.EntryId);
        Assert.Single(stage.Results);
    }

    [Fact]
    public void A_conversation_that_moved_on_during_the_game_is_not_pushed_further()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        // The jump happens while the game runs. Its end must not advance from an entry it does not
        // belong to, so the story stays at 20 and does not reach 21.
        stage.StartAt(20);
        stage.PlayOut();
        Assert.Equal(20, stage.EntryId);
    }

    [Fact]
    public void Time_in_the_background_counts_neither_as_silence_nor_as_play()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Step(30);

        // Minimised for a minute, the window still steps a few frames a second.
        stage.Game.Runtime.SetPaused(true);
        // 300 steps of 0.2 seconds make a minute in the background.
        stage.Game.Step(300, 0.2);
        stage.Game.Runtime.SetPaused(false);
        // One long frame on the way back, as after a stall.
        stage.Game.Step(1, 5);
        stage.PlayOut();

        Assert.Equal(["timeout"], stage.Results);
        var seconds = (double)stage.Analytics.Single("minigame")["seconds"]!;
        // The minute in the background and the five-second frame would push this past 65 if they
        // counted. The range leaves room only for the game's own playing time.
        Assert.InRange(seconds, 11, 14);
        Assert.DoesNotContain(stage.Game.Logged, e => e.Message.Contains("[HMMiniGames]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_stands_still_while_game_time_is_stopped_and_the_watchdog_waits_with_it()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Step(30);
        Clock.TimeScale = 0;
        try
        {
            // A minute with the clock stopped is far longer than the silence the watchdog
            // otherwise allows, so it has to measure game time too.
            stage.Game.Run(60);
            Assert.True(stage.Host.IsRunning);
        }
        finally
        {
            Clock.TimeScale = 1;
        }
        stage.PlayOut();
        Assert.Equal(["timeout"], stage.Results);
    }

    [Fact]
    public void A_game_that_stops_answering_is_ended_with_an_error_and_the_story_still_goes_on()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Step(5);
        // A game whose routine died: nothing beats any more.
        stage.Host.StopAllRoutines();
        // After 1.4 seconds of silence the game still runs, and after 1.7 it has been ended, so
        // the two runs bracket the watchdog's limit. A change to that limit has to change these
        // figures.
        stage.Game.Run(1.4);
        Assert.True(stage.Host.IsRunning);
        stage.Game.Run(0.3);

        Assert.False(stage.Host.IsRunning);
        Assert.Equal(["error"], stage.Results);
        Assert.Equal(6, stage.EntryId);
        Assert.Contains(stage.Game.Logged, e =>
            e.Message == "[HMMiniGames] doors stopped responding - finishing it so the story goes on"
        );
    }

    [Fact]
    public void A_host_switched_off_mid_game_tidies_up_and_reports_nothing()
    {
        using var stage = new MiniGameStage([Bind(5, "knock")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Step(10);
        // Switching the host off is not an ending: no result is reported and the entry stays 5.
        // The static active reference has to be cleared as well, or later calls would reach a dead
        // host.
        stage.Host.SceneObject.SetActive(false);
        stage.Game.Run(15);

        Assert.False(stage.Host.IsRunning);
        Assert.Null(stage.Host.OverlayCanvas);
        Assert.Empty(stage.Results);
        Assert.Equal(5, stage.EntryId);
        Assert.Null(HMMiniGames.active);
    }

    [Fact]
    public void Without_a_host_every_advance_goes_to_the_story()
    {
        // Entry 30 has a built-in game when a host is there. Without one the same advance goes
        // directly to 31.
        using var stage = new MiniGameStage(slots: null, withHost: false);
        stage.StartAt(30);
        stage.Advance();
        Assert.Equal(31, stage.EntryId);
    }
}
