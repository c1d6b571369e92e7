using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui.Art;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// The pictures that give the mini games their depth, drawn with SkiaSharp once per game: raised panels whose light
/// falls from above, a glossy heart and a bank note. They are drawn in white and greys, so an image's colour tints
/// them as it tints a flat panel.
/// </summary>
public static class MiniGameArt
{
    /// <summary>Panels with a smaller radius (sparks, thin lines) stay flat.</summary>
    public const int SmallestRaisedRadius = 6;

    private static readonly PerGame<Dictionary<string, Sprite>> made = new(() => []);

    /// <summary>A white rounded panel lit from above: a soft gradient, a bright top edge and a darker lip below.</summary>
    public static Sprite Raised(int radius)
    {
        var r = Math.Clamp(radius, SmallestRaisedRadius, MiniGameSprites.LargestRadius);
        return Cached("raised" + r, () =>
        {
            var side = 2 * r + 8;
            return ArtBrush.Paint(
                "Raised" + r,
                side,
                side,
                canvas =>
                {
                    var area = new SKRect(0.5f, 0.5f, side - 0.5f, side - 0.5f);
                    using var body = ArtBrush.Vertical(area, SKColors.White, new SKColor(205, 205, 210));
                    canvas.DrawRoundRect(area, r, r, body);
                    using var lip = ArtBrush.Stroke(new SKColor(0, 0, 0, 50), 2);
                    var lower = new SKRect(area.Left + 1, area.Top + 1, area.Right - 1, area.Bottom - 1);
                    canvas.Save();
                    canvas.ClipRect(new SKRect(0, side / 2f, side, side));
                    canvas.DrawRoundRect(lower, r - 1, r - 1, lip);
                    canvas.Restore();
                    using var edge = ArtBrush.Stroke(new SKColor(255, 255, 255, 200), 1.5f);
                    canvas.Save();
                    canvas.ClipRect(new SKRect(0, 0, side, side / 2f));
                    canvas.DrawRoundRect(lower, r - 1, r - 1, edge);
                    canvas.Restore();
                },
                border: r + 3
            );
        });
    }

    /// <summary>A glossy heart, white where the light falls and grey toward its point.</summary>
    public static Sprite Heart() => Cached("heart", () => ArtBrush.Paint("Glossy Heart", 160, 160, canvas =>
            {
                using var shape = new SKPathBuilder();
                shape.MoveTo(80, 142);
                shape.CubicTo(30, 110, 8, 78, 14, 50);
                shape.CubicTo(20, 20, 62, 12, 80, 42);
                shape.CubicTo(98, 12, 140, 20, 146, 50);
                shape.CubicTo(152, 78, 130, 110, 80, 142);
                shape.Close();
                using var path = shape.Detach();
                using var body = ArtBrush.Radial(new SKPoint(62, 52), 110, SKColors.White, new SKColor(150, 150, 155));
                canvas.DrawPath(path, body);
                using var rim = ArtBrush.Stroke(new SKColor(90, 90, 95, 120), 3);
                canvas.DrawPath(path, rim);
                using var gloss = ArtBrush.Fill(new SKColor(255, 255, 255, 190));
                gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                canvas.Save();
                canvas.RotateDegrees(-30, 48, 44);
                canvas.DrawOval(new SKRect(32, 36, 64, 52), gloss);
                canvas.Restore();
            }));

    /// <summary>A bank note: a bordered face with an engraved oval and corner marks.</summary>
    public static Sprite Note() => Cached("note", () => ArtBrush.Paint("Bank Note", 250, 120, canvas =>
            {
                var area = new SKRect(1, 1, 249, 119);
                using var paper = ArtBrush.Diagonal(area, new SKColor(235, 245, 235), new SKColor(190, 210, 190));
                canvas.DrawRoundRect(area, 10, 10, paper);
                using var frame = ArtBrush.Stroke(new SKColor(120, 150, 120), 3);
                canvas.DrawRoundRect(new SKRect(10, 10, 240, 110), 6, 6, frame);
                using var fine = ArtBrush.Stroke(new SKColor(150, 175, 150), 1.5f);
                for (var x = 18f; x < 236; x += 9)
                {
                    canvas.DrawLine(x, 14, x + 5, 20, fine);
                    canvas.DrawLine(x, 106, x + 5, 100, fine);
                }
                using var seal = ArtBrush.Radial(
                    new SKPoint(125, 60),
                    40,
                    new SKColor(250, 255, 250),
                    new SKColor(170, 200, 170)
                );
                canvas.DrawOval(new SKRect(85, 28, 165, 92), seal);
                canvas.DrawOval(new SKRect(85, 28, 165, 92), frame);
                using var corner = ArtBrush.Fill(new SKColor(140, 170, 140));
                foreach (var (x, y) in new[] { (30f, 36f), (220f, 36f), (30f, 84f), (220f, 84f) })
                    canvas.DrawCircle(x, y, 7, corner);
            }));

    /// <summary>A spark: a bright core in a soft glow, white so that each spark takes its own colour.</summary>
    public static Sprite Spark() => Cached("spark", () => ArtBrush.Paint("Spark", 32, 32, canvas =>
            {
                using var glow = ArtBrush.Radial(new SKPoint(16, 16), 16, SKColors.White, SKColors.White.WithAlpha(0));
                canvas.DrawCircle(16, 16, 16, glow);
                using var core = ArtBrush.Fill(SKColors.White);
                using var star = new SKPathBuilder();
                star.MoveTo(16, 3);
                star.LineTo(19, 13);
                star.LineTo(29, 16);
                star.LineTo(19, 19);
                star.LineTo(16, 29);
                star.LineTo(13, 19);
                star.LineTo(3, 16);
                star.LineTo(13, 13);
                star.Close();
                canvas.DrawPath(star, core);
            }));

    private static Sprite Cached(string key, Func<Sprite> draw)
    {
        var sprites = made.Value;
        if (!sprites.TryGetValue(key, out var sprite))
            sprites[key] = sprite = draw();
        return sprite;
    }
}
