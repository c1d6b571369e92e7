using Tovenard.Desktop.Graphics;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private GlDevice? graphics;

    /// <summary>The 3D renderer on the window's context, made on first use on the frame thread.</summary>
    public IGraphicsDevice? Graphics => graphics ??= new GlDevice(Gl, () => window.PixelSize);
}
