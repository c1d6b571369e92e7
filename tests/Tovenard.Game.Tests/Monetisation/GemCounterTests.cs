/*
 * Checks that a tap anywhere on the gem counter acts as a tap on its plus button, by building a
 * bare counter with a plus inside, installing the forwarding and counting the plus's clicks.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Monetisation.Shop;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class GemCounterTests
{
    /// <summary>
    /// A tap is passed on when the id is DIAMOND, the name starts with DiamondCurrency, as in
    /// "DiamondCurrency (1)", and the plus is both active and interactable. Each later row breaks
    /// one of these.
    /// </summary>
    [Theory]
    [InlineData("DIAMOND", "DiamondCurrency (1)", true, true, true)]
    [InlineData("DIAMOND", "Gems", true, true, false)]
    [InlineData("CASH", "DiamondCurrency", true, true, false)]
    [InlineData("DIAMOND", "DiamondCurrency", false, true, false)]
    [InlineData("DIAMOND", "DiamondCurrency", true, false, false)]
    public void The_whole_gem_counter_does_what_its_plus_does(
        string id,
        string name,
        bool plusActive,
        bool plusInteractable,
        bool opens
    )
    {
        using var game = KitScreens.Game();
        game.Runtime.Start();
        var canvas = Canvas.Create("Counters", 10);
        var rect = SceneObjectFactory.Rect(name, canvas.Rect).Place(new Vector2(0.5f), new Vector2(120, 40));
        var counter = rect.SceneObject.AddComponent<VariableUIElement>();
        counter.id = id;
        var plusRect = SceneObjectFactory
            .Rect(HMGemPillTap.PlusName, rect)
            .Place(new Vector2(1, 0.5f), new Vector2(20, 20));
        plusRect.SceneObject.AddComponent<Image>().HitTarget = true;
        var plus = plusRect.SceneObject.AddComponent<Button>();
        var taps = 0;
        plus.Clicked += () => taps++;
        plus.Interactable = plusInteractable;
        plusRect.SceneObject.SetActive(plusActive);
        HMGemPillTap.Install();
        // Gives the installed component time to find the counter.
        game.Run(1.5);

        // A counter that was given no button is a valid outcome, and counts as no taps.
        counter.GetComponent<Button>()?.Click();
        Assert.Equal(opens ? 1 : 0, taps);
    }
}
