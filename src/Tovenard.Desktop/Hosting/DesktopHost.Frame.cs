using Silk.NET.OpenGL;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>The colour of a scene with nothing in it: the game's night sky, #14121F.</summary>
    public static readonly (float Red, float Green, float Blue) EmptySceneColour = (
        0x14 / 255f,
        0x12 / 255f,
        0x1F / 255f
    );

    private string? capturePath;

    /// <summary>
    /// One frame as the window shows it: the system's events, a cleared picture, the game's step (which draws), and
    /// presentation. While minimised the game steps but nothing is drawn.
    /// </summary>
    public void RunFrame(Runtime runtime)
    {
        PumpEvents(runtime);
        if (IsMinimised)
        {
            runtime.Step();
            return;
        }
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.Viewport(0, 0, (uint)Display.Width, (uint)Display.Height);
        Gl.ClearColor(EmptySceneColour.Red, EmptySceneColour.Green, EmptySceneColour.Blue, 1f);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        runtime.Step();
        if (capturePath is { } path)
        {
            capturePath = null;
            SaveFramebuffer(path);
        }
        window.Present();
    }

    /// <summary>Saves the next drawn frame as a PNG, read back just before it is shown.</summary>
    public void CaptureNextFrame(string path) => capturePath = path;
}
