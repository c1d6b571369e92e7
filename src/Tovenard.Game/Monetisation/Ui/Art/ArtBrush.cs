using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui.Art;

/// <summary>
/// The drawing steps every picture of the shop art shares: a texture painted once, gradients, soft glows and glossy
/// highlights. Pictures are drawn at one pixel per canvas unit of the 1080-unit-wide reference canvas, so they stay sharp
/// when the window is larger than the design.
/// </summary>
internal static class ArtBrush
{
    /// <summary>A sprite of a freshly painted texture; <paramref name="border"/> is kept unstretched when sliced.</summary>
    public static Sprite Paint(string name, int width, int height, Action<SKCanvas> draw, float border = 0)
    {
        var texture = new Texture(width, height, name);
        texture.Render(canvas =>
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        });
        return Sprite.Of(texture, border > 0 ? Borders.All(border) : default);
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Stroke(SKColor color, float width) =>
        new()
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };

    public static SKPaint Vertical(SKRect area, SKColor top, SKColor bottom) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(area.MidX, area.Top),
                new SKPoint(area.MidX, area.Bottom),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };

    public static SKPaint Diagonal(SKRect area, SKColor from, SKColor to) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(area.Left, area.Top),
                new SKPoint(area.Right, area.Bottom),
                [from, to],
                SKShaderTileMode.Clamp
            ),
        };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
        };

    /// <summary>A soft shadow under a round rectangle, so that a raised shape sits on what is behind it.</summary>
    public static void DropShadow(SKCanvas canvas, SKRect area, float radius, float blur, float drop)
    {
        using var paint = Fill(new SKColor(0, 0, 0, 110));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        var shadow = area;
        shadow.Offset(0, drop);
        canvas.DrawRoundRect(shadow, radius, radius, paint);
    }

    /// <summary>The glossy band across the upper part of a shape: a white gradient that fades out downwards.</summary>
    public static void Gloss(SKCanvas canvas, SKRect area, float radius, byte strength = 90)
    {
        var band = new SKRect(area.Left + 6, area.Top + 4, area.Right - 6, area.Top + area.Height * 0.5f);
        using var paint = Vertical(band, new SKColor(255, 255, 255, strength), new SKColor(255, 255, 255, 0));
        canvas.DrawRoundRect(band, radius * 0.8f, radius * 0.8f, paint);
    }

    public static SKColor Mix(SKColor a, SKColor b, float share) =>
        new(
            (byte)(a.Red + (b.Red - a.Red) * share),
            (byte)(a.Green + (b.Green - a.Green) * share),
            (byte)(a.Blue + (b.Blue - a.Blue) * share),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * share)
        );

    /// <summary>Draws the shape built so far; the builder is left empty.</summary>
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Detach();
        canvas.DrawPath(path, paint);
    }
}
