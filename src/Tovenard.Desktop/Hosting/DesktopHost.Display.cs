using Tovenard.Desktop.Input;
using Tovenard.Engine.Hosting;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>The drawable in physical pixels, so the picture is sharp at any display scale.</summary>
    public DisplayInfo Display { get; private set; }

    /// <summary>True from the system's minimise until its restore.</summary>
    public bool IsMinimised { get; private set; }

    private PointerMapping pointerMapping;

    private void RefreshDisplay()
    {
        var (pixelWidth, pixelHeight) = window.PixelSize;
        var (pointWidth, pointHeight) = window.PointSize;
        pointerMapping = new PointerMapping(pointWidth, pointHeight, pixelWidth, pixelHeight);
        Display = DisplayInfo.Of(pixelWidth, pixelHeight, window.DisplayScale);
    }
}
