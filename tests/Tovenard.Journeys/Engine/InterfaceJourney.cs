/*
 * Plays through the control gallery as a player would, with taps, typing, scrolling and dragging,
 * and checks the controls' state after each kind of input. The steps build on one another: the
 * scroll must leave the top before the drag can bring it back, and the last count includes the
 * first tap on Play.
 */
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Journeys.Harness;
using Tovenard.Testing.Demos;

namespace Tovenard.Journeys.Engine;

public sealed class InterfaceJourney
{
    [Fact]
    [Trait("Journey", "interface")]
    public void A_player_taps_drags_scrolls_and_types_through_every_control_in_two_window_sizes()
    {
        using var journey = Journey.Launch("interface");
        journey.OpenStage();
        StandardFonts.Install();
        var canvas = ControlGallery.Build();
        journey.Step(2);
        var texts = InterfaceScreen.VisibleTexts().Select(t => t.Text).ToList();
        foreach (var line in ControlGallery.Lines)
            Assert.Contains(line.Language, texts);
        journey.Shot("540x960");

        journey.Tap("Play");
        // The number is read only after 90 frames, when it must have arrived at 125.
        journey.Step(90);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "125");
        journey.Tap("Music");
        Assert.False(((Toggle)InterfaceScreen.FindControl("Music")!).IsOn);
        journey.Tap("English");
        journey.Shot("dropdown-open");
        journey.Tap("日本語");
        Assert.Equal(3, ((Dropdown)InterfaceScreen.FindControl("Language")!).Value);
        journey.Tap("Your name");
        journey.Type("Mira");
        journey.Press(Key.Backspace);
        Assert.Equal("Mir", ((TextInput)InterfaceScreen.FindControl("Name")!).Text);

        var view = canvas.SceneObject.FindInChildren<ScrollView>()!;
        var middle = new Vector2(journey.Host.Display.Width / 2f, journey.Host.Display.Height / 2f);
        journey.Scroll(middle, -10);
        // A vertical position of 1 is the starting end of the list, so anything less shows that
        // the wheel moved it.
        Assert.True(view.VerticalPosition < 1);
        journey.Shot("scrolled");
        journey.Drag(middle, middle - new Vector2(0, 400));
        // Gives the view time to come to rest; it must then be back at 1, to two decimals.
        journey.Step(60);
        Assert.Equal(1, view.VerticalPosition, 2);

        journey.Resize(720, 1280);
        journey.Step(2);
        journey.Shot("720x1280");
        journey.Tap("Play");
        journey.Step(90);
        // Five more than before the resize: the earlier total was kept and Play was found at its
        // new place.
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "130");
    }
}
