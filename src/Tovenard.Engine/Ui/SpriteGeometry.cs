/*
 * Maps sprites, whose regions are y up, onto a canvas whose y runs down. Both drawing methods
 * start from SourceRect: one stretches the region as a nine-patch, the other repeats it at the
 * sprite's own size. Each restores the canvas state it changed.
 */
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
        // Flips the y axis: in a texture 100 high, a region from y 10 to 40 starts 60 from the
        // top.
        var top = sprite.Texture.Height - region.Max.Y;
        return new SKRect(region.X, top, region.Max.X, top + region.Height);
    }

    public static SKRect FitInside(Vector2 size, SKRect bounds)
    {
        if (size.X <= 0 || size.Y <= 0)
            return bounds;
        // The smaller ratio makes both sides fit: 200×100 in a 100×100 box scales by 0.5 to
        // 100×50, centred.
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
        var pixels = SKRectI.Round(source);
        var image = sprite.Texture.Region(pixels);
        var border = sprite.Border;
        // Measured from the cut-out region's own corner, not the texture's, because the image
        // drawn is that region alone.
        var center = SKRectI.Round(
            new SKRect(border.Left, border.Top, pixels.Width - border.Right, pixels.Height - border.Bottom)
        );
        // The nine-patch keeps borders at one pixel per unit, so the canvas is scaled to make them the wanted size.
        var unitsPerPixel = multiplier / sprite.PixelsPerUnit;
        if (unitsPerPixel <= 0)
            return;
        canvas.Save();
        canvas.Translate(bounds.Left, bounds.Top);
        canvas.Scale(unitsPerPixel);
        // Dividing cancels the canvas scale: at 2 units per pixel, bounds 200 wide become a target
        // of 100, drawn 200 wide.
        var target = new SKRect(0, 0, bounds.Width / unitsPerPixel, bounds.Height / unitsPerPixel);
        canvas.DrawImageNinePatch(image, center, target, SKFilterMode.Linear, paint);
        canvas.Restore();
    }

    public static void DrawTiled(SKCanvas canvas, Sprite sprite, SKRect bounds, SKPaint paint)
    {
        var source = SourceRect(sprite);
        var tile = sprite.Size;
        // A tile without size would never advance the loops below.
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        canvas.Save();
        // Tiles start at the top-left corner, so the clip trims those that overrun the right and
        // bottom edges.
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
}
