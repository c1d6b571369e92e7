/*
 * Draws a 96-unit square badge with SkiaSharp and returns it as PNG bytes. Paint works from back
 * to front on one transparent surface: the gradient body, a translucent highlight over its upper
 * half, then the play triangle, all placed relative to the same rectangle.
 */
using SkiaSharp;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Authoring.Hero;

/// <summary>The wardrobe's ad badge: a small gold screen with a play mark, drawn with a gradient and a highlight.</summary>
public static class AdIconPainter
{
    public const string Resource = "HMWardrobe/AdIcon";

    /// <summary>
    /// The margins, radii and triangle offsets below are in fixed pixels, so changing this alone
    /// does not scale the drawing.
    /// </summary>
    private const int Size = 96;

    public static byte[] Paint()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Runs from (8, 18) to (88, 78), 80 by 60 with its middle at (48, 48); what lies outside
        // stays transparent.
        var screen = new SKRect(8, 18, Size - 8, Size - 18);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, screen.Top),
                new SKPoint(0, screen.Bottom),
                [SKColor.Parse("#FFE08A"), SKColor.Parse("#E0A030")],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRoundRect(screen, 14, 14, fill);
        }
        using (var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) })
            canvas.DrawRoundRect(
                new SKRect(screen.Left + 6, screen.Top + 4, screen.Right - 6, screen.MidY),
                10,
                10,
                shine
            );
        using var play = new SKPathBuilder();
        // The triangle's corners are (37, 33), (64, 48) and (37, 63).
        play.MoveTo(screen.MidX - 11, screen.MidY - 15);
        play.LineTo(screen.MidX + 16, screen.MidY);
        play.LineTo(screen.MidX - 11, screen.MidY + 15);
        play.Close();
        using (var mark = new SKPaint { IsAntialias = true, Color = Palette.Background })
        using (var path = play.Detach())
            canvas.DrawPath(path, mark);
        using var image = surface.Snapshot();
        // PNG keeps the transparent surround, which JPEG could not.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
