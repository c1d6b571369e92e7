/*
 * Plays through the control gallery as a user would, sending pointer, wheel, text and key events
 * to the host and reading the state of the controls afterwards. One long test builds the gallery
 * and works down its controls in order, so each step starts from the screen the last one left. The
 * Tap overloads find and press controls, and Save writes pictures on request. A second test checks
 * that an unchanging screen allocates no memory.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Testing.Demos;

namespace Tovenard.Engine.Tests.Ui;

public sealed class ControlGalleryTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_player_taps_drags_scrolls_and_types_through_every_control(int width, int height)
    {
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(width, height);
        game.Host.UseRasterSurface(Palette.Background);
        var canvas = ControlGallery.Build();
        game.Step(2);
        var texts = InterfaceScreen.VisibleTexts().Select(t => t.Text).ToList();
        foreach (var line in ControlGallery.Lines)
            Assert.Contains(line.Language, texts);
        Save(game, $"gallery-{width}x{height}.png");

        Tap(game, "Play");
        game.Run(1.5);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "125");

        var music = (Toggle)InterfaceScreen.FindControl("Music")!;
        Tap(game, "Music");
        Assert.False(music.IsOn);

        var locked = InterfaceScreen.FindControl("Locked")!;
        Tap(game, "Locked");
        Assert.Empty(game.Problems);
        Assert.False(locked.IsInteractable);

        // The first tap opens the list through the choice it shows; the second picks the entry
        // with index 3, which must also close the list.
        Tap(game, "English");
        Tap(game, "日本語");
        var language = (Dropdown)InterfaceScreen.FindControl("Language")!;
        Assert.Equal(3, language.Value);
        Assert.False(language.IsOpen);

        Tap(game, "Your name");
        // Both events are sent before a step, so they must be handled in the order sent: "Mira" is
        // typed, then loses its last letter.
        game.Host.Send(new InputEvent(InputKind.Text, default, Text: "Mira"));
        game.Host.Send(new InputEvent(InputKind.KeyDown, default, Key: Key.Backspace));
        game.Step(2);
        Assert.Equal("Mir", ((TextInput)InterfaceScreen.FindControl("Name")!).Text);

        var view = canvas.SceneObject.FindInChildren<ScrollView>()!;
        // Position 1 is the top, and each negative scroll moves down from it.
        for (var i = 0; i < 10; i++)
            game.Host.Send(new InputEvent(InputKind.Wheel, new Vector2(width / 2f, height / 2f), Scroll: -1));
        game.Step(2);
        Assert.True(view.VerticalPosition < 1);
        Save(game, $"gallery-{width}x{height}-scrolled.png");

        game.Host.Send(new InputEvent(InputKind.PointerDown, new Vector2(width / 2f, height / 2f)));
        // Drags downwards by 400 pixels with a frame after each move, so the view sees a gradual
        // drag that pulls the content back to its top.
        for (var y = height / 2; y >= height / 2 - 400; y -= 50)
        {
            game.Host.Send(new InputEvent(InputKind.PointerMove, new Vector2(width / 2f, y)));
            game.Step();
        }
        game.Host.Send(new InputEvent(InputKind.PointerUp, new Vector2(width / 2f, height / 2f - 400)));
        // Gives the view a second to come to rest before its position is read.
        game.Run(1);
        Assert.Equal(1, view.VerticalPosition, 2);
        Assert.Empty(game.Problems);
    }

    private static void Save(TestGame game, string name)
    {
        // Pictures are written only if this variable names a folder; otherwise the test runs
        // without touching the disk.
        var shots = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (shots is null)
            return;
        Directory.CreateDirectory(shots);
        File.WriteAllBytes(Path.Combine(shots, name), game.Host.CapturePng()!);
    }

    private static void Tap(TestGame game, string textOrName)
    {
        var control = InterfaceScreen.FindControl(textOrName)
            ?? throw new Xunit.Sdk.XunitException($"No \"{textOrName}\" on screen: {InterfaceScreen.Describe()}");
        var center = InterfaceScreen.CenterOf(control);
        // The event goes to a point, not to a control, so something lying on top would take the
        // tap. Checking first makes that fail here with a clear message.
        Assert.True(InterfaceScreen.Reaches(center, control), $"\"{textOrName}\" is covered");
        Tap(game, center);
    }

    [Fact]
    public void A_still_screen_allocates_nothing_per_frame()
    {
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.UseRasterSurface(Palette.Background);
        ControlGallery.Build();
        // The first frames may still build layout and caches; only the 30 frames after them are
        // measured.
        game.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Tap(TestGame game, Vector2 at)
    {
        // Press and release are both sent before the one step, so a tap has to work even when it
        // falls within a single frame.
        game.Host.Send(new InputEvent(InputKind.PointerDown, at));
        game.Host.Send(new InputEvent(InputKind.PointerUp, at));
        game.Step();
    }
}
