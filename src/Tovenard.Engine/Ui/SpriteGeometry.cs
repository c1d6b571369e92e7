using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>The arithmetic of drawing sprites: source regions, aspect fitting, nine slices and tiles.</summary>
internal static class SpriteGeometry
{
    public static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The sprite's region in the texture's top-left pixel space.</summary>
    public static SKRect SourceRect(Sprite sprite)
    {
        var region = sprite.Region;
        var top = sprite.Texture.Height - region.Max.Y;
        return new SKRect(region.X, top, region.Max.X, top + region.Height);
    }

    public static SKRect FitInside(Vector2 size, SKRect bounds)
    {
        if (size.X <= 0 || size.Y <= 0)
            return bounds;
        var scale = MathF.Min(bounds.Width / size.X, bounds.Height / size.Y);
        var width = size.X * scale;
        var height = size.Y * scale;
        var left = bounds.MidX - width / 2;
        var top = bounds.MidY - height / 2;
        return new SKRect(left, top, left + width, top + height);
    }

    public static void DrawSliced(SKCanvas canvas, Sprite sprite, SKRect bounds, float multiplier, SKPaint paint)
    {
        var source = SourceRect(sprite);
        var border = sprite.Border;
        var unitsPerPixel = multiplier / sprite.PixelsPerUnit;
        // Borders shrink together when the rectangle is smaller than both of them.
        var fitX = Fit(bounds.Width, (border.Left + border.Right) * unitsPerPixel);
        var fitY = Fit(bounds.Height, (border.Top + border.Bottom) * unitsPerPixel);
        Span<float> sourceX = [source.Left, source.Left + border.Left, source.Right - border.Right, source.Right];
        Span<float> sourceY = [source.Top, source.Top + border.Top, source.Bottom - border.Bottom, source.Bottom];
        Span<float> targetX =
        [
            bounds.Left,
            bounds.Left + border.Left * unitsPerPixel * fitX,
            bounds.Right - border.Right * unitsPerPixel * fitX,
            bounds.Right,
        ];
        Span<float> targetY =
        [
            bounds.Top,
            bounds.Top + border.Top * unitsPerPixel * fitY,
            bounds.Bottom - border.Bottom * unitsPerPixel * fitY,
            bounds.Bottom,
        ];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var from = new SKRect(sourceX[column], sourceY[row], sourceX[column + 1], sourceY[row + 1]);
            var to = new SKRect(targetX[column], targetY[row], targetX[column + 1], targetY[row + 1]);
            if (from.Width > 0 && from.Height > 0 && to.Width > 0 && to.Height > 0)
                canvas.DrawImage(sprite.Texture.Image, from, to, SpriteGeometry.Sampling, paint);
        }
    }

    public static void DrawTiled(SKCanvas canvas, Sprite sprite, SKRect bounds, SKPaint paint)
    {
        var source = SourceRect(sprite);
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        canvas.Save();
        canvas.ClipRect(bounds);
        for (var top = bounds.Top; top < bounds.Bottom; top += tile.Y)
        for (var left = bounds.Left; left < bounds.Right; left += tile.X)
            canvas.DrawImage(
                sprite.Texture.Image,
                source,
                new SKRect(left, top, left + tile.X, top + tile.Y),
                SpriteGeometry.Sampling,
                paint
            );
        canvas.Restore();
    }

    private static float Fit(float available, float needed) =>
        needed > available && needed > 0 ? available / needed : 1;
}
