/*
 * Draws an eye picture in memory and returns it as PNG bytes. Paint lays opaque and translucent
 * shapes over one another from back to front, so the order of the draw calls decides what stays
 * visible. Every iris tone is a multiple of the one colour passed in, turned into bytes by Colour.
 * Sizes follow from Size and IrisShare, so the layers keep their proportions if either changes.
 */
using SkiaSharp;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// Paints the front of an eyeball: a warm white, a large iris with a darker rim and fine streaks, the pupil, and two
/// highlights. The picture spans the front half of the ball seen straight on.
/// </summary>
public static class EyePainter
{
    public const int Size = 128;

    /// <summary>The iris radius as a share of the picture's half size: a large iris that the upper lid just overlaps.</summary>
    public const float IrisShare = 0.78f;

    /// <summary>
    /// Takes the colour as red, green and blue shares from 0 to 1.
    /// </summary>
    public static byte[] Paint(Vector3 irisColour)
    {
        using var bitmap = new SKBitmap(Size, Size);
        using (var canvas = new SKCanvas(bitmap))
        {
            var centre = new SKPoint(Size / 2f, Size / 2f);
            var half = Size / 2f;
            // Past the half size the gradient clamps to its last tone, which fills the corners
            // outside the circle.
            using var sclera = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    centre,
                    half,
                    [new SKColor(250, 246, 240), new SKColor(232, 222, 218)],
                    [0.55f, 1f],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, Size, Size, sclera);
            var iris = half * IrisShare;
            var light = Colour(irisColour * 1.35f);
            var mid = Colour(irisColour);
            var dark = Colour(irisColour * 0.45f);
            // The gradient's middle sits 0.15 of the radius below the iris's, since y grows
            // downwards: the top edge lies 1.15 radii away and is fully dark, the bottom edge only
            // 0.85 and stays lighter.
            using var irisPaint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(centre.X, centre.Y + iris * 0.15f),
                    iris,
                    [light, mid, dark],
                    [0.3f, 0.78f, 1f],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawCircle(centre, iris, irisPaint);
            using var streak = new SKPaint
            {
                IsAntialias = true,
                Color = Colour(irisColour * 0.7f).WithAlpha(90),
                StrokeWidth = 1.2f,
                Style = SKPaintStyle.Stroke,
            };
            // One streak every 10 degrees. Each starts at 0.38 of the radius, under the pupil's
            // 0.43, and stops at 0.9, where the rim begins, so neither end shows.
            for (var i = 0; i < 36; i++)
            {
                var angle = i * MathF.PI * 2 / 36;
                var direction = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
                canvas.DrawLine(
                    centre.X + direction.X * iris * 0.38f,
                    centre.Y + direction.Y * iris * 0.38f,
                    centre.X + direction.X * iris * 0.9f,
                    centre.Y + direction.Y * iris * 0.9f,
                    streak
                );
            }
            using var rim = new SKPaint
            {
                IsAntialias = true,
                Color = Colour(irisColour * 0.25f),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = iris * 0.1f,
            };
            // A stroke straddles its circle: 0.1 wide at 0.95, it covers 0.9 to 1.0 and ends flush
            // with the iris.
            canvas.DrawCircle(centre, iris * 0.95f, rim);
            using var pupil = new SKPaint { IsAntialias = true, Color = new SKColor(16, 12, 14) };
            canvas.DrawCircle(centre, iris * 0.43f, pupil);
            using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawCircle(centre.X - iris * 0.38f, centre.Y - iris * 0.4f, iris * 0.2f, shine);
            shine.Color = SKColors.White.WithAlpha(200);
            canvas.DrawCircle(centre.X + iris * 0.36f, centre.Y + iris * 0.34f, iris * 0.09f, shine);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Clamps before the cast, as brightened channels can pass 255: 0.8 * 1.35 * 255 is about 275
    /// and becomes 255. Fractions are cut off, not rounded.
    /// </summary>
    private static SKColor Colour(Vector3 rgb) =>
        new(
            (byte)Math.Clamp(rgb.X * 255, 0, 255),
            (byte)Math.Clamp(rgb.Y * 255, 0, 255),
            (byte)Math.Clamp(rgb.Z * 255, 0, 255)
        );
}
