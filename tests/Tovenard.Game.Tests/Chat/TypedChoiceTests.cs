/*
 * Plays a typed chapter's response menu, where the price comes from Pay fields on the options and
 * is settled by the economy through a binding on each priced button. Menu builds the conversation,
 * registers the chat, adds the plate mirror and runs until the buttons take taps. The tests then
 * compare the plates with the script variables, cover a missing stat with gems, and tap twice in a
 * row. Gem amounts are worked out from the configured price, so they hold when that price changes.
 */
using System.Globalization;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Binding;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Tests.Chat;

/// <summary>A typed chapter's menu in the real chat: its priced options are paid through the economy, once.</summary>
public sealed class TypedChoiceTests
{
    private const int ChapterFour = 4000;
    private const string Brave = "Walk in first.";
    private const string Pay = "Buy the round.";
    private const string Quiet = "Wait outside.";

    /// <summary>
    /// Offers a stat option costing 5 CONFIDENCE, a gem option and a plain one, in that order, and
    /// returns with the menu open and past its tap delay. The caller disposes the stage.
    /// </summary>
    private static ChatStage Menu()
    {
        var stage = new ChatStage(conversationId: ChapterFour);
        var ask = stage.Add(ChatStage.Luca, "Who goes in?", null, ("ENTRY-BG", "actor"));
        var brave = stage.Add(
            ChatStage.PlayerActor,
            Brave,
            ask,
            ("PayKind", "stat"),
            ("PayStat", "CONFIDENCE"),
            ("PayN", "5"),
            ("ChoiceGroup", "1")
        );
        // This option names no amount of its own; the line after it carries the negative gem
        // price, as in a chapter.
        var pay = stage.Add(ChatStage.PlayerActor, Pay, ask, ("PayKind", "gems"), ("ChoiceGroup", "1"));
        var gems = stage.Add(
            ChatStage.Luca,
            "GEMS",
            pay,
            ("DIAMOND", (-GemPrice).ToString(CultureInfo.InvariantCulture))
        );
        stage.Add(ChatStage.PlayerActor, Quiet, ask);
        stage.Add(ChatStage.Luca, "You first, then.", brave, ("ENTRY-BG", "actor"));
        stage.Add(ChatStage.Luca, "Drinks are on you.", gems, ("ENTRY-BG", "actor"));
        // As in the main scene, the chat is found through the registry; the typed chapter's day carries the mirror.
        var registry = new SceneObject("Registry").AddComponent<ScriptRegistry>();
        // The registry must point at this stage's view and priced panel before Start, since the
        // typed options reach the chat through it.
        registry.textGameController = stage.Screen.View;
        registry.rewardedVideoPanel = stage.Screen.Priced;
        new SceneObject("Day").AddComponent<VornStatPlateMirror>();
        stage.Start();
        stage.Next();
        stage.Game.Run(1);
        return stage;
    }

    private static int GemPrice => EconomyRules.GemPrice(VornEconomyRuntime.Neighbours.Config);

    /// <summary>
    /// Finds a button by its caption and returns its economy binding. It suits priced options: a
    /// caption not on the menu throws, and a plain option has no binding to return.
    /// </summary>
    private static VornChoiceButtonBinding BindingOf(ChatStage stage, string caption) =>
        stage
            .Screen.Menu.Buttons.Select(b => b.GetComponent<ResponseButton>()!)
            .First(b => b.rvDefaultTex?.Text == caption)
            .SceneObject.GetComponent<VornChoiceButtonBinding>()!;

    private static bool StatPanelShows => UIManager.Instance.GetPanel<NotEnoughStatPanel>() is { IsVisible: true };

    [Fact]
    public void Priced_options_show_their_price_on_the_plates_and_a_plain_option_stays_with_the_chat()
    {
        using var stage = Menu();

        Assert.Equal("CONFIDENCE 5", BindingOf(stage, Brave).DiagnosticPrice);
        Assert.Equal("gems " + GemPrice, BindingOf(stage, Pay).DiagnosticPrice);
        // The plain option was added last, so it is the last button.
        var quiet = stage.Screen.Menu.Buttons.Select(b => b.GetComponent<ResponseButton>()!).Last();
        Assert.Null(quiet.SceneObject.GetComponent<VornChoiceButtonBinding>());
        Assert.Contains("5", stage.Texts());
        Assert.Contains(GemPrice.ToString(CultureInfo.InvariantCulture), stage.Texts());

        // The plates show the economy's stats, whatever else writes the older counters.
        var courage = stage.Screen.View.GetVariableUIElement(VornStatPlate.PlateId("CONFIDENCE")!)!;
        // The variable says 12 and the counter is pushed to 50; one frame later the mirror has put
        // the plate back to 12.
        stage.Manager.Scripts.SetVariable("CONFIDENCE", 12);
        courage.UpdateUIElementDirect(50);
        stage.Game.Step();
        Assert.Equal(12, courage.currentValue);
        var bond = stage.Screen.View.GetVariableUIElement(VornStatPlate.PlateId("BOND_VORN")!)!;
        // Zero is a real value to show, not a missing one.
        stage.Manager.Scripts.SetVariable("BOND_VORN", 0);
        stage.Game.Step();
        Assert.Equal(0, bond.currentValue);
    }

    [Fact]
    public void A_stat_option_too_dear_is_covered_with_gems_once_and_goes_through()
    {
        using var stage = Menu();
        var view = stage.Screen.View;
        var gems = view.GetVariableUIElement(CounterIds.Diamond)!;
        // UpdateUIElement adds to the counter, so the current balance is subtracted to land on
        // exactly the gem price plus 10.
        gems.UpdateUIElement(GemPrice + 10 - gems.currentValue);
        stage.Manager.Scripts.SetVariable("CONFIDENCE", 2);
        stage.Game.Step();

        Assert.True(stage.Tap(Brave));
        Assert.True(StatPanelShows);
        Assert.True(stage.Screen.Menu.IsOpen);
        stage.Game.Run(1);
        var texts = stage.Texts();
        Assert.Contains("NOT ENOUGH COURAGE", texts);
        // The shortfall is 5 - 2 = 3, offered both for an ad and for gems.
        Assert.Contains("+3 Free", texts);
        Assert.Contains("+3", texts);

        Assert.True(stage.Tap("Cover"));
        stage.Game.Run(1);

        Assert.False(StatPanelShows);
        // Unlike the older stat prices, covering the shortfall here also makes the choice, with no
        // second tap. The cover costs one gem price, which leaves the 10 extra.
        Assert.False(stage.Screen.Menu.IsOpen);
        Assert.Equal(10, gems.currentValue);
        stage.Next();
        stage.Game.Run(0.5);
        Assert.Contains("You first, then.", stage.Texts());
    }

    [Fact]
    public void Two_quick_taps_on_a_gem_option_pay_once_and_choose_once()
    {
        using var stage = Menu();
        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        gems.UpdateUIElement(GemPrice + 4 - gems.currentValue);
        var pay = BindingOf(stage, Pay);

        // Both clicks arrive before any frame runs, so the binding itself has to ignore the
        // second.
        pay.Click();
        pay.Click();
        stage.Game.Run(0.5);

        Assert.True(pay.delivered);
        Assert.False(stage.Screen.Menu.IsOpen);
        stage.Next(2);
        stage.Game.Run(0.5);
        Assert.Contains("Drinks are on you.", stage.Texts());
        // Only the 4 spare gems remain. The chat has also passed the GEMS line by now, so this
        // proves that line did not take the price a second time.
        Assert.Equal(4, gems.currentValue);
    }
}
