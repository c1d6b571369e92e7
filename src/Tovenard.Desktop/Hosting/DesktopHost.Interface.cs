/*
 * Lends the game the interface surface's canvas, then flushes it to the framebuffer.
 */
using SkiaSharp;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private bool drawingInterface;

    public SKCanvas? BeginInterfaceDrawing()
    {
        if (IsMinimised)
            return null;
        drawingInterface = true;
        return interfaceSurface.Begin(Display.Width, Display.Height);
    }

    public void EndInterfaceDrawing()
    {
        // A begin refused while minimised started no drawing, so its end skips the flush.
        if (!drawingInterface)
            return;
        drawingInterface = false;
        interfaceSurface.End();
    }
}
