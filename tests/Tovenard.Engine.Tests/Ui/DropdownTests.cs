/*
 * Opens a dropdown on a 540 by 960 screen and checks that its list stays inside the screen margin
 * and can be tapped. The theory places a field low, middle or high, steps frames so that layout
 * settles before and after Open, then looks options up by their text.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Ui;

public sealed class DropdownTests
{
    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.9f, 3)]
    [InlineData(0.1f, 14)]
    [InlineData(0.45f, 14)]
    [InlineData(0.9f, 14)]
    public void Every_option_of_an_open_list_lies_clear_of_the_screen_edge_and_takes_a_tap(float height, int count)
    {
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(540, 960);
        var canvas = Canvas.Create("Screen");
        var field = SceneObjectFactory
            .Rect("Field", canvas.Rect)
            .Place(new Vector2(0.5f, height), new Vector2(180, 40), Vector2.Zero);
        field.SceneObject.AddComponent<Image>();
        var dropdown = field.SceneObject.AddComponent<Dropdown>();
        for (var i = 0; i < count; i++)
            dropdown.Options.Add("Option " + i);
        game.Step(2);

        dropdown.Open();
        game.Step(2);

        var screen = canvas.Rect.WorldBounds;
        for (var i = 0; i < count; i++)
        {
            var option = InterfaceScreen.FindControl("Option " + i)!;
            var bounds = ((RectTransform)option.Transform).WorldBounds;
            // World y grows upwards, so Min.Y is the lower edge; the 0.01 absorbs float rounding.
            Assert.True(
                bounds.Min.Y >= screen.Min.Y + Dropdown.ScreenMargin - 0.01f
                    && bounds.Max.Y <= screen.Max.Y - Dropdown.ScreenMargin + 0.01f,
                $"option {i} at {bounds}, against the screen's edge"
            );
            // Bounds alone would pass for an option hidden behind another control, so a hit at its
            // centre must reach it.
            Assert.True(InterfaceScreen.Reaches(InterfaceScreen.CenterOf(option), option), $"option {i} is covered");
        }
    }
}
