using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Ui;

public sealed class ControlGalleryTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void The_gallery_shows_every_language_and_takes_taps_and_typing(int width, int height)
    {
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(width, height);
        game.Host.UseRasterSurface(Palette.Background);
        ControlGallery.Build();
        game.Step(2);

        var texts = InterfaceScreen.VisibleTexts().Select(t => t.Text).ToList();
        foreach (var (language, _, _) in ControlGallery.Lines)
            Assert.Contains(language, texts);

        var field = InterfaceScreen.FindControl("Your name")!;
        Tap(game, InterfaceScreen.CenterOf(field));
        game.Host.Send(new InputEvent(InputKind.Text, default, Text: "Mira"));
        game.Step(2);
        Assert.Equal("Mira", ((TextInput)field).Text);

        var shots = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            File.WriteAllBytes(Path.Combine(shots, $"gallery-{width}x{height}.png"), game.Host.CapturePng()!);
        }
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_still_screen_allocates_nothing_per_frame()
    {
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.UseRasterSurface(Palette.Background);
        ControlGallery.Build();
        game.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Tap(TestGame game, Vector2 at)
    {
        game.Host.Send(new InputEvent(InputKind.PointerDown, at));
        game.Host.Send(new InputEvent(InputKind.PointerUp, at));
        game.Step();
    }
}
