/*
 * Checks the shared event bus and the game-wide values that report through it: pausing, gems, the
 * current day and the first-run flag. Publishing calls each subscriber in turn, and a subscription
 * ends when it is disposed. Gems have no balance of their own here: a change goes to the counter
 * supplied by the economy's neighbours, is saved, and is then announced as GemsChanged. The small
 * counter classes at the end play the part of the chat's counter.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Foundation.Events;

public sealed class SharedEventsTests
{
    [Fact]
    public void Pausing_twice_announces_once_and_a_resume_names_its_own_reason()
    {
        using var game = new TestGame();
        var heard = new List<TimePausedChanged>();
        using var _ = EventManager.Subscribe<TimePausedChanged>(heard.Add);

        GameManager.SetTimePaused(true, "IAP_StoreManager");
        // Time is already stopped, so the repeated call neither announces nor logs anything.
        GameManager.SetTimePaused(true, "IAP_StoreManager");
        Assert.True(GameManager.IsPaused);
        GameManager.SetTimePaused(false, "UIDialogueElement");

        // The resume carries the reason of whoever resumed, not the one that paused.
        Assert.Equal([new(true, "IAP_StoreManager"), new(false, "UIDialogueElement")], heard);
        Assert.Single(game.Logged, e => e.Message == "[GameManager] time paused (IAP_StoreManager)");
        Assert.Single(game.Logged, e => e.Message == "[GameManager] time resumed (UIDialogueElement)");
        Assert.Equal(1, Clock.TimeScale);
    }

    [Fact]
    public void Resuming_from_slow_motion_sets_full_speed_silently()
    {
        using var game = new TestGame();
        // Half speed is not a pause, so setting it back to 1 changes the clock without a log line.
        Clock.TimeScale = 0.5f;

        GameManager.SetTimePaused(false, "HomeScreenButton");

        Assert.Equal(1, Clock.TimeScale);
        Assert.DoesNotContain(game.Logged, e => e.Message.StartsWith("[GameManager]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_still_hears()
    {
        using var game = new TestGame();
        var heard = 0;
        // The throwing handler is subscribed first, so the second one hears the event only if the
        // exception is caught for each handler.
        using var first = EventManager.Subscribe<GemsChanged>(_ => throw new InvalidOperationException("boom"));
        using var second = EventManager.Subscribe<GemsChanged>(_ => heard++);

        EventManager.Publish(new GemsChanged(1, 2, "test"));
        second.Dispose();
        EventManager.Publish(new GemsChanged(2, 3, "test"));

        // The second handler heard the first event and was disposed before the next, which makes
        // one.
        Assert.Equal(1, heard);
        Assert.Contains(game.Problems, e => e.Message.StartsWith("[EventManager] subscriber of GemsChanged threw:"));
    }

    [Fact]
    public void Gems_change_through_their_counter_and_are_refused_before_it_exists()
    {
        using var game = new TestGame();

        // No counter has been supplied yet. The change is refused with a logged problem, so the
        // gems are not silently lost.
        Assert.False(UserDataManager.TryAddGems(5, "iap"));
        Assert.Contains(game.Problems, e =>
            e.Message == "[UserDataManager] gems change 5 (iap) ignored: the gem balance is not loaded."
        );

        var gems = new SavedCounter("DIAMOND", 10);
        VornEconomyRuntime.Neighbours.Counters = new Counters(gems);
        var heard = new List<GemsChanged>();
        using var _ = EventManager.Subscribe<GemsChanged>(heard.Add);

        Assert.True(UserDataManager.TryAddGems(-3, "wardrobe"));

        // The change 10 - 3 = 7 must reach the live counter and both saved keys. In the counter
        // below, UpdateUIElement writes PlayerDiamond and SaveData writes DIAMOND.
        Assert.Equal(7, gems.Value);
        Assert.Equal(7, PlayerPrefsTracked.GetInt("DIAMOND"));
        Assert.Equal(7, PlayerPrefsTracked.GetInt("PlayerDiamond"));
        Assert.Equal([new GemsChanged(10, 7, "wardrobe")], heard);
        // The source knows only the gem counter, so HP is not found and the out value is 0.
        Assert.False(UserDataManager.TryGet("HP", out var hp));
        Assert.Equal(0, hp);
        Assert.True(UserDataManager.TryGetGems(out var balance));
        Assert.Equal(7, balance);
    }

    [Fact]
    public void The_current_day_and_first_run_flag_are_story_and_tracked_values()
    {
        using var game = new TestGame();
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 4);
        UserDataManager.MarkFirstTimePlayerDone();

        // The day is read from the story's own preferences, under START_CONVERSATION_ID.
        Assert.Equal(4, UserDataManager.CurrentDay);
        // The flag goes through the tracked store, which lists its key, and ends up in the plain
        // preferences under the same name.
        Assert.Contains("IsFirstTimePlayer", PlayerPrefsTracked.Keys);
        Assert.Equal(1, Preferences.GetInt("IsFirstTimePlayer"));
    }

    /// <summary>A counter as the chat keeps one: the value, the saved balance and its own key.</summary>
    private sealed class Counters(SavedCounter gems) : IVornCounterSource
    {
        /// <summary>
        /// Any id other than that of the gem counter gives null, as for a counter that is not
        /// loaded.
        /// </summary>
        public IVornCounter? GetVariableUIElement(string id) => id == gems.Id ? gems : null;
    }

    private sealed class SavedCounter(string id, int start) : IVornCounter
    {
        public string Id { get; } = id;

        public int Value { get; private set; } = start;

        public int CurrentValue => Value;

        /// <summary>
        /// Sets the value without saving, unlike UpdateUIElement, which takes a difference and also
        /// writes the balance.
        /// </summary>
        public void UpdateUIElementDirect(int value) => Value = value;

        public void UpdateUIElement(int delta)
        {
            Value += delta;
            PlayerPrefsTracked.SetInt("PlayerDiamond", Value);
        }

        /// <summary>
        /// Saves under the counter's own id, separate from the PlayerDiamond balance.
        /// </summary>
        public void SaveData() => PlayerPrefsTracked.SetInt(Id, Value);
    }
}
