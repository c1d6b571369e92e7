using Tovenard.Desktop.Graphics;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private GlDevice? graphics;

    /// <summary>The 3D picture on the window's OpenGL context, at the drawable's size.</summary>
    public IGraphicsDevice? Graphics => graphics;

    private void OpenGraphics() => graphics = new GlDevice(Gl, () => (Display.Width, Display.Height));
}
