namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>Asks the system for a new window size in points; the display follows once the system has done it.</summary>
    public void ResizeWindow(int widthPoints, int heightPoints) => window.Resize(widthPoints, heightPoints);
}
