/*
 * Checks that unlocking a home button makes it the only one that takes a tap, and that its first
 * press frees the others and pauses the game. The test replaces the home screen's button list with
 * one existing button and a new shop button.
 */
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Home;

namespace Tovenard.Game.Tests.Home;

public sealed class HomeButtonTests
{
    [Fact]
    public void An_unlocked_button_is_the_only_one_to_take_a_tap_until_its_first_press_which_holds_game_time()
    {
        using var stage = new HomeStage(1, (InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        var home = stage.Home;
        var other = home.homeScreenButtons[0]!;
        var shopObject = new SceneObject("Shop", typeof(Tovenard.Engine.Ui.RectTransform));
        // The shop starts inactive, so the later check proves that UnlockButton also switches the
        // object on.
        shopObject.SetActive(false);
        var shop = shopObject.AddComponent<HomeScreenButton>();
        shop.Id = "Shop";
        shop.button = shopObject.AddComponent<Tovenard.Engine.Ui.Button>();
        home.homeScreenButtons = [other, shop];

        // An unknown id is only logged and does not throw.
        home.UnlockButton("Nowhere");
        Assert.Contains(stage.Game.Logged, e => e.Message == "Button with ID Nowhere not found.");

        home.UnlockButton("Shop");
        Assert.True(shop.unlocked);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.True(shop.button!.Interactable);
        Assert.False(other.button!.Interactable);

        shop.OnButtonPress();
        Assert.True(other.button.Interactable);
        Assert.True(GameManager.IsPaused);
    }
}
