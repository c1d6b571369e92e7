using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Text;

/// <summary>
/// A label's shaped text recorded once and replayed each frame, since painting a paragraph anew allocates every time;
/// and the paint that turns the recording into the label's shadow.
/// </summary>
internal sealed class TextRecording : IDisposable
{
    private static readonly Topten.RichTextKit.TextPaintOptions PaintOptions = new()
    {
        Edging = SKFontEdging.Antialias,
        SubpixelPositioning = true,
        Hinting = SKFontHinting.Slight,
    };

    private readonly SKPaint shadowPaint = new();
    private SKPicture? picture;
    private TextShape? recordedShape;
    private int recordedVersion = -1;
    private SKColorFilter? tint;
    private SKColor tintColor;

    /// <summary>The recording of the shape's current shaping, made again only after it reshaped.</summary>
    public SKPicture For(TextShape shape, float fontSize)
    {
        if (picture is not null && recordedShape == shape && recordedVersion == shape.Version)
            return picture;
        picture?.Dispose();
        var block = shape.Block;
        // Glyphs may reach past the measured box (accents, outlines), so the recording's bounds leave room. A
        // paragraph with a width places its lines across that width (centred or to the right), not only within the
        // widest line. A faded label is drawn through a layer as large as these bounds, which cuts off what they miss.
        var overhang = fontSize * 2;
        var width = Math.Max(
            block.MeasuredWidth,
            block.MaxWidth is { } laidOut && float.IsFinite(laidOut) ? laidOut : 0
        );
        var bounds = SKRect.Create(-overhang, -overhang, width + 2 * overhang, block.MeasuredHeight + 2 * overhang);
        using var recorder = new SKPictureRecorder();
        block.Paint(recorder.BeginRecording(bounds), SKPoint.Empty, PaintOptions);
        picture = recorder.EndRecording();
        recordedShape = shape;
        recordedVersion = shape.Version;
        return picture;
    }

    public SKPaint ShadowPaint(SKColor color, Shadow shadow)
    {
        if (tint is null || tintColor != color)
        {
            tint?.Dispose();
            tint = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn);
            tintColor = color;
        }
        shadowPaint.ColorFilter = tint;
        shadowPaint.ImageFilter = shadow.Blur > 0 ? shadow.TextBlur : null;
        return shadowPaint;
    }

    public void Dispose()
    {
        picture?.Dispose();
        tint?.Dispose();
        shadowPaint.Dispose();
    }
}
