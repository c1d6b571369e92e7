/*
 * Paints a rounded tile into a new square texture, first a filled body and then a stroked rim over
 * it, with every measure a share of the size so the look holds at any scale.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Home;

/// <summary>The home screen's own pictures, drawn once per game.</summary>
public static class HomeArt
{
    /// <summary>A rounded chapter tile: a soft vertical gradient of <paramref name="fill"/> inside a thin rim.</summary>
    public static Texture Tile(int size, SKColor fill, SKColor rim)
    {
        var texture = new Texture(size, size, "Chapter Tile");
        texture.Render(canvas =>
        {
            // The inset leaves room for the rim, whose stroke is centred on the bounds: at size 96
            // the inset is 3.84 and half the stroke 1.44, so nothing is cut at the texture's
            // border.
            var inset = size * 0.04f;
            var bounds = new SKRect(inset, inset, size - inset, size - inset);
            var radius = size * 0.22f;
            using var body = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, size),
                    [Lighten(fill, 18), fill],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRoundRect(bounds, radius, radius, body);
            using var edge = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = size * 0.03f,
                Color = rim,
            };
            canvas.DrawRoundRect(bounds, radius, radius, edge);
        });
        return texture;
    }

    /// <summary>
    /// Each channel stops at 255, since the byte cast alone would wrap: 245 + 18 gives 263, which
    /// would become 7.
    /// </summary>
    private static SKColor Lighten(SKColor colour, int amount) =>
        new(
            (byte)Math.Min(255, colour.Red + amount),
            (byte)Math.Min(255, colour.Green + amount),
            (byte)Math.Min(255, colour.Blue + amount),
            colour.Alpha
        );
}
