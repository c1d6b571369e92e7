namespace Tovenard.Engine.Rendering;

/// <summary>A part of the screen in fractions of its size, from the bottom left: (0, 0.5, 1, 1) is a band from mid-height up to the top and beyond.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0, 0, 1, 1);

    /// <summary>
    /// The part that lies on a screen of the given size, in whole pixels. What hangs off the screen is cut away rather
    /// than moved back on, so (0, 0.5, 1, 1) is the upper half.
    /// </summary>
    public PixelRect OnScreen(int screenWidth, int screenHeight)
    {
        var left = Math.Clamp(X, 0, 1);
        var bottom = Math.Clamp(Y, 0, 1);
        var right = Math.Clamp(X + Width, 0, 1);
        var top = Math.Clamp(Y + Height, 0, 1);
        var x0 = (int)MathF.Round(left * screenWidth);
        var y0 = (int)MathF.Round(bottom * screenHeight);
        var x1 = (int)MathF.Round(right * screenWidth);
        var y1 = (int)MathF.Round(top * screenHeight);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>A rectangle in whole pixels from the bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public float Aspect => Height > 0 ? (float)Width / Height : 1;
}
