/*
 * Opens each offer screen in a running game and checks that its texts are there and lie within the
 * 540 by 960 window. The Screens table pairs a screen name with the texts it must show; Open turns
 * that name into the calls that prepare state and show the screen. A second test goes through
 * HMShop.OnPurchased to see which purchases close an open offer and what reaches the wallet.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>The offer screens as the player sees them at the phone size: what they say, and that it all fits.</summary>
public sealed class OfferScreenTests
{
    /// <summary>
    /// The names are keys for Open and also name the screenshots. The full vault's "$2.97" is three
    /// times its real price of $0.99, so changing that price changes both texts.
    /// </summary>
    public static TheoryData<string, string[]> Screens =>
        new()
        {
            { "offer-combo2", ["GANGSTER PACK", "10 Gems", "5 Skip Tokens", "+40%\nMORE", "$4.99"] },
            { "offer-combo3", ["DRAVENOR PACK", "30 Gems", "10 Skip Tokens", "+60%\nMORE", "$9.99"] },
            {
                "offer-list",
                [HMOfferPicker.Title, "10 gems\n5 skip tokens", "30 gems\n10 skip tokens", "$4.99", "$9.99"]
            },
            { "vault-filling", [HMTreasure.Title, "50%", HMTreasure.KeepPlayingLabel, "5 Gems", "1 Skip Token"] },
            { "vault-full", [HMTreasure.Title, "FULL!", "$2.97", HMTreasure.OpenLabelPrefix + "$0.99"] },
            { "daily", [HMDailyReward.Title, "DAY 1", "DAY 7", HMDailyReward.ClaimLabel] },
            { "shop", [IAP_StoreManager.Title, "+3", "+40", "$2.99", "+600", "$19.99"] },
        };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_offer_screen_says_what_it_sells_inside_the_window(string screen, string[] expected)
    {
        using var game = KitScreens.Game();
        game.Runtime.Start();
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 6);
        Open(screen);
        // The screen gets three frames before its texts and their places are read.
        game.Step(3);
        KitScreens.Shot(game, screen);
        var texts = InterfaceScreen.VisibleTexts();
        // Superset takes the expected set first, so a screen may show more than is listed. Being
        // sets, they do not notice a text shown twice.
        Assert.Superset(expected.ToHashSet(), texts.Select(t => t.Text).ToHashSet());
        foreach (var text in texts)
            Assert.True(
                text.ScreenRect.Min.X >= 0
                    && text.ScreenRect.Max.X <= 540
                    && text.ScreenRect.Min.Y >= 0
                    && text.ScreenRect.Max.Y <= 960,
                $"'{text.Text}' leaves the window at {text.ScreenRect}"
            );
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Buying_a_combo_pack_closes_its_offer_and_the_list_but_buying_another_leaves_them()
    {
        using var game = KitScreens.Game();
        game.Runtime.Start();
        HMOfferPanel.Show(HMOfferPanel.Kind.Combo2, "home");
        game.Step();
        // The vault bundle is not what this panel sells, so the panel has to survive the purchase
        // and the frame after it.
        HMShop.OnPurchased(HMShop.Treasure, isRestore: false);
        game.Step();
        Assert.NotNull(Objects.FindFirst<HMOfferPanel>());
        HMShop.OnPurchased(HMShop.Combo2, isRestore: false);
        game.Step();
        Assert.Null(Objects.FindFirst<HMOfferPanel>());
        HMOfferPicker.Show("home_button");
        game.Step();
        HMShop.OnPurchased(HMShop.Combo3, isRestore: false);
        game.Step();
        Assert.Null(Objects.FindFirst<HMOfferPicker>());
        // The wallet holds 5 + 10 + 30 = 45 gems from the three purchases. Taking off the vault's
        // 5 leaves the 40 of the two packs, which shows the goods came as well as the screens
        // closing.
        Assert.Equal(40, StoreWallet.Balance(PackCurrency.Gems) - 5);
    }

    private static void Open(string screen)
    {
        switch (screen)
        {
            case "offer-combo2":
                HMOfferPanel.ShowForTour(HMOfferPanel.Kind.Combo2);
                break;
            case "offer-combo3":
                HMOfferPanel.ShowForTour(HMOfferPanel.Kind.Combo3);
                break;
            case "offer-list":
                HMOfferPicker.Show("tour");
                break;
            case "vault-filling":
                // Points are written straight to the saved key, before the screen opens, because
                // 50 of 100 is what it must show as "50%".
                PlayerPrefsTracked.SetInt(HMTreasure.PointsKey, 50);
                HMTreasure.ShowForTour();
                break;
            case "vault-full":
                HMTreasure.DebugFill();
                HMTreasure.ShowForTour();
                break;
            case "daily":
                HMDailyReward.ShowForTour();
                break;
            default:
                // The shop needs a panel manager holding the game's panel templates before its
                // component is created and opened. Any name without a case lands here too, so a
                // misspelt row would be checked against the shop and fail on its texts.
                Foundation.Panels.TestPanels.Manager([
                    .. Game.Foundation.Panels.PanelTemplates.All().OfType<Game.Foundation.Panels.PanelTemplate>(),
                ]);
                new SceneObject("Shop").AddComponent<IAP_StoreManager>().OpenIAP_Store();
                break;
        }
    }
}
