/*
 * Presses and releases a button with pointer events and checks the scale and tint that
 * ButtonEffect leaves once its animation has had a second to finish.
 */
using SkiaSharp;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;

namespace Tovenard.Game.Tests.Foundation.Back;

public sealed class ButtonEffectTests
{
    [Fact]
    public void A_held_button_shrinks_and_darkens_and_comes_back_on_release()
    {
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(540, 960);
        var rect = SceneObjectFactory
            .Rect("Play", Canvas.Create("Root").Rect)
            .Place(new Vector2(0.5f), new Vector2(200, 60));
        var image = rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<ButtonEffect>();
        game.Step();
        // The button is anchored at the middle of a 540 by 960 display, so its centre is at (270,
        // 480).
        var centre = new Vector2(270, 480);

        game.Host.Send(new InputEvent(InputKind.PointerDown, centre));
        game.Run(1);
        Assert.Equal(0.9f, rect.LocalScale.X, 3);
        // White darkened to 80 percent gives 255 * 0.8 = 204 per colour channel, with alpha left
        // at 255.
        Assert.Equal(new SKColor(204, 204, 204, 255), image.Color);

        game.Host.Send(new InputEvent(InputKind.PointerUp, centre));
        game.Run(1);
        Assert.Equal(1, rect.LocalScale.X, 3);
        Assert.Equal(SKColors.White, image.Color);
    }
}
