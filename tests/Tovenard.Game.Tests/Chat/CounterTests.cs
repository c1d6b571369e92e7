/*
 * Checks the counters above the chat: their limits, how they write numbers, where their values are
 * stored and when they show. The first tests call CounterFormat with plain numbers. The others use
 * the counters of a ChatStage and compare the shown value with its copies in the script variables
 * and in preferences, which have to agree after each change.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Chat;

public sealed class CounterTests
{
    /// <summary>
    /// A maximum of 0 means no upper limit, so 120 stays. With a maximum of 100, HP of 0 is lifted
    /// to 5; without one, negative values stop at 0.
    /// </summary>
    [Theory]
    [InlineData("HP", 120, 100, 100)]
    [InlineData("HP", 0, 100, 5)]
    [InlineData("HP", 120, 0, 120)]
    [InlineData("HP", -4, 0, 0)]
    [InlineData("DIAMOND", -20, 0, 0)]
    public void Counters_keep_their_values_in_range(string id, int value, int max, int kept) =>
        Assert.Equal(kept, CounterFormat.Clamp(id, value, max));

    /// <summary>
    /// A maximum above 0 selects the bar text. The maximum decides its unit: 260 of 1000 reads 0.3K
    /// although 260 alone is below a thousand.
    /// </summary>
    [Theory]
    [InlineData(999, 0, "999")]
    [InlineData(1000, 0, "1.0K")]
    [InlineData(1500, 0, "1.5K")]
    [InlineData(40, 100, "40/100")]
    [InlineData(260, 1000, "0.3K/1.0K")]
    public void Counters_read_in_thousands_from_a_thousand(int value, int max, string text) =>
        Assert.Equal(text, max > 0 ? CounterFormat.BarText(value, max) : CounterFormat.ValueText(value));

    [Fact]
    public void An_overspend_leaves_zero_gems_and_counter_lua_and_saved_gems_agree_on_disk()
    {
        using var stage = new ChatStage();
        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        gems.UpdateUIElementDirect(30);

        // 30 - 50 would be -20; the counter stops at 0, and that is what gets saved.
        gems.UpdateUIElement(-50);
        gems.SaveData();

        Assert.Equal(0, gems.currentValue);
        Assert.Equal("0", gems.valueText!.Text);
        AssertGemsEverywhere(stage, 0);
    }

    [Fact]
    public void Gems_arriving_with_a_line_reach_lua_and_the_saved_balance()
    {
        using var stage = new ChatStage();
        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        gems.UpdateUIElementDirect(30);

        // This call takes the change with its sign reversed: -7 adds 7 gems, so 30 becomes 37. It
        // also saves by itself, without a call to SaveData.
        gems.UpdateUIElementDirect_2(-7);

        Assert.Equal(37, gems.currentValue);
        AssertGemsEverywhere(stage, 37);
    }

    [Fact]
    public void A_load_takes_the_saved_gems_into_lua_and_starts_a_new_storys_stats_from_the_configuration()
    {
        using var stage = new ChatStage();
        PlayerPrefsTracked.SetInt(CounterIds.Diamond, 12);
        var view = stage.Screen.View;

        view.GetVariableUIElement(CounterIds.Diamond)!.LoadData();
        AssertGemsEverywhere(stage, 12);
        var power = view.GetVariableUIElement(CounterIds.Power)!;
        // Nothing is saved for this stat, so the configured 100 goes to the counter, the script
        // variable and the story's preferences. The gems above kept their saved 12.
        power.LoadData();

        Assert.Equal(100, power.currentValue);
        Assert.Equal(100, ScriptRunner.ForCurrentGame.GetInt(CounterIds.Power));
        Assert.Equal(100, StoryPlayerPrefs.GetInt(CounterIds.Power));
        Assert.Contains(stage.Game.Logged, e => e.Message == "[Stats] new story: POWER starts at 100");
    }

    [Fact]
    public void From_chapter_23_the_cash_counter_fades_in_and_out_and_stays_hidden()
    {
        using var stage = new ChatStage();
        // Set before the counter is shown, because the chapter decides whether it may stay.
        StoryPlayerPrefs.SetInt(ChapterNumber.Key, 23);
        var cash = stage.Screen.View.GetVariableUIElement(CounterIds.Cash)!;
        // Starting hidden makes Show do a real fade; a second of running lets it finish.
        cash.Hide();
        stage.Game.Run(1);
        cash.UpdateUIElementDirect(50);

        cash.Show();
        stage.Game.Run(1);
        cash.Show();
        stage.Game.Run(1);

        Assert.False(cash.IsVisible);
        // A hidden counter still takes its new value.
        Assert.Equal(50, cash.currentValue);
    }

    [Fact]
    public void Showing_the_counters_leaves_skip_tokens_hidden()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        view.HideVariableUIElements();
        stage.Game.Run(1);

        view.ShowVariableUIElements();
        stage.Game.Run(1);

        // Hiding and showing act on the counters as a group, but the skip tokens are left out of
        // the return.
        Assert.False(view.GetVariableUIElement(CounterIds.BingePass)!.IsVisible);
        Assert.True(view.GetVariableUIElement(CounterIds.Diamond)!.IsVisible);
        Assert.True(view.GetVariableUIElement(CounterIds.Cash)!.IsVisible);
    }

    private static void AssertGemsEverywhere(ChatStage stage, int gems)
    {
        Assert.Equal(gems, ScriptRunner.ForCurrentGame.GetInt(CounterIds.Diamond));
        Assert.Equal(gems, PlayerPrefsTracked.GetInt(CounterStore.DiamondPrefsKey));
        Assert.Equal(gems, PlayerPrefsTracked.GetInt(CounterIds.Diamond));
        // Nothing may be waiting to be written, so the equal values are also the stored ones.
        Assert.False(stage.Game.Runtime.Preferences.HasUnflushedChanges);
    }
}
