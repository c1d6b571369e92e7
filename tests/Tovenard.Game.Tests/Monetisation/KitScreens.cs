/*
 * Sets up a headless game with fonts and a drawing surface, and gives the kit's tests their ways
 * to read, tap and photograph a screen. Taps go through the game's input as a pointer down and up,
 * so they meet whatever covers a control.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>Taps, looks and screenshots for the kit's screens in a headless game drawn at a phone's size.</summary>
internal static class KitScreens
{
    public static TestGame Game(int width = 540, int height = 960, Engine.Storage.PreferenceStore? preferences = null)
    {
        StandardFonts.Install();
        var game = new TestGame(preferences: preferences);
        game.Host.Display = DisplayInfo.Of(width, height);
        game.Host.UseRasterSurface(new SkiaSharp.SKColor(0x14, 0x12, 0x1F));
        return game;
    }

    public static List<string> Texts() => [.. InterfaceScreen.VisibleTexts().Select(t => t.Text)];

    /// <summary>
    /// Steps once first, so that a screen just opened is laid out before its control is looked for.
    /// A missing or covered control fails the test at once, and two more frames let the tap take
    /// effect.
    /// </summary>
    public static void Tap(TestGame game, string textOrName)
    {
        game.Step();
        var control = InterfaceScreen.FindControl(textOrName)
            ?? throw new Xunit.Sdk.XunitException($"No \"{textOrName}\" on screen: {InterfaceScreen.Describe()}");
        var centre = InterfaceScreen.CenterOf(control);
        Assert.True(InterfaceScreen.Reaches(centre, control), $"\"{textOrName}\" is covered");
        game.Host.Send(new InputEvent(InputKind.PointerDown, centre));
        game.Host.Send(new InputEvent(InputKind.PointerUp, centre));
        game.Step(2);
    }

    /// <summary>Saves the last frame under the folder named by TOVENARD_SHOTS, when it is set.</summary>
    public static void Shot(TestGame game, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (folder is null)
            return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), game.Host.CapturePng()!);
    }
}
