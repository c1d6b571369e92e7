namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>Asks the system for a new window size in points; the display follows once the system has done it.</summary>
    /// <summary>The window's size in the system's points, which differ from pixels at a display scale above 100 %.</summary>
    public (int Width, int Height) PointSize => window.PointSize;

    public void ResizeWindow(int widthPoints, int heightPoints) => window.Resize(widthPoints, heightPoints);
}
