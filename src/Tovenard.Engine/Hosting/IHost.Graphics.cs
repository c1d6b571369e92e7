using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>
    /// The device that draws the 3D picture, or null where nothing is drawn. The render callbacks are raised either
    /// way, so code that works at render time runs the same headless.
    /// </summary>
    IGraphicsDevice? Graphics { get; }
}
