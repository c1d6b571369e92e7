/*
 * Draws the outfit screen's pictures in code and returns them as PNG bytes under their resource
 * names. All pairs each name with a size and a drawing method, and Paint gives that method a
 * transparent canvas, then encodes the result. Within a drawing, later shapes cover earlier ones,
 * so the order of the calls is the layering. Some positions are fixed pixels and others follow the
 * width and height, so changing a size in All means checking its drawing method too.
 */
using SkiaSharp;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// The pictures the outfit card and the wardrobe load from "HMOutfitPick/": the walk-in closet behind the hero, the
/// card box, its description band, the star badge, the arrows and the title's side line, in the night palette with gold.
/// </summary>
public static class OutfitPickPainter
{
    public const string Folder = "HMOutfitPick/";

    private static readonly SKColor Wood = SKColor.Parse("#5A3A26");
    private static readonly SKColor DarkWood = SKColor.Parse("#3A2418");

    /// <summary>Every picture, by resource name.</summary>
    public static IReadOnlyList<(string Resource, byte[] Png)> All() =>
        [
            (Folder + "Closet", Paint(1536, 1024, Closet)),
            (Folder + "OutfitBox", Paint(470, 610, OutfitBox)),
            (Folder + "Description", Paint(470, 140, Description)),
            (Folder + "StarBadge", Paint(92, 92, StarBadge)),
            (Folder + "Arrow", Paint(100, 112, Arrow)),
            (Folder + "TitleLine", Paint(180, 8, TitleLine)),
        ];

    /// <summary>
    /// Runs one drawing on a fresh surface of the given size. The snapshot comes after the drawing
    /// because it holds what the canvas shows at that moment.
    /// </summary>
    private static byte[] Paint(int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Whatever a drawing leaves untouched, such as the corners around a rounded card, stays
        // see-through in the PNG.
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas, width, height);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The bytes are copied out before the encoded data is disposed on return.
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the paint and disposes it, as with Vertical.
    /// </summary>
    private static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    /// <summary>
    /// A top-to-bottom gradient. The colours are spread evenly between the two heights, and Clamp
    /// carries the end colours on beyond them. The heights are canvas positions, not relative to
    /// the shape, so they should match the shape being filled.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, params SKColor[] colours) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, top),
                new SKPoint(0, bottom),
                colours,
                SKShaderTileMode.Clamp
            ),
        };

    /// <summary>
    /// A walk-in closet at night: a warm lamp over a rail of hanging clothes on either side, shelves of shoes below,
    /// and the middle left open for the hero who stands in front of it.
    /// </summary>
    private static void Closet(SKCanvas canvas, int w, int h)
    {
        // The wall goes first and covers the whole canvas, so this picture has no transparent
        // part.
        using (var wall = Vertical(0, h, SKColor.Parse("#3B2D4A"), SKColor.Parse("#261E36"), Palette.Background))
            canvas.DrawRect(0, 0, w, h, wall);
        // The glow fades to nothing 620 pixels from its centre near the top. It is painted before
        // the bays, so it tints the wall but not the wood.
        using (
            var lamp = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w / 2f, 120),
                    620,
                    [SKColor.Parse("#FFD9A0").WithAlpha(120), SKColors.Transparent],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawRect(0, 0, w, h, lamp);

        // The closet's wooden frame and its two bays, one each side of the middle.
        foreach (var bay in new[] { new SKRect(150, 110, 640, 1024), new SKRect(896, 110, 1386, 1024) })
        {
            // The frame is the bay grown by 22 on each side; the dark inside drawn over it leaves
            // only that border showing.
            using (var frame = Vertical(bay.Top, bay.Bottom, Wood, DarkWood))
                canvas.DrawRoundRect(SKRect.Inflate(bay, 22, 22), 18, 18, frame);
            using (var inside = Vertical(bay.Top, bay.Bottom, SKColor.Parse("#2A1E2C"), SKColor.Parse("#1A1320")))
                canvas.DrawRect(bay, inside);
            // The shelf follows the clothes because the longest garments hang past its board,
            // which has to lie in front of them.
            Clothes(canvas, bay);
            Shelf(canvas, bay);
        }

        // The lamp itself and the floor where the hero stands.
        using (var fitting = Fill(Palette.Accent))
            canvas.DrawRoundRect(new SKRect(w / 2f - 90, 40, w / 2f + 90, 58), 9, 9, fitting);
        // Painted after the bays so that the floor hides their lower ends and they seem to stand
        // on it.
        using (var floor = Vertical(840, h, SKColor.Parse("#4A3326"), SKColor.Parse("#22160F")))
            canvas.DrawRect(0, 840, w, h - 840, floor);
        // The gradient is fully clear at 330 pixels, short of the oval's half width of 360, so the
        // rug's left and right ends melt into the floor.
        using var rug = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(w / 2f, 930),
                330,
                [SKColor.Parse("#6A2E45"), SKColor.Parse("#4A1F33").WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawOval(new SKRect(w / 2f - 360, 860, w / 2f + 360, 1000), rug);
    }

    /// <summary>A gold rail and a row of coats, dresses and shirts on hangers.</summary>
    private static void Clothes(SKCanvas canvas, SKRect bay)
    {
        var rail = bay.Top + 70;
        using (var bar = Vertical(rail - 6, rail + 6, Palette.Accent, Palette.DeepAccent))
            canvas.DrawRoundRect(new SKRect(bay.Left + 10, rail - 6, bay.Right - 10, rail + 6), 6, 6, bar);
        SKColor[] colours =
        [
            SKColor.Parse("#2E4A7A"),
            SKColor.Parse("#8C2F3C"),
            SKColor.Parse("#D9A441"),
            SKColor.Parse("#2F7A6E"),
            SKColor.Parse("#EDE2CC"),
            SKColor.Parse("#5B3B7A"),
            SKColor.Parse("#1F2430"),
        ];
        // Six garments share the bay's width less 30 at each side: (490 - 60) / 6 is about 71.7
        // pixels each. A hem is 88 or 116 wide, so neighbours overlap and the later one lies in
        // front.
        var count = 6;
        var step = (bay.Width - 60) / count;
        for (var i = 0; i < count; i++)
        {
            // The half step centres each garment in its share; in the left bay the first hangs at
            // about 215.8.
            var x = bay.Left + 30 + step * (i + 0.5f);
            // Steps of three through seven colours give six different ones in a bay. The left
            // edges 150 and 896 add 1 and 8, which are equal modulo 7, so both bays use the order
            // 1, 4, 0, 3, 6, 2.
            var colour = colours[(i * 3 + (int)bay.Left / 100) % colours.Length];
            // Lengths are 300, 390 or 480. The left bay runs 300, 480, 390 and repeats, while the
            // right runs 480, 390, 300, so the bays differ in outline though not in colour order.
            var length = 300 + 90 * ((i * 5 + (int)bay.Left) % 3);
            using (
                var hook = new SKPaint
                {
                    IsAntialias = true,
                    Color = Palette.DeepAccent,
                    StrokeWidth = 4,
                    IsStroke = true,
                }
            )
            {
                // A short stem drops from the rail and two arms slope to the shoulders. The
                // garment starts at rail + 38 and is drawn next, covering the ends of the arms.
                canvas.DrawLine(x, rail, x, rail + 22, hook);
                canvas.DrawLine(x - 34, rail + 40, x, rail + 22, hook);
                canvas.DrawLine(x + 34, rail + 40, x, rail + 22, hook);
            }
            using var garment = new SKPathBuilder();
            // The outline goes clockwise from the left shoulder, with the sides bowed outwards by
            // the curves. Odd garments flare 14 pixels more on each side at the hem.
            garment.MoveTo(x - 36, rail + 38);
            garment.LineTo(x + 36, rail + 38);
            garment.QuadTo(x + 52, rail + 40 + length * 0.5f, x + 44 + (i % 2) * 14, rail + 40 + length);
            garment.LineTo(x - 44 - (i % 2) * 14, rail + 40 + length);
            garment.QuadTo(x - 52, rail + 40 + length * 0.5f, x - 36, rail + 38);
            garment.Close();
            // Detach takes the finished outline out of the builder, and the same path then serves
            // for both the fill and the edge.
            using var path = garment.Detach();
            using (var cloth = Vertical(rail + 38, rail + 40 + length, colour, Shade(colour, 0.55f)))
                canvas.DrawPath(path, cloth);
            using (
                var edge = new SKPaint
                {
                    IsAntialias = true,
                    Color = Shade(colour, 0.4f),
                    IsStroke = true,
                }
            )
            {
                edge.StrokeWidth = 3;
                canvas.DrawPath(path, edge);
            }
        }
    }

    /// <summary>A shelf under the clothes with pairs of shoes and a hat box.</summary>
    private static void Shelf(SKCanvas canvas, SKRect bay)
    {
        // With the bay's top at 110 the board lies at 670. The longest hem reaches 700, and the
        // hat box spans 710 to 820, ending just above the floor at 840.
        var top = bay.Top + 560;
        using (var board = Vertical(top, top + 18, Wood, DarkWood))
            canvas.DrawRect(bay.Left, top, bay.Width, 18, board);
        for (var i = 0; i < 4; i++)
        {
            // Four pairs start 102.5 pixels apart in a bay 490 wide. A pair takes 92, two shoes of
            // 44 with a gap of 4, which leaves 10.5 before the next.
            var x = bay.Left + 40 + i * (bay.Width - 80) / 4;
            var colour = i % 2 == 0 ? SKColor.Parse("#8C2F3C") : SKColor.Parse("#1F2430");
            using var shoe = Vertical(top - 34, top, colour, Shade(colour, 0.6f));
            canvas.DrawRoundRect(new SKRect(x, top - 30, x + 44, top), 12, 12, shoe);
            canvas.DrawRoundRect(new SKRect(x + 48, top - 30, x + 92, top), 12, 12, shoe);
        }
        using var box = Vertical(top + 40, top + 150, SKColor.Parse("#EDE2CC"), SKColor.Parse("#B8A98F"));
        canvas.DrawRoundRect(new SKRect(bay.MidX - 80, top + 40, bay.MidX + 80, top + 150), 10, 10, box);
        using var band = Fill(Palette.DeepAccent);
        canvas.DrawRect(bay.MidX - 80, top + 80, 160, 14, band);
    }

    /// <summary>
    /// Darkens a colour by scaling its channels and keeps its alpha. The share has to lie between 0
    /// and 1 for the results to fit a byte, and fractions are cut off: #1F2430 at 0.6 turns 31, 36,
    /// 48 into 18, 21, 28.
    /// </summary>
    private static SKColor Shade(SKColor colour, float share) =>
        new((byte)(colour.Red * share), (byte)(colour.Green * share), (byte)(colour.Blue * share), colour.Alpha);

    /// <summary>The outfit card: a raised plum panel with a thin gold edge and a soft light at its top.</summary>
    private static void OutfitBox(SKCanvas canvas, int w, int h)
    {
        // The inset of 4 leaves room for the edge, whose stroke of 5 reaches 2.5 pixels beyond the
        // card's outline.
        var card = new SKRect(4, 4, w - 4, h - 4);
        using (var fill = Vertical(0, h, Palette.Raised, Palette.Panel))
            canvas.DrawRoundRect(card, 28, 28, fill);
        // The glow is drawn through the card's own shape, so the light stays within the rounded
        // corners.
        using (
            var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(w / 2f, h * 0.3f),
                    w * 0.6f,
                    [SKColor.Parse("#4A3E66").WithAlpha(200), SKColors.Transparent],
                    SKShaderTileMode.Clamp
                ),
            }
        )
            canvas.DrawRoundRect(card, 28, 28, glow);
        // The edge comes last so the fill and glow do not cover its inner half. Its gradient runs
        // corner to corner, bright at both ends and deeper in the middle.
        using var edge = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = 5,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, h),
                [Palette.Accent, Palette.DeepAccent, Palette.Accent],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRoundRect(card, 28, 28, edge);
    }

    /// <summary>The band under the outfit that carries the moment's title and question.</summary>
    private static void Description(SKCanvas canvas, int w, int h)
    {
        var band = new SKRect(0, 0, w, h);
        // Both colours are slightly see-through, so a little of what lies behind the band shows.
        using (var fill = Vertical(0, h, Palette.Background.WithAlpha(235), SKColor.Parse("#0C0A14").WithAlpha(245)))
            canvas.DrawRoundRect(band, 22, 22, fill);
        using var line = Fill(Palette.DeepAccent.WithAlpha(160));
        // The line stops 40 pixels short of each end, clear of the corners' radius of 22.
        canvas.DrawRect(40, 2, w - 80, 3, line);
    }

    /// <summary>A faceted gold star with a highlight.</summary>
    private static void StarBadge(SKCanvas canvas, int w, int h)
    {
        // The centre sits 2 pixels low because a five-pointed star reaches further above its
        // centre than below it.
        var centre = new SKPoint(w / 2f, h / 2f + 2);
        using var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even steps are the five tips and odd ones the notches between them; at a width of 92
            // the radii are about 43 and 19.
            var radius = i % 2 == 0 ? w * 0.47f : w * 0.21f;
            // Starts straight up, since y grows downwards, and turns 36 degrees a step, so ten
            // points close the circle.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var point = new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
            if (i == 0)
                star.MoveTo(point);
            else
                star.LineTo(point);
        }
        star.Close();
        using var path = star.Detach();
        using (var fill = Vertical(0, h, SKColor.Parse("#FFE7A3"), Palette.Accent, SKColor.Parse("#D9912A")))
            canvas.DrawPath(path, fill);
        using (
            var edge = new SKPaint
            {
                IsAntialias = true,
                IsStroke = true,
                StrokeWidth = 3,
                Color = DarkWood,
            }
        )
            canvas.DrawPath(path, edge);
        using var shine = Fill(SKColors.White.WithAlpha(150));
        canvas.DrawOval(new SKRect(centre.X - 14, centre.Y - 26, centre.X + 2, centre.Y - 12), shine);
    }

    /// <summary>A round plum button with a gold chevron pointing right; the left arrow is this one mirrored.</summary>
    private static void Arrow(SKCanvas canvas, int w, int h)
    {
        // The picture is 12 pixels taller than wide, so the larger inset above and below makes the
        // disc a true circle, 92 by 92.
        var disc = new SKRect(4, 10, w - 4, h - 10);
        using (var fill = Vertical(disc.Top, disc.Bottom, SKColor.Parse("#4A3E66"), Palette.Raised))
            canvas.DrawOval(disc, fill);
        using (
            var ring = new SKPaint
            {
                IsAntialias = true,
                IsStroke = true,
                StrokeWidth = 4,
                Color = Palette.DeepAccent,
            }
        )
            canvas.DrawOval(disc, ring);
        using var chevron = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = 12,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Palette.Accent,
        };
        using var mark = new SKPathBuilder();
        // At 100 by 112 the points are about (42, 36), (62, 56) and (42, 76). The path stays open,
        // so the stroke draws two arms and no back.
        mark.MoveTo(w * 0.42f, h * 0.32f);
        mark.LineTo(w * 0.62f, h * 0.5f);
        mark.LineTo(w * 0.42f, h * 0.68f);
        using var path = mark.Detach();
        canvas.DrawPath(path, chevron);
    }

    /// <summary>The title's right-hand line: gold by the title, fading out towards the outer end.</summary>
    private static void TitleLine(SKCanvas canvas, int w, int h)
    {
        // It fades to the same gold at zero alpha rather than to another colour, so the hue holds
        // along the whole line.
        using var line = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(w, 0),
                [Palette.Accent, Palette.Accent.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        // The bar is 4 pixels high in a picture of 8, so a radius of 2 rounds its ends fully.
        canvas.DrawRoundRect(new SKRect(0, 2, w, h - 2), 2, 2, line);
    }
}
