namespace Tovenard.Engine.Rendering;

/// <summary>Draw order bands: lower queues draw first; transparent ones blend, far to near.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Transparent = 3000;
    public const int Overlay = 4000;

    public static bool IsTransparent(int queue) => queue >= Transparent;
}
