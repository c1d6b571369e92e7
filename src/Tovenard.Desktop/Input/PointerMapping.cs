namespace Tovenard.Desktop.Input;

/// <summary>
/// Turns a position the system reports, in window points from the top left, into the game's: drawable pixels from the
/// bottom left with y up. The two differ by the display scale, and the two y axes run opposite ways.
/// </summary>
public readonly record struct PointerMapping(int PointWidth, int PointHeight, int PixelWidth, int PixelHeight)
{
    public Vector2 ToPixels(float xPoints, float yPoints)
    {
        var pixelsPerPointX = (float)PixelWidth / Math.Max(1, PointWidth);
        var pixelsPerPointY = (float)PixelHeight / Math.Max(1, PointHeight);
        var x = xPoints * pixelsPerPointX;
        var yFromTop = yPoints * pixelsPerPointY;
        return new Vector2(x, PixelHeight - yFromTop);
    }

    /// <summary>The reverse of <see cref="ToPixels"/>, for moving the window's pointer where the game means.</summary>
    public Vector2 ToPoints(Vector2 pixels)
    {
        var pointsPerPixelX = (float)PointWidth / Math.Max(1, PixelWidth);
        var pointsPerPixelY = (float)PointHeight / Math.Max(1, PixelHeight);
        return new Vector2(pixels.X * pointsPerPixelX, (PixelHeight - pixels.Y) * pointsPerPixelY);
    }
}
