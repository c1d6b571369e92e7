/*
 * Checks the gems a player starts with and the one-time move of older balances to the current
 * scale. Each test builds a chat stage with a gem counter, sets the saved markers and balance that
 * describe one kind of player, calls DevStartValues.Begin and lets the game run. The outcome is
 * read from the counter, the script variable, the saved values, the log and the recorded
 * analytics, which have to agree. The markers decide the path: none for a new player, the seed
 * marker for a returning one, and the old scale marker for a balance to convert.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Tests.Chat;
using Tovenard.Game.Tests.Foundation.Analytics;

namespace Tovenard.Game.Tests.Boot;

public sealed class StartValuesTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(40, false)]
    // Saved before the story's variables have read the balance back.
    [InlineData(40, true)]
    public void A_new_player_gets_the_starting_gems_once_and_gems_bought_meanwhile_are_never_lowered(
        int bought,
        bool onlySaved
    )
    {
        using var stage = Stage();
        var (analytics, _) = RecordingAnalytics.Install();
        var gems = stage.Screen.View.GetVariableUIElement("DIAMOND")!;
        // A second call while the first is still pending must add neither another start object nor
        // another grant.
        DevStartValues.Begin();
        DevStartValues.Begin();
        // A purchase can exist only as a saved number or already in the script variable and the
        // counter; both must be noticed.
        if (bought > 0 && onlySaved)
            PlayerPrefsTracked.SetInt("DIAMOND", bought);
        else if (bought > 0)
        {
            ScriptRunner.ForCurrentGame.SetVariable("DIAMOND", (double)bought);
            gems.UpdateUIElementDirect(bought);
        }
        stage.Game.Run(3);

        var start = VornCommonConfig.StartingGems;
        // The grant raises the balance to the starting amount and does not add to it. A purchase
        // at or above that amount stays as it is and sends no earning event.
        var expected = Math.Max(bought, start);
        Assert.Equal(expected, gems.currentValue);
        Assert.Equal(expected, ScriptRunner.ForCurrentGame.GetInt("DIAMOND"));
        Assert.Equal(expected, PlayerPrefsTracked.GetInt("DIAMOND"));
        Assert.Equal(expected, PlayerPrefsTracked.GetInt("PlayerDiamond"));
        Assert.Equal(1, PlayerPrefsTracked.GetInt(DevStartValues.SeedMarker));
        Assert.Equal(1, PlayerPrefsTracked.GetInt(DevStartValues.CurrentScaleMarker));
        Assert.Equal(expected > bought ? 1 : 0, analytics.Count("earn_virtual_currency"));
        Assert.Single(stage.Game.Logged, e => e.Message.StartsWith("[STARTVALUES] applied ", StringComparison.Ordinal));
        Assert.Single(Objects.FindAll<Transform>(includeInactive: true), t =>
            t.SceneObject.Name == DevStartValues.StartObjectName
        );

        // The seed marker is saved by now, so this later start leaves the single log line as it
        // was.
        DevStartValues.Begin();
        stage.Game.Run(3);
        Assert.Single(stage.Game.Logged, e => e.Message.StartsWith("[STARTVALUES] applied ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fit a tenth rounded up: 25 becomes 3 and a single gem stays 1, so no one with gems
    /// drops to zero. The third number is the difference, reported as spent.
    /// </summary>
    [Theory]
    [InlineData(25, 3, 22)]
    [InlineData(10, 1, 9)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_returning_players_gems_move_to_the_current_scale_once(int old, int converted, int spent)
    {
        using var stage = Stage();
        var (analytics, _) = RecordingAnalytics.Install();
        PlayerPrefsTracked.SetInt(DevStartValues.SeedMarker, 1);
        PlayerPrefsTracked.SetInt(DevStartValues.OldScaleMarker, 1);
        stage.Screen.View.GetVariableUIElement("DIAMOND")!.UpdateUIElementDirect(old);
        DevStartValues.Begin();
        stage.Game.Run(3);

        Assert.Equal(converted, stage.Screen.View.GetVariableUIElement("DIAMOND")!.currentValue);
        Assert.Equal(1, PlayerPrefsTracked.GetInt(DevStartValues.CurrentScaleMarker));
        // An empty balance changes nothing and sends no spending event, though the conversion is
        // still logged and marked.
        Assert.Equal(spent > 0 ? 1 : 0, analytics.Count("spend_virtual_currency"));
        if (spent > 0)
            Assert.Equal(spent, Convert.ToInt32(analytics.Single("spend_virtual_currency")["value"]));
        Assert.Contains(
            $"[GEMSX1] returning player's gems {old} -> {converted}",
            stage.Game.Logged.Select(e => e.Message)
        );
    }

    [Fact]
    public void A_player_seeded_on_the_current_scale_gets_only_the_marker()
    {
        using var stage = Stage();
        // The old scale marker is left unset, so 25 counts as a current balance and must not be
        // converted.
        PlayerPrefsTracked.SetInt(DevStartValues.SeedMarker, 1);
        stage.Screen.View.GetVariableUIElement("DIAMOND")!.UpdateUIElementDirect(25);
        DevStartValues.Begin();
        stage.Game.Step();
        Assert.Equal(1, PlayerPrefsTracked.GetInt(DevStartValues.CurrentScaleMarker));
        Assert.Equal(25, stage.Screen.View.GetVariableUIElement("DIAMOND")!.currentValue);
    }

    // The chat with its gem counter in the registry, and remote configuration in, as the main scene has them.
    private static ChatStage Stage()
    {
        var stage = new ChatStage();
        new SceneObject("REGISTRY").AddComponent<ScriptRegistry>().textGameController = stage.Screen.View;
        var remote = new RemoteConfigController();
        // Init is finished before the controller is handed to the App, so the start values do not
        // meet a half-loaded configuration.
        stage.Game.Await(remote.Init(CancellationToken.None));
        App.m_instance = new App(new GameSO());
        App.m_instance.AddController(remote);
        return stage;
    }
}
