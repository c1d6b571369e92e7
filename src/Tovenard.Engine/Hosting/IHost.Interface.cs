using SkiaSharp;

namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>
    /// The canvas on which the interface is drawn this frame, over the 3D picture, in pixels with the origin at the top
    /// left; null when this host draws nothing. Each call is paired with <see cref="EndInterfaceDrawing"/>.
    /// </summary>
    SKCanvas? BeginInterfaceDrawing();

    /// <summary>Finishes the frame's interface drawing and hands it to the screen.</summary>
    void EndInterfaceDrawing();
}
