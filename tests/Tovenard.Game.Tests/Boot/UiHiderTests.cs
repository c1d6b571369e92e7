/*
 * Builds a small scene of canvases and checks what DevUiHider does to it. Some objects are
 * switched off, look-alikes in other places must stay on, and the toast is made invisible while
 * its object stays active. The scene is created after the hider has booted, so the pieces are
 * found by its later sweeps.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot.Shell;

namespace Tovenard.Game.Tests.Boot;

public sealed class UiHiderTests
{
    [Fact]
    public void The_hider_switches_off_extra_plus_buttons_skip_tokens_and_the_home_settings_and_pins_the_toast()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        // Booting twice must not double the work: the pin message below is expected once.
        DevUiHider.Boot();
        DevUiHider.Boot();
        game.Step();

        var home = Canvas.Create("HOMESCREEN_CANVAS_Main");
        var settings = Child("Settings", home.Transform);
        // Sits one level deeper than the other Settings object; a direct child of the home canvas
        // is hidden, this one is not.
        var nestedSettings = Child("Settings", Child("Header", home.Transform).Transform);
        var gemPlus = Child("PlusBtn", Child("DiamondCurrency", home.Transform).Transform);
        var other = Canvas.Create("Shop");
        var skipPlus = Child("PlusBtnTokens", Child("TokenCurrency", other.Transform).Transform);
        var tokens = Child("BingePassCurrency", other.Transform);
        var otherSettings = Child("Settings", other.Transform);
        var toast = Canvas.Create("CHECKPOINT_SAVE_Toast");
        // Long enough for a sweep to pass over the new objects.
        game.Run(0.6);

        Assert.False(settings.ActiveSelf);
        Assert.True(nestedSettings.ActiveSelf);
        Assert.True(gemPlus.ActiveSelf);
        Assert.False(skipPlus.ActiveSelf);
        Assert.False(tokens.ActiveSelf);
        Assert.True(otherSettings.ActiveSelf);
        Assert.True(toast.SceneObject.ActiveSelf);
        // The toast is hidden through its group, with zero alpha and no input, so ActiveSelf stays
        // true.
        var group = toast.GetComponent<Group>()!;
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksInput));
        Assert.Single(game.Logged, e => e.Message == "[UIHIDE] pin toast CHECKPOINT_SAVE_Toast");

        // A piece that comes back later is hidden again within a sweep; the toast stays pinned every frame.
        tokens.SetActive(true);
        group.Alpha = 1;
        game.Step();
        Assert.Equal(0f, group.Alpha);
        game.Run(0.6);
        Assert.False(tokens.ActiveSelf);
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var rect = SceneObjectFactory.Rect(name);
        rect.SetParent(parent, keepWorld: false);
        return rect.SceneObject;
    }
}
