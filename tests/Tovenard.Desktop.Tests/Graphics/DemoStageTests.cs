/*
 * Runs the demo stage on a real OpenGL context and compares two moments: the wide shot after one
 * second and the close-up after three. DrawAt paints the window in a marker colour before each
 * step, so pixels the game leaves alone can be told from drawn ones. Difference then shows that
 * the cut changed the picture and not just the live camera's name.
 */
using Silk.NET.OpenGL;
using Tovenard.Desktop.Graphics;
using Tovenard.Engine.Rendering;
using Tovenard.Testing.Demos;
using Texture = Tovenard.Engine.Texture;

namespace Tovenard.Desktop.Tests.Graphics;

[Collection(DrawingCollection.Name)]
public sealed class DemoStageTests(OffscreenGl context)
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Vector4 Untouched = new(1, 0, 1, 1);

    [Fact]
    public void The_stage_draws_in_the_upper_half_and_cuts_to_a_blurred_close_up()
    {
        context.MakeCurrent();
        using var game = new TestGame();
        using var device = new GlDevice(context.Gl, () => (Width, Height));
        game.Host.Graphics = device;
        var stage = DemoStage.Build();

        var wide = DrawAt(game, 1.0);
        Assert.Equal("Wide", stage.Brain.LiveCamera!.Name);
        var close = DrawAt(game, 3.0);
        Assert.Equal("Close", stage.Brain.LiveCamera!.Name);
        Shots.Save(wide, "stage-wide");
        Shots.Save(close, "stage-close");

        foreach (var picture in (Texture[])[wide, close])
        {
            // Rows count from the bottom, so a quarter of the height lies in the half the stage
            // must leave alone.
            Assert.Equal(Untouched, picture.GetPixel(Width / 2, Height / 4));
            Assert.NotEqual(Untouched, picture.GetPixel(Width / 2, Height * 3 / 4));
        }
        Assert.True(Difference(wide, close) > 0.05f, "The cut changed nothing on screen.");
        Assert.Empty(game.Problems);
    }

    private Texture DrawAt(TestGame game, double seconds)
    {
        var gl = context.Gl;
        // Seconds are game time since the start, so the second call goes on from the first. The
        // small tolerance stops rounding in the summed time from costing an extra step.
        while (game.Runtime.Time.Time < seconds - 1e-6)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            gl.ClearColor(Untouched.X, Untouched.Y, Untouched.Z, Untouched.W);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            game.Step();
        }
        return RenderPipeline.Current.ReadPixels();
    }

    private static float Difference(Texture a, Texture b)
    {
        var total = 0f;
        var samples = 0;
        // Samples each eighth pixel of the upper half only; the untouched lower half is equal in
        // both pictures and would water down the mean.
        for (var y = Height / 2; y < Height; y += 8)
        for (var x = 0; x < Width; x += 8, samples++)
            total += Vector4.Distance(a.GetPixel(x, y), b.GetPixel(x, y));
        return total / samples;
    }
}
