using SkiaSharp;

namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    private SKSurface? raster;

    /// <summary>
    /// Draws the interface into memory at the display's size from the next frame on, for screenshots; without it the
    /// headless host draws nothing. The background is cleared to <paramref name="background"/> each frame.
    /// </summary>
    public void UseRasterSurface(SKColor background)
    {
        RasterBackground = background;
        raster?.Dispose();
        raster = null;
        RasterEnabled = true;
    }

    public bool RasterEnabled { get; private set; }

    public SKColor RasterBackground { get; private set; }

    /// <summary>The last frame drawn, as PNG bytes; null before the first.</summary>
    public byte[]? CapturePng()
    {
        if (raster is null)
            return null;
        using var image = raster.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The colour of a drawn pixel, with the origin at the bottom left as input positions are.</summary>
    public SKColor PixelAt(int x, int y)
    {
        if (raster is null)
            return SKColors.Transparent;
        using var image = raster.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, Display.Height - 1 - y);
    }

    private SKCanvas? BeginRasterDrawing()
    {
        if (!RasterEnabled)
            return null;
        var display = Display;
        if (
            raster is null
            || raster.Canvas.DeviceClipBounds.Width != display.Width
            || raster.Canvas.DeviceClipBounds.Height != display.Height
        )
        {
            raster?.Dispose();
            raster = SKSurface.Create(
                new SKImageInfo(display.Width, display.Height, SKColorType.Rgba8888, SKAlphaType.Premul)
            );
        }
        raster.Canvas.Clear(RasterBackground);
        return raster.Canvas;
    }

    private void EndRasterDrawing() => raster?.Canvas.Flush();
}
