namespace Tovenard.Desktop.Window;

/// <summary>The first size of the game's window: portrait, 9:16, as tall as the display comfortably allows.</summary>
public static class WindowFit
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The share of the usable height the window takes, leaving room for its frame.</summary>
    public const float HeightShare = 0.85f;

    /// <summary>The share of the usable width it may take on a display that is narrow for its height.</summary>
    public const float WidthShare = 0.95f;

    /// <summary>The smallest window that still shows a line of the chat.</summary>
    public const int MinimumHeight = 320;

    /// <summary>The window size in screen points for a display whose usable area is the given size in points.</summary>
    public static (int Width, int Height) Fit(int usableWidth, int usableHeight)
    {
        var height = usableHeight * HeightShare;
        var widthForHeight = height * AspectWidth / AspectHeight;
        var widthLimit = usableWidth * WidthShare;
        if (widthForHeight > widthLimit)
        {
            widthForHeight = widthLimit;
            height = widthForHeight * AspectHeight / AspectWidth;
        }
        var fittedHeight = Math.Max(MinimumHeight, (int)MathF.Round(height));
        var fittedWidth = (int)MathF.Round(fittedHeight * (float)AspectWidth / AspectHeight);
        return (fittedWidth, fittedHeight);
    }
}
