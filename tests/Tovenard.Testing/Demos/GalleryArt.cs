/*
 * Draws small square textures with Skia, without image files. Each method makes a Texture of the
 * given size, paints it inside the callback passed to Render and returns it. Gem and Disc scale
 * with the size, while Frame keeps its border and corners at fixed pixel widths.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Testing.Demos;

/// <summary>The gallery's pictures, drawn in code: a faceted gem, a glossy disc and a gold frame.</summary>
internal static class GalleryArt
{
    public static Texture Gem(int size)
    {
        var texture = new Texture(size, size, "Gem");
        texture.Render(canvas =>
        {
            var s = size;
            // Points are fractions of the side, with y growing downwards: at size 100, P(0.5f,
            // 0.1f) is (50, 10).
            SKPoint P(float x, float y) => new(x * s, y * s);
            var top = P(0.5f, 0.1f);
            var upperLeft = P(0.12f, 0.38f);
            var upperRight = P(0.88f, 0.38f);
            var bottom = P(0.5f, 0.92f);
            var tableLeft = P(0.34f, 0.38f);
            var tableRight = P(0.66f, 0.38f);
            using var paint = new SKPaint { IsAntialias = true };
            // Fills one closed polygon. The facets share one paint, so the colour is set just
            // before each draw.
            void Facet(SKColor color, params SKPoint[] points)
            {
                using var builder = new SKPathBuilder();
                builder.MoveTo(points[0]);
                foreach (var point in points[1..])
                    builder.LineTo(point);
                builder.Close();
                using var path = builder.Detach();
                paint.Color = color;
                canvas.DrawPath(path, paint);
            }
            Facet(new SKColor(0x3F, 0xA9, 0xE0), upperLeft, tableLeft, bottom);
            Facet(new SKColor(0x6F, 0xD3, 0xFF), tableLeft, tableRight, bottom);
            Facet(new SKColor(0x2C, 0x86, 0xC4), tableRight, upperRight, bottom);
            Facet(new SKColor(0xA8, 0xE8, 0xFF), upperLeft, top, tableLeft);
            Facet(new SKColor(0xD6, 0xF5, 0xFF), tableLeft, top, tableRight);
            Facet(new SKColor(0x8C, 0xDC, 0xFF), tableRight, top, upperRight);
            // The highlight comes last because it lies over the edge between the left and middle
            // upper facets.
            paint.Color = SKColors.White.WithAlpha(210);
            canvas.DrawCircle(0.42f * s, 0.27f * s, 0.05f * s, paint);
        });
        return texture;
    }

    public static Texture Disc(int size, SKColor color)
    {
        var texture = new Texture(size, size, "Disc");
        texture.Render(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            // The bright spot sits up and left of the middle. At size 100 it is at (35, 35) with a
            // radius of 70, so the plain colour is reached 31.5 pixels out, and Clamp covers the
            // far rim, about 70.2 away.
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(size * 0.35f, size * 0.35f),
                size * 0.7f,
                [SKColors.White, color, color.WithAlpha(200)],
                [0, 0.45f, 1],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, paint);
        });
        return texture;
    }

    public static Texture Frame(int size)
    {
        var texture = new Texture(size, size, "Frame");
        texture.Render(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Palette.Accent };
            canvas.DrawRoundRect(new SKRect(0, 0, size, size), 8, 8, paint);
            // The second rectangle covers all but a 3-pixel band of the first; the middle is
            // filled, not cut out.
            paint.Color = Palette.Raised;
            canvas.DrawRoundRect(new SKRect(3, 3, size - 3, size - 3), 6, 6, paint);
        });
        return texture;
    }
}
