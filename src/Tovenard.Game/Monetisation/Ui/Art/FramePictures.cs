/*
 * Paints the shop's panels, buttons, bars, tiles and frames in code, each as a sprite on its own
 * new texture. Every picture method hands ArtBrush.Paint a name, a pixel size, a drawing callback
 * and, where corners must keep their shape when sliced, a border width. Inside a callback the
 * order is back to front: shadow, body, gloss, then rim, since later strokes cover earlier ones.
 * Coordinates are texture pixels, so a changed size, margin or radius has to be checked against
 * the border. Nothing is cached here, so a second call paints a second texture.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using static Tovenard.Game.Monetisation.Ui.Art.ArtBrush;

namespace Tovenard.Game.Monetisation.Ui.Art;

/// <summary>The nine-sliced pictures of the shop art: panels, buttons, ribbons, tiles, bars and frames.</summary>
internal static class FramePictures
{
    /// <summary>
    /// The panel's outer corner radius; its inner line uses 6 less so that the two curves run
    /// roughly parallel.
    /// </summary>
    public const float CornerRadius = 32;
    private const int FrameSize = 160;
    /// <summary>
    /// Must exceed margin plus corner radius, or the curves reach into the stretched middle. The
    /// panel's corner ends at 4 + 32 = 36, well inside 56, and 160 - 2 * 56 leaves 48 pixels to
    /// stretch.
    /// </summary>
    private const float FrameBorder = 56;

    /// <summary>A night-blue panel with a thin gold rim and a plum glow at its top.</summary>
    public static Sprite Panel() =>
        Paint(
            "panel",
            FrameSize,
            FrameSize,
            canvas =>
            {
                var area = new SKRect(4, 4, FrameSize - 4, FrameSize - 4);
                using var body = Vertical(area, Palette.Raised, Palette.Panel);
                canvas.DrawRoundRect(area, CornerRadius, CornerRadius, body);
                // The glow is centred on the top edge and is transparent from 0.7 of the width
                // outwards, about 106 pixels. Filling the same round rectangle as the body keeps
                // it from spilling past the corners.
                using var glow = Radial(
                    new SKPoint(area.MidX, area.Top),
                    area.Width * 0.7f,
                    Palette.Plum.WithAlpha(120),
                    Palette.Plum.WithAlpha(0)
                );
                canvas.DrawRoundRect(area, CornerRadius, CornerRadius, glow);
                using var rim = Stroke(Palette.Accent.WithAlpha(200), 3);
                // A stroke straddles its path, so insetting by half of its width of 3 puts the
                // rim's outer edge exactly on the body's edge.
                canvas.DrawRoundRect(Inset(area, 1.5f), CornerRadius, CornerRadius, rim);
                using var inner = Stroke(new SKColor(255, 255, 255, 28), 2);
                canvas.DrawRoundRect(Inset(area, 8), CornerRadius - 6, CornerRadius - 6, inner);
            },
            FrameBorder
        );

    /// <summary>A pill button: a gradient body over a darker lip, with a gloss band.</summary>
    public static Sprite Button(string name, SKColor light, SKColor dark, SKColor lip) =>
        Paint(
            name,
            FrameSize,
            120,
            canvas =>
            {
                const float Radius = 40;
                // The lip ends at 114 and the face at 104, so 10 pixels of lip stay visible below
                // the face. The lip must be drawn first, because the face covers the rest of it.
                var lipArea = new SKRect(6, 14, FrameSize - 6, 114);
                DropShadow(canvas, lipArea, Radius, 5, 3);
                using var lipPaint = Fill(lip);
                canvas.DrawRoundRect(lipArea, Radius, Radius, lipPaint);
                var face = new SKRect(6, 6, FrameSize - 6, 104);
                using var body = Vertical(face, light, dark);
                canvas.DrawRoundRect(face, Radius, Radius, body);
                Gloss(canvas, face, Radius, 110);
                using var edge = Stroke(new SKColor(255, 255, 255, 70), 2);
                canvas.DrawRoundRect(Inset(face, 1), Radius, Radius, edge);
            },
            48
        );

    /// <summary>A gold ribbon with folded tails; titles sit in its middle band.</summary>
    public static Sprite Ribbon() => Paint("ribbonPlain", 920, 200, canvas =>
        {
            // One gradient serves both tails, because it runs only vertically and mirroring
            // changes only x.
            using var tail = Vertical(new SKRect(0, 50, 920, 170), Palette.DeepAccent, new SKColor(0x8A, 0x55, 0x10));
            foreach (var mirrored in new[] { false, true })
            {
                using var path = new SKPathBuilder();
                // Mirrors x about the middle of the 920-pixel picture: 120 stays 120 on the left
                // and becomes 800 on the right. A new width must be changed here too.
                float Side(float x) => mirrored ? 920 - x : x;
                path.MoveTo(Side(0), 60);
                path.LineTo(Side(120), 60);
                path.LineTo(Side(120), 170);
                path.LineTo(Side(0), 170);
                // This point lies inward of the outer edge and halfway down, which cuts the
                // swallowtail notch.
                path.LineTo(Side(40), 115);
                path.Close();
                canvas.DrawPath(path, tail);
            }
            // Drawn after the tails, the band hides their inner 50 pixels, from 70 to 120 on the
            // left, so they seem to come from behind it.
            var band = new SKRect(70, 40, 850, 160);
            DropShadow(canvas, band, 18, 6, 4);
            using var body = Vertical(band, SKColor.Parse("#FFE08A"), Palette.DeepAccent);
            canvas.DrawRoundRect(band, 18, 18, body);
            Gloss(canvas, band, 18, 120);
            using var seam = Stroke(new SKColor(0x7A, 0x4A, 0x0A, 120), 3);
            canvas.DrawRoundRect(Inset(band, 10), 12, 12, seam);
        });

    /// <summary>A bar behind title cards and toasts: a dark band that fades out at both ends.</summary>
    public static Sprite TitleBar() =>
        Paint(
            "titleBar",
            600,
            120,
            canvas =>
            {
                var band = new SKRect(0, 10, 600, 110);
                // The stops hold the dark colour from x = 120 to x = 480 and fade over the outer
                // fifths. Both ends have zero alpha, so the bar has no visible side edges.
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, 0),
                        new SKPoint(600, 0),
                        [
                            Palette.Background.WithAlpha(0),
                            Palette.Panel.WithAlpha(235),
                            Palette.Panel.WithAlpha(235),
                            Palette.Background.WithAlpha(0),
                        ],
                        [0, 0.2f, 0.8f, 1],
                        SKShaderTileMode.Clamp
                    ),
                };
                canvas.DrawRect(band, paint);
                // Without explicit stops the three colours are spread evenly, so the gold is full
                // only at the middle, x = 300. The paint needs no stroke style, because DrawLine
                // strokes in any case.
                using var line = new SKPaint
                {
                    IsAntialias = true,
                    StrokeWidth = 3,
                    Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, 0),
                        new SKPoint(600, 0),
                        [Palette.Accent.WithAlpha(0), Palette.Accent, Palette.Accent.WithAlpha(0)],
                        SKShaderTileMode.Clamp
                    ),
                };
                canvas.DrawLine(0, 12, 600, 12, line);
                canvas.DrawLine(0, 108, 600, 108, line);
            },
            0
        );

    /// <summary>A square tile of the daily reward; today's is lit with gold.</summary>
    public static Sprite Tile(string name, SKColor top, SKColor bottom, SKColor rim, float rimWidth) =>
        Paint(
            name,
            FrameSize,
            FrameSize,
            canvas =>
            {
                var area = new SKRect(8, 8, FrameSize - 8, FrameSize - 8);
                DropShadow(canvas, area, 24, 5, 4);
                using var body = Vertical(area, top, bottom);
                canvas.DrawRoundRect(area, 24, 24, body);
                Gloss(canvas, area, 24, 45);
                using var edge = Stroke(rim, rimWidth);
                // Half the rim width keeps the stroke's outer edge on the tile's edge whatever
                // width is passed: a rim of 6 is inset by 3 and covers the outer 6 pixels.
                canvas.DrawRoundRect(Inset(area, rimWidth / 2), 24, 24, edge);
            },
            FrameBorder
        );

    /// <summary>A progress bar's track or fill.</summary>
    public static Sprite Bar(string name, SKColor top, SKColor bottom, bool glossy) =>
        Paint(
            name,
            120,
            48,
            canvas =>
            {
                // The area is 44 high and the radius is 22, exactly half, so the ends are full
                // semicircles. The border of 23 leaves 2 of the 48 rows to stretch.
                var area = new SKRect(2, 2, 118, 46);
                using var body = Vertical(area, top, bottom);
                canvas.DrawRoundRect(area, 22, 22, body);
                if (glossy)
                    Gloss(canvas, area, 22, 120);
                else
                {
                    using var inner = Stroke(new SKColor(0, 0, 0, 90), 3);
                    canvas.DrawRoundRect(Inset(area, 1.5f), 22, 22, inner);
                }
            },
            23
        );

    /// <summary>A card frame; the gold one carries a double rim.</summary>
    public static Sprite CardFrame(string name, bool gold) =>
        Paint(
            name,
            FrameSize,
            FrameSize,
            canvas =>
            {
                var area = new SKRect(6, 6, FrameSize - 6, FrameSize - 6);
                using var body = Vertical(area, gold ? SKColor.Parse("#3B2F52") : Palette.Raised, Palette.Panel);
                canvas.DrawRoundRect(area, 26, 26, body);
                using var rim = Stroke(gold ? Palette.Accent : Palette.Quiet.WithAlpha(110), gold ? 5 : 3);
                // The inset is half of the gold rim's width of 5, so that rim is flush with the
                // card's edge. The plain rim of 3 begins 1 pixel further in.
                canvas.DrawRoundRect(Inset(area, 2.5f), 26, 26, rim);
                if (gold)
                {
                    using var second = Stroke(Palette.DeepAccent.WithAlpha(160), 2);
                    // This line covers 9 to 11 pixels from the edge and the first rim 0 to 5,
                    // which leaves a 4-pixel gap that makes the rim read as double.
                    canvas.DrawRoundRect(Inset(area, 10), 20, 20, second);
                }
            },
            FrameBorder
        );

    /// <summary>The red stroke drawn over a "was" price.</summary>
    public static Sprite RedLine() => Paint("redLine", 200, 40, canvas =>
        {
            // Round caps add 3.5 pixels beyond each end point, which still fits between the
            // picture's edges.
            using var line = Stroke(Palette.Bad, 7);
            canvas.DrawLine(8, 30, 192, 10, line);
        });

    /// <summary>
    /// Moves each side inwards by the same amount; a negative value grows the area. Corner radii
    /// are not adjusted, so callers choose their own. More than half the width or height would turn
    /// the rectangle inside out.
    /// </summary>
    public static SKRect Inset(SKRect area, float by) =>
        new(area.Left + by, area.Top + by, area.Right - by, area.Bottom - by);
}
