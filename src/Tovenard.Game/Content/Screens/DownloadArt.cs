/*
 * Paints a square warning picture from proportions of the requested size, so one recipe serves any
 * resolution; the error view asks for 112 pixels to fill a 56-unit slot. Layers go down in order:
 * disc, exclamation mark, then gloss.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Content.Screens;

/// <summary>The download screens' pictures, drawn in code.</summary>
public static class DownloadArt
{
    /// <summary>A glossy coral disc with a drawn exclamation mark: something needs the player's attention.</summary>
    public static Texture WarningMark(int size)
    {
        var texture = new Texture(size, size, "Warning Mark");
        texture.Render(canvas =>
        {
            var s = size;
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(s * 0.35f, s * 0.3f),
                s * 0.75f,
                [new SKColor(0xFF, 0x9A, 0x8F), Palette.Bad, new SKColor(0xB8, 0x2E, 0x28)],
                [0, 0.5f, 1],
                SKShaderTileMode.Clamp
            );
            // The radius stops one pixel short of the edge, 55 for a size of 112, so the
            // antialiased rim is not cut off by the texture.
            canvas.DrawCircle(s / 2f, s / 2f, s / 2f - 1, paint);
            // The same paint draws the mark, and a shader left on it would override the plain
            // colour set next.
            paint.Shader = null;
            paint.Color = Palette.Text;
            // The stroke tapers towards its foot, as a drawn mark does.
            using (var builder = new SKPathBuilder())
            {
                builder.MoveTo(s * 0.43f, s * 0.22f);
                builder.LineTo(s * 0.57f, s * 0.22f);
                builder.LineTo(s * 0.535f, s * 0.6f);
                builder.LineTo(s * 0.465f, s * 0.6f);
                builder.Close();
                using var path = builder.Detach();
                canvas.DrawPath(path, paint);
            }
            canvas.DrawCircle(s * 0.5f, s * 0.74f, s * 0.065f, paint);
            // Drawn last and translucent, so the highlight also tints the top of the mark, which
            // starts at 0.22 of the height while the oval reaches 0.32.
            paint.Color = SKColors.White.WithAlpha(90);
            canvas.DrawOval(new SKRect(s * 0.2f, s * 0.1f, s * 0.6f, s * 0.32f), paint);
        });
        return texture;
    }
}
