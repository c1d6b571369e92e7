/*
 * Shows the purchase sheet, the consent layers, the ad placeholder, the message popup and a sample
 * of the interface kit, each in a fresh game. Each test opens its screen, steps a few frames,
 * takes a screenshot and compares the visible texts. Where a screen asks for an answer, most go on
 * to tap a button and check that the answer or the reported events arrive and that nothing is left
 * open.
 */
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services;
using Tovenard.Services.Ads;
using Tovenard.Services.Consent;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class ScreenLookTests
{
    private static readonly StoreProduct GemPack = new(
        "tovenard.gempack2",
        StoreProductType.Consumable,
        4.99m,
        "USD",
        "Handful of Gems"
    );

    [Fact]
    public void The_purchase_sheet_says_no_money_is_charged_and_offers_buy_and_cancel()
    {
        using var game = KitScreens.Game();
        // The question is left pending while frames run, because it can only be answered by a tap
        // on the sheet. Awaiting it here would never reach that tap.
        var answer = new PurchaseSheetScreen().AskAsync(GemPack);
        game.Step(3);
        KitScreens.Shot(game, "purchase-sheet");
        Assert.Superset(
            new HashSet<string> { IPurchaseSheet.NoChargeNotice, "$4.99", "Buy", "Cancel", "Handful of Gems" },
            KitScreens.Texts().ToHashSet()
        );
        KitScreens.Tap(game, "Buy");
        // The tap on Buy must answer with true within a single frame, and the sheet must be gone
        // by then.
        Assert.True(game.Await(answer, maxFrames: 1));
        Assert.False(HMUi.AnyOpen());
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The first layer offers the whole choice at once, the second a save button and three
    /// purposes. The question is never answered here, so its task is dropped and only the texts
    /// count.
    /// </summary>
    [Theory]
    [InlineData(ConsentLayer.First, "consent-first")]
    [InlineData(ConsentLayer.Second, "consent-second")]
    public void The_consent_layers_show_their_choices(ConsentLayer layer, string shot)
    {
        using var game = KitScreens.Game();
        new ConsentScreen().AskAsync(layer, ConsentLayout.PopupCenter, OutsideServices.ConsentServices);
        game.Step(3);
        KitScreens.Shot(game, shot);
        var expected =
            layer == ConsentLayer.First
                ? new[] { ConsentView.AcceptAllLabel, ConsentView.DenyAllLabel, ConsentView.MoreOptionsLabel }
                : [ConsentView.SaveLabel, "Analytics", "Advertising", "Attribution"];
        Assert.Superset(expected.ToHashSet(), KitScreens.Texts().ToHashSet());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_ad_placeholder_counts_down_to_its_reward_and_closes()
    {
        using var game = KitScreens.Game();
        var network = new PlaceholderAdNetwork(new AdPlaceholderScreen());
        var reports = new List<AdNetworkEventKind>();
        // Listening starts before the network does, so the list compared at the end holds every
        // report from the first one on.
        network.Reported += report => reports.Add(report.Kind);
        game.Await(network.StartAsync(new AdNetworkConsent(true, false)));
        network.Load(AdNetworkFormat.Rewarded, "rewarded");
        // Gives the load a second to finish; Loaded has to come before Displayed in the list
        // below.
        game.Run(1);
        network.Show("rewarded", "gems");
        game.Step(3);
        KitScreens.Shot(game, "ad-placeholder");
        Assert.Contains("Reward in 5 s", KitScreens.Texts());
        // Runs the whole countdown, after which the text changes from seconds left to the reward
        // earned. Only then is Close tapped.
        game.Run(PlaceholderAdNetwork.RewardedCountdownSeconds);
        Assert.Contains(AdPlaceholderView.RewardEarnedText, KitScreens.Texts());
        KitScreens.Tap(game, "Close");
        // The whole list is compared, so order and number both matter: the reward is reported
        // while the ad is still up, Hidden comes last, and a repeated report would fail.
        Assert.Equal(
            [
                AdNetworkEventKind.Loaded,
                AdNetworkEventKind.Displayed,
                AdNetworkEventKind.RevenuePaid,
                AdNetworkEventKind.RewardReceived,
                AdNetworkEventKind.Hidden,
            ],
            reports
        );
        Assert.False(HMUi.AnyOpen());
    }

    /// <summary>
    /// Both types are given the label "OK", but only an Alert draws the button. A Blank popup
    /// offers the player no way to close it, so the code that opened it has to.
    /// </summary>
    [Theory]
    [InlineData(HMPopupType.Blank, "popup-please-wait")]
    [InlineData(HMPopupType.Alert, "popup-alert")]
    public void The_message_popup_waits_or_asks_for_OK(HMPopupType type, string shot)
    {
        using var game = KitScreens.Game();
        HMPopup.Show(
            type,
            type == HMPopupType.Blank ? "Please wait…\nConnecting to the store" : "Purchase complete!\n+80 gems",
            "OK"
        );
        game.Step(3);
        KitScreens.Shot(game, shot);
        Assert.Equal(type == HMPopupType.Alert, KitScreens.Texts().Contains("OK"));
        if (type == HMPopupType.Alert)
        {
            KitScreens.Tap(game, "OK");
            Assert.False(HMPopup.IsShowing);
        }
    }

    [Fact]
    public void A_kit_screen_with_every_kind_of_element_looks_finished()
    {
        using var game = KitScreens.Game();
        KitSample.Open();
        game.Step(3);
        KitScreens.Shot(game, "kit-sample");
        Assert.Contains("BOSS VAULT", KitScreens.Texts());
        Assert.Empty(game.Problems);
    }
}
