using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>None by default; a test that wants pictures gives it a device of its own.</summary>
    public IGraphicsDevice? Graphics { get; set; }
}
