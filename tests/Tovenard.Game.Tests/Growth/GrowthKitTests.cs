/*
 * Checks the shared building blocks of the growth screens: the gem button, the popup frame and the
 * toast. Each test opens a game through KitScreens, builds the widget directly and steps frames
 * before it reads texts or taps, because a new widget needs a frame or two to settle. Popups are
 * closed by hand through the root that Popup hands out.
 */
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Monetisation;

namespace Tovenard.Game.Tests.Growth;

public sealed class GrowthKitTests
{
    [Theory]
    [InlineData(0, "CONTINUE", false)]
    [InlineData(5, "CONTINUE   5", true)]
    public void A_gem_button_carries_its_price_and_gem_only_when_it_has_one(int gems, string label, bool icon)
    {
        using var game = KitScreens.Game();
        var box = HMGrowthUi.Popup("Test", out var root, 900, "TITLE", "", 0);
        var taps = 0;

        var button = HMGrowthUi.GemBtn(box, HMUi.Art()?.buttonGreen, "CONTINUE", gems, 60, () => taps++);
        // The button is given a place and size of its own so that the tap below has an area to
        // hit.
        HMUi.Place(HMUi.RectOf(button), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 160));
        game.Step(2);

        Assert.Contains(label, KitScreens.Texts());
        Assert.Equal(icon, button.Transform.Find("Gem") is not null);
        KitScreens.Tap(game, label);
        Assert.Equal(1, taps);
        HMUi.Close(root);
    }

    [Fact]
    public void A_popup_shows_its_ribbon_title_and_a_subtitle_only_when_given()
    {
        using var game = KitScreens.Game();
        HMGrowthUi.Popup("WithSub", out var first, 900, "PREVIOUSLY", "Chapter 2: Ashgrove", 0);
        game.Step(2);
        Assert.Contains("PREVIOUSLY", KitScreens.Texts());
        Assert.Contains("Chapter 2: Ashgrove", KitScreens.Texts());
        Assert.True(HMUi.AnyOpen());
        HMUi.Close(first);

        var box = HMGrowthUi.Popup("NoSub", out var second, 900, "PREVIOUSLY", null, 0);
        game.Step(2);
        // The ribbon title must be the only label under the box; a null subtitle that still made
        // an empty label would break the count.
        Assert.Single(box.SceneObject.FindAllInChildren<TextLabel>());
        HMUi.Close(second);
        Assert.False(HMUi.AnyOpen());
    }

    [Fact]
    public void A_toast_fades_in_holds_takes_no_taps_and_removes_itself()
    {
        using var game = KitScreens.Game();
        var canvas = Canvas.Create("Under", 10);
        var taps = 0;
        HMUi.Btn(canvas.Rect, null, "UNDER", 60, () => taps++);
        var under = HMUi.RectOf(canvas.Rect.SceneObject.FindAllInChildren<Button>().Single());
        // The button is stretched over its whole canvas, so a tap anywhere, the toast's plate
        // included, lands on it unless something above takes it.
        HMUi.Stretch(under, 0, 0, 0, 0);

        var toast = HMChoiceExtras.Toast("Clean job, Boss! +1 gem", 2);
        var group = toast.GetComponent<Group>()!;
        game.Step();
        // One frame in, the fade has only begun; half a second later it must be complete.
        Assert.True(group.Alpha < 0.5f);
        game.Run(0.5);
        Assert.Equal(1, group.Alpha);
        Assert.Contains("Clean job, Boss! +1 gem", KitScreens.Texts());
        // A tap on the plate itself reaches what lies under it.
        var plate = InterfaceScreen.CenterOf(toast.Transform.Find("Plate")!.SceneObject.GetComponent<Image>()!);
        game.Host.Send(new InputEvent(InputKind.PointerDown, plate));
        game.Host.Send(new InputEvent(InputKind.PointerUp, plate));
        game.Step(2);
        Assert.Equal(1, taps);

        // The half second and the two frames already spent come on top of this wait, so it reaches
        // past the toast's hold of 2 seconds and its fade-out.
        game.Run(2 + HMChoiceExtras.ToastFadeOut);
        Assert.False(toast.IsAlive());
    }
}
