using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>
/// Something drawn in an interface rectangle. It draws in its own rectangle's space: origin at the top left, y down,
/// <see cref="DrawContext.Size"/> units across, the orientation Skia and text expect. A graphic is a hit target unless
/// <see cref="HitTarget"/> is off, whatever its alpha: a transparent image still takes taps.
/// </summary>
public abstract class Graphic : Component
{
    public SKColor Color { get; set; } = SKColors.White;

    public bool HitTarget { get; set; } = true;

    public RectTransform Rect =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a {nameof(RectTransform)}.");

    // Appearing and disappearing can resize a layout around the graphic.
    protected internal override void OnActivate() => InterfaceChanges.Changed(Transform);

    protected internal override void OnDeactivate() => InterfaceChanges.Changed(Transform);

    /// <summary>Draws the graphic; the canvas is already in the rectangle's space and the alpha is the groups' product.</summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>Draws the graphic's outline shape with <paramref name="paint"/>, for shadows and outlines.</summary>
    protected virtual void DrawShape(DrawContext context, SKPaint paint) { }

    /// <summary>Draws the shadow and outline the object carries, under the graphic itself.</summary>
    protected void DrawEffects(DrawContext context)
    {
        if (GetComponent<Shadow>() is { Enabled: true } shadow)
        {
            var paint = context.Fill(shadow.Color);
            paint.MaskFilter = shadow.Filter;
            context.Canvas.Save();
            // The distance is y up like every interface offset, the canvas here y down.
            context.Canvas.Translate(shadow.Distance.X, -shadow.Distance.Y);
            DrawShape(context, paint);
            context.Canvas.Restore();
            paint.MaskFilter = null;
        }
        if (GetComponent<Outline>() is { Enabled: true } outline)
        {
            var paint = context.Stroke(outline.Color, outline.Width * 2);
            DrawShape(context, paint);
        }
    }
}
