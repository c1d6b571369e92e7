namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Set by a test to play offline; takes effect at the next request.</summary>
    public bool IsOffline { get; set; }
}
