using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A sprite, or without one a plain shape in <see cref="Graphic.Color"/> with rounded corners. A sprite-less image
/// still takes taps, which makes it the usual hit area of a control.
/// </summary>
public sealed class Image : Graphic, ILayoutSource
{
    private SKPath? wedge;
    private (float, bool, SKRect) wedgeKey;

    [Saved]
    private float fillShare = 1;

    public Sprite? Sprite
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public ImageMode Mode { get; set; }

    /// <summary>For a simple image: fit the sprite inside the rectangle instead of stretching it.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Scales a sliced image's borders; 2 draws them twice as thick.</summary>
    public float BorderMultiplier { get; set; } = 1;

    /// <summary>Corner radius in units of a sprite-less image.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much a filled image shows, from 0 to 1.</summary>
    public float FillShare
    {
        get => fillShare;
        set => fillShare = Math.Clamp(value, 0, 1);
    }

    /// <summary>A horizontal bar grows from the left (vertical: the bottom) unless this is set.</summary>
    public bool FillFromEnd { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The sprite's own size; nothing for a sprite-less image, whose size in a layout comes from a layout element. (Its
    /// current size would feed back into layouts that stretch it.)
    /// </summary>
    public Vector2 PreferredSize(float width) => Sprite?.Size ?? Vector2.Zero;

    protected internal override void Draw(DrawContext context)
    {
        if (Mode == ImageMode.Filled && fillShare <= 0)
            return;
        var canvas = context.Canvas;
        var clipped = Mode == ImageMode.Filled && fillShare < 1;
        if (clipped)
        {
            canvas.Save();
            ClipToFill(canvas, context.Bounds);
        }
        DrawEffects(context);
        DrawShape(context, Sprite is null ? context.Fill(Color) : context.Image(Color));
        if (clipped)
            canvas.Restore();
    }

    protected override void DrawShape(DrawContext context, SKPaint paint)
    {
        var bounds = context.Bounds;
        if (Sprite is not { } sprite)
        {
            if (CornerRadius > 0)
                context.Canvas.DrawRoundRect(bounds, CornerRadius, CornerRadius, paint);
            else
                context.Canvas.DrawRect(bounds, paint);
            return;
        }
        var source = SpriteGeometry.SourceRect(sprite);
        switch (Mode)
        {
            case ImageMode.Sliced:
                SpriteGeometry.DrawSliced(context.Canvas, sprite, bounds, BorderMultiplier, paint);
                break;
            case ImageMode.Tiled:
                SpriteGeometry.DrawTiled(context.Canvas, sprite, bounds, paint);
                break;
            default:
                var target = KeepAspect ? SpriteGeometry.FitInside(sprite.Size, bounds) : bounds;
                context.Canvas.DrawImage(sprite.Texture.Image, source, target, SpriteGeometry.Sampling, paint);
                break;
        }
    }

    private void ClipToFill(SKCanvas canvas, SKRect bounds)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var width = bounds.Width * fillShare;
                canvas.ClipRect(
                    FillFromEnd
                        ? new SKRect(bounds.Right - width, bounds.Top, bounds.Right, bounds.Bottom)
                        : new SKRect(bounds.Left, bounds.Top, bounds.Left + width, bounds.Bottom)
                );
                break;
            case FillMethod.Vertical:
                var height = bounds.Height * fillShare;
                canvas.ClipRect(
                    FillFromEnd
                        ? new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Top + height)
                        : new SKRect(bounds.Left, bounds.Bottom - height, bounds.Right, bounds.Bottom)
                );
                break;
            default:
                canvas.ClipPath(Wedge(bounds), antialias: true);
                break;
        }
    }

    // The wedge is kept while the fill and size stay, so a still sweep allocates nothing.
    private SKPath Wedge(SKRect bounds)
    {
        var key = (fillShare, FillClockwise, bounds);
        if (wedge is not null && wedgeKey == key)
            return wedge;
        wedge?.Dispose();
        wedgeKey = key;
        // Larger than the rectangle, so that its corners are swept too.
        const float TwelveOClockDegrees = -90;
        const float FullTurnDegrees = 360;
        var radius = MathF.Sqrt(bounds.Width * bounds.Width + bounds.Height * bounds.Height);
        var centre = new SKPoint(bounds.MidX, bounds.MidY);
        var sweep = FullTurnDegrees * fillShare * (FillClockwise ? 1 : -1);
        using var builder = new SKPathBuilder();
        builder.MoveTo(centre);
        builder.ArcTo(
            new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius),
            TwelveOClockDegrees,
            sweep,
            false
        );
        builder.Close();
        return wedge = builder.Detach();
    }
}
