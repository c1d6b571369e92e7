using SkiaSharp;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// A skin tone's card picture: a round, lit bead of the hero's skin multiplied by the tone, as the figure shows it,
/// with a soft shadow beneath and a highlight up to the left.
/// </summary>
public static class SkinSwatchPainter
{
    private const int Size = 256;
    private const float Radius = 92;

    /// <summary>How much lighter the lit side is and how much darker the rim, as shares of the tone.</summary>
    private const float LitShare = 1.18f;
    private const float RimShare = 0.62f;

    public static byte[] Paint(Vector3 skin, IReadOnlyList<float> tint)
    {
        var tone = new Vector3(skin.X * Tint(tint, 0), skin.Y * Tint(tint, 1), skin.Z * Tint(tint, 2));
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var centre = new SKPoint(Size / 2f, Size / 2f - 6);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(90) })
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            canvas.DrawOval(
                new SKRect(centre.X - Radius * 0.8f, Size - 44, centre.X + Radius * 0.8f, Size - 20),
                shadow
            );
        }
        using (var bead = new SKPaint { IsAntialias = true })
        {
            bead.Shader = SKShader.CreateRadialGradient(
                new SKPoint(centre.X - Radius * 0.35f, centre.Y - Radius * 0.4f),
                Radius * 1.45f,
                [Colour(tone * LitShare), Colour(tone), Colour(tone * RimShare)],
                [0, 0.45f, 1],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(centre, Radius, bead);
        }
        using (var shine = new SKPaint { IsAntialias = true })
        {
            var spot = new SKPoint(centre.X - Radius * 0.38f, centre.Y - Radius * 0.45f);
            shine.Shader = SKShader.CreateRadialGradient(
                spot,
                Radius * 0.42f,
                [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(spot, Radius * 0.42f, shine);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static float Tint(IReadOnlyList<float> tint, int channel) =>
        channel < tint.Count ? Math.Clamp(tint[channel], 0, 1) : 1;

    private static SKColor Colour(Vector3 colour) => new(Channel(colour.X), Channel(colour.Y), Channel(colour.Z));

    private static byte Channel(float share) => (byte)Math.Round(255 * Math.Clamp(share, 0, 1));
}
