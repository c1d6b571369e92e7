using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>What a graphic needs to draw itself. The paints are shared and reset by each call that hands one out.</summary>
public sealed class DrawContext
{
    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    private readonly SKPaint image = new() { IsAntialias = true };
    private readonly Dictionary<SKColor, SKColorFilter> tints = [];

    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The product of the alphas of every group above the graphic.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>Screen pixels per unit, for sizes that must stay sharp, such as hairlines.</summary>
    public float PixelsPerUnit { get; internal set; } = 1;

    public SKRect Bounds => new(0, 0, Size.X, Size.Y);

    public SKColor Fade(SKColor color) => color.WithAlpha((byte)Math.Round(color.Alpha * Math.Clamp(Alpha, 0, 1)));

    public SKPaint Fill(SKColor color)
    {
        fill.Shader = null;
        fill.MaskFilter = null;
        fill.ColorFilter = null;
        fill.Color = Fade(color);
        return fill;
    }

    public SKPaint Stroke(SKColor color, float width)
    {
        stroke.Shader = null;
        stroke.MaskFilter = null;
        stroke.Color = Fade(color);
        stroke.StrokeWidth = width;
        return stroke;
    }

    /// <summary>A paint that tints an image by <paramref name="tint"/>, white leaving it as it is.</summary>
    public SKPaint Image(SKColor tint)
    {
        image.Shader = null;
        image.MaskFilter = null;
        var faded = Fade(tint);
        image.Color = SKColors.White.WithAlpha(faded.Alpha);
        image.ColorFilter =
            tint.Red == 255 && tint.Green == 255 && tint.Blue == 255 ? null : Tint(faded.WithAlpha(255));
        return image;
    }

    // Filters are kept, since a still screen must not allocate a new one for every frame.
    private SKColorFilter Tint(SKColor color)
    {
        if (!tints.TryGetValue(color, out var filter))
            tints[color] = filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
        return filter;
    }
}
