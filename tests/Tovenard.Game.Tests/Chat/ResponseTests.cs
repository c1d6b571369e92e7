/*
 * Drives a two-option response menu through the real chat screen and checks when a tap is taken,
 * what it costs and when the choice goes through. Menu builds the conversation and stops with the
 * menu open; each test then sets balances, runs game time past the tap delay and taps by caption.
 * Stat prices, gem prices and rewarded ads take different routes, so the tests look at the
 * counters, the open panels and the menu after each step. The ad tests go through Ads, which swaps
 * in a fake service before tapping.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Tests.Monetisation;

namespace Tovenard.Game.Tests.Chat;

public sealed class ResponseTests
{
    private const string Free = "Keep it hidden.";
    private const string Priced = "Call in a favour.";

    /// <summary>
    /// Builds one question with a free and a priced answer, each leading to its own reply. The
    /// price is stored negated, so 5 becomes the field value "-5", beside a PAID_BY_ marker for the
    /// same stat. The free answer is added first, which is why tests find it at button index 0 and
    /// the priced one at index 1. The caller owns the returned stage and must dispose it.
    /// </summary>
    private static (ChatStage Stage, DialogueEntry Free, DialogueEntry Priced) Menu(string stat, int price)
    {
        var stage = new ChatStage();
        var ask = stage.Add(ChatStage.Luca, "What now?", null, ("ENTRY-BG", "actor"));
        var free = stage.Add(ChatStage.PlayerActor, Free, ask);
        var priced = stage.Add(
            ChatStage.PlayerActor,
            Priced,
            ask,
            ("PAID_BY_" + stat, "true"),
            (stat, (-price).ToString(System.Globalization.CultureInfo.InvariantCulture))
        );
        stage.Add(ChatStage.Luca, "Then hide it.", free, ("ENTRY-BG", "actor"));
        // As the chapters place it, a gem option is followed by the gems line that takes its price.
        var paid =
            stat == "DIAMOND"
                ? stage.Add(
                    ChatStage.Luca,
                    "GEMS",
                    priced,
                    ("DIAMOND", (-price).ToString(System.Globalization.CultureInfo.InvariantCulture))
                )
                : priced;
        stage.Add(ChatStage.Luca, "He owes you.", paid, ("ENTRY-BG", "actor"));
        // Start and Next bring up the menu without running extra game time, so a test that needs a
        // tap to count must first run past the response delay.
        stage.Start();
        stage.Next();
        return (stage, free, priced);
    }

    [Fact]
    public void Responses_take_no_tap_in_the_first_half_second_nor_before_their_prices_are_bound()
    {
        var (stage, _, _) = Menu("POWER", 5);
        // The underscores in the line above are discards, but this one is a real variable, and it
        // disposes the stage when the test ends.
        using var _ = stage;

        stage.Tap(Free);
        Assert.True(stage.Screen.Menu.IsOpen);
        // Just 0.05 seconds past the delay the prices are bound, yet a tap is still refused; the
        // further 0.3 seconds below let it through.
        stage.Game.Run(TextGameUIController.ResponseButtonDelaySeconds + 0.05);
        Assert.All(Buttons(stage), b => Assert.True(b.IsBound));
        stage.Tap(Free);
        Assert.True(stage.Screen.Menu.IsOpen);

        stage.Game.Run(0.3);
        Assert.True(stage.Tap(Free));
        Assert.False(stage.Screen.Menu.IsOpen);
        stage.Next();
        stage.Game.Run(0.5);
        Assert.Contains("Then hide it.", stage.Texts());
    }

    [Fact]
    public void After_a_language_change_the_rebuilt_buttons_wait_for_their_prices()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        stage.Game.Run(1);

        // Changing the language replaces the buttons at once, unbound and with the price panel of
        // the priced one hidden. Two frames later they are bound and the panel is back.
        stage.Manager.SetLanguage("fr");
        var rebuilt = Buttons(stage);
        Assert.All(rebuilt, b => Assert.False(b.IsBound));
        Assert.False(rebuilt[1].rvPanel!.ActiveSelf);

        stage.Game.Step(2);
        Assert.All(Buttons(stage), b => Assert.True(b.IsBound));
        Assert.True(rebuilt[1].rvPanel!.ActiveSelf);
    }

    [Fact]
    public void A_stat_price_within_the_balance_is_charged_at_the_tap_and_chooses()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        var power = stage.Screen.View.GetVariableUIElement(CounterIds.Power)!;
        // The balance equals the price, the edge case: 5 pays for 5 and leaves 0 with no top-up
        // panel.
        power.UpdateUIElementDirect(5);
        stage.Game.Run(1);

        Assert.True(stage.Tap(Priced));
        stage.Next();
        stage.Game.Run(0.5);

        Assert.Equal(0, power.currentValue);
        Assert.Contains("He owes you.", stage.Texts());
        Assert.Equal("power", TextGameUIController.currencyName);
        Assert.Equal(5, TextGameUIController.currencyAmount);
    }

    [Fact]
    public void A_short_stat_is_topped_up_for_one_gem_and_the_choice_waits_for_a_second_tap()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        var view = stage.Screen.View;
        var power = view.GetVariableUIElement(CounterIds.Power)!;
        var gems = view.GetVariableUIElement(CounterIds.Diamond)!;
        power.UpdateUIElementDirect(3);
        gems.UpdateUIElementDirect(10);
        stage.Game.Run(1);

        Assert.True(stage.Tap(Priced));
        Assert.True(StatPanelShows);
        stage.Game.Run(1);
        // The offer covers the shortfall, not the whole price: 5 - 3 = 2.
        Assert.Contains(stage.Texts(), text => text.StartsWith("+2 ", StringComparison.Ordinal));
        Assert.True(stage.Tap("Cover"));
        stage.Game.Run(1);

        Assert.False(StatPanelShows);
        // The cover lifts the stat from 3 to exactly 5 and takes one gem, 10 to 9. The menu is
        // still open, and the second tap spends the 5.
        Assert.Equal((5, 9), (power.currentValue, gems.currentValue));
        Assert.True(stage.Screen.Menu.IsOpen);
        Assert.True(stage.Tap(Priced));
        Assert.False(stage.Screen.Menu.IsOpen);
        Assert.Equal(0, power.currentValue);
    }

    [Fact]
    public void A_gem_priced_choice_is_charged_once_by_its_gems_line_and_not_at_the_tap()
    {
        var (stage, _, _) = Menu("DIAMOND", 5);
        using var _ = stage;
        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        gems.UpdateUIElementDirect(20);
        stage.Game.Run(1);

        Assert.True(stage.Tap(Priced));
        stage.Game.Run(0.5);
        // The tap leaves the balance at 20. The price goes when the chat reaches the GEMS line,
        // giving 15; charging at both places would give 10.
        Assert.Equal(20, gems.currentValue);
        stage.Next(3);
        stage.Game.Run(1);
        Assert.Contains("He owes you.", stage.Texts());
        Assert.Equal(15, gems.currentValue);
    }

    [Fact]
    public void Closing_the_gem_offer_when_it_is_not_open_leaves_the_back_key_s_actions_alone()
    {
        var (stage, _, _) = Menu("DIAMOND", 10);
        using var _ = stage;
        var back = Tovenard.Game.Foundation.Back.BackButtonManager.Instance!;
        // A placeholder action gives the stack something to lose: a hide that removed an entry
        // without having added one would lower the count. The show and hide pair below must also
        // balance out.
        back.Register(() => { });
        var before = back.Count;
        stage.Screen.Priced.HideDIAMONS_IAPPanel();
        Assert.Equal(before, back.Count);
        stage.Screen.Priced.ShowDiamondIAP();
        stage.Screen.Priced.HideDIAMONS_IAPPanel();
        Assert.Equal(before, back.Count);
    }

    [Fact]
    public void Short_gems_open_the_gems_panel_and_choose_nothing_until_it_closes()
    {
        var (stage, _, _) = Menu("DIAMOND", 10);
        using var _ = stage;
        // With 4 gems against a price of 10, the tap opens the gems panel instead of choosing.
        stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!.UpdateUIElementDirect(4);
        stage.Game.Run(1);

        Assert.True(stage.Tap(Priced));
        Assert.True(GemsPanelShows);
        Assert.True(stage.Screen.Menu.IsOpen);
        stage.Game.Run(1);
        Assert.True(stage.Tap("ButtonClose"));
        stage.Game.Run(1);

        Assert.False(GemsPanelShows);
        Assert.Equal(4, stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!.currentValue);
        // Closing the panel leaves the menu usable, so the player can still take the free answer.
        Assert.True(stage.Tap(Free));
    }

    [Fact]
    public void Closing_the_menu_hides_the_badges_of_every_response()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        stage.Game.Run(1);
        var button = Buttons(stage)[0];
        // Any response may carry a badge, so the free one is given one here by hand to see that
        // the reset reaches it too.
        button.EnableParameterUIElement("HP", 4);
        Assert.True(button.parametersContentHolder!.SceneObject.ActiveSelf);

        stage.Screen.View.ResetResponseButtons();

        Assert.False(button.parametersContentHolder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_chat_hidden_and_shown_again_still_hears_which_response_was_chosen()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        // Switching the view off and on must leave it listening for the choice; otherwise
        // currencyName would not be set to "free" by the tap.
        stage.Screen.View.SceneObject.SetActive(false);
        stage.Screen.View.SceneObject.SetActive(true);
        stage.Game.Run(1);

        Assert.True(stage.Tap(Free));

        Assert.Equal("free", TextGameUIController.currencyName);
    }

    /// <summary>
    /// Puts a fake ad service in place with a rewarded ad ready. The statics are reset before
    /// registering, and the fake is registered before the ads manager is ensured. The final second
    /// also carries the stage past the response delay, so callers can tap straight away.
    /// </summary>
    private static FakeAds Ads(ChatStage stage)
    {
        ZentroServices.ResetStatics();
        var ads = new FakeAds();
        ZentroServices.Register(ads);
        QKSDKAdsManager.Ensure();
        ads.RewardedUnit.SetAvailable(true);
        stage.Game.Run(1);
        return ads;
    }

    [Fact]
    public void A_response_paid_by_an_ad_is_chosen_only_once_the_ad_has_paid()
    {
        var (stage, _, _) = Menu("RVS", 0);
        using var _ = stage;
        var ads = Ads(stage);

        Assert.True(stage.Tap(Priced));
        Assert.Equal([RewardedVideoPanel.RvChoicePlacement], ads.RewardedUnit.Shown);
        Assert.True(stage.Screen.Menu.IsOpen);
        // The tap merely shows the ad and leaves the menu open. The choice goes through on the
        // frame after the ad ends with a reward.
        ads.RewardedUnit.End(success: true, rewarded: true);
        stage.Game.Step();

        Assert.False(stage.Screen.Menu.IsOpen);
    }

    [Fact]
    public void A_short_stat_is_topped_up_by_an_ad_and_the_choice_waits_for_a_second_tap()
    {
        var (stage, _, _) = Menu("POWER", 5);
        using var _ = stage;
        var power = stage.Screen.View.GetVariableUIElement(CounterIds.Power)!;
        power.UpdateUIElementDirect(3);
        var ads = Ads(stage);

        Assert.True(stage.Tap(Priced));
        stage.Game.Run(1);
        Assert.Contains("+2 Free", stage.Texts());
        Assert.True(stage.Tap("Ad"));
        // The placement name ends in the stat's name, so each stat has its own placement.
        Assert.Equal([RewardedVideoPanel.NotEnoughPlacement + "POWER"], ads.RewardedUnit.Shown);
        ads.RewardedUnit.End(success: true, rewarded: true);
        stage.Game.Run(1);

        Assert.False(StatPanelShows);
        // The ad grants the missing 2, bringing 3 up to 5, and the open menu shows that nothing
        // has been spent yet.
        Assert.Equal(5, power.currentValue);
        Assert.True(stage.Screen.Menu.IsOpen);
    }

    /// <summary>
    /// The pattern is false both for a panel that is hidden and for one the manager does not have,
    /// so it can be asked before the panel was ever opened.
    /// </summary>
    private static bool StatPanelShows => UIManager.Instance.GetPanel<NotEnoughStatPanel>() is { IsVisible: true };

    private static bool GemsPanelShows => UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true };

    private static List<ResponseButton> Buttons(ChatStage stage) =>
        [.. stage.Screen.Menu.Buttons.Select(b => b.GetComponent<ResponseButton>()!)];
}
