/*
 * Draws the interface's pictures at run time as square textures. Each picture method passes a
 * painting function to Draw, which creates the texture and runs the function with the canvas and
 * the side length. Shapes are given as fractions of that side, from 0 at the top left to 1 at the
 * bottom right, so one drawing serves any size. Later strokes cover earlier ones, so the order of
 * calls within a picture matters. Nothing is cached: a call makes a new texture, and a caller that
 * needs a picture often should keep it.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui.Art;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The standard panels' pictures, drawn in code with gradients and a highlight: a faceted gem, a gear, an hourglass, a
/// broken signal, a star, an open book, a calendar, a play mark and a close cross. Sizes are in pixels; each picture is square.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// Only Gold follows the palette. DeepGold and Plum are this class's own shades and differ from
    /// the palette's DeepAccent and Plum, so changing those does not change the pictures.
    /// </summary>
    private static readonly SKColor Gold = Palette.Accent;
    private static readonly SKColor DeepGold = new(0xC8, 0x8A, 0x2E);
    private static readonly SKColor Plum = new(0x6B, 0x3F, 0x8C);

    /// <summary>
    /// The facets come from GemPicture, shared with the shop's art; here the gem is drawn without
    /// its glow.
    /// </summary>
    public static Texture Gem(int size) =>
        Draw(size, "Gem", (canvas, s) => GemPicture.DrawInSquare(canvas, s, glow: false));

    /// <summary>
    /// Teeth first, then the body over their inner ends, then the hole and the highlight.
    /// </summary>
    public static Texture Gear(int size) => Draw(size, "Gear", (canvas, s) =>
        {
            const int Teeth = 8;
            using var paint = Gradient(s, Gold, DeepGold);
            var centre = new SKPoint(s / 2f, s / 2f);
            for (var i = 0; i < Teeth; i++)
            {
                // Save and Restore keep the turns from adding up: tooth i stands at 45 × i degrees
                // from the top. The gradient turns with the canvas, so the teeth are all shaded
                // alike, lightest at the tip.
                canvas.Save();
                canvas.RotateDegrees(360f / Teeth * i, centre.X, centre.Y);
                canvas.DrawRoundRect(
                    new SKRect(s * 0.42f, s * 0.04f, s * 0.58f, s * 0.3f),
                    s * 0.03f,
                    s * 0.03f,
                    paint
                );
                canvas.Restore();
            }
            // The body's edge lies at 0.16 from the top (0.5 − 0.34) while a tooth reaches down to
            // 0.3, so the two overlap and no gap shows.
            canvas.DrawCircle(centre, s * 0.34f, paint);
            // The hole is painted in the panel colour, not cut out, so it looks like a hole only
            // on a background of that colour.
            using var hole = new SKPaint { IsAntialias = true, Color = Palette.Panel };
            canvas.DrawCircle(centre, s * 0.14f, hole);
            Highlight(canvas, s, 0.36f, 0.32f, 0.06f);
        });

    /// <summary>
    /// Two gold bars, then the glass between them, then the sand over the glass so that the glass
    /// does not tint it.
    /// </summary>
    public static Texture Hourglass(int size) => Draw(size, "Hourglass", (canvas, s) =>
        {
            using var frame = Gradient(s, Gold, DeepGold);
            canvas.DrawRoundRect(new SKRect(s * 0.2f, s * 0.06f, s * 0.8f, s * 0.16f), s * 0.04f, s * 0.04f, frame);
            canvas.DrawRoundRect(new SKRect(s * 0.2f, s * 0.84f, s * 0.8f, s * 0.94f), s * 0.04f, s * 0.04f, frame);
            using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(0xD6, 0xF5, 0xFF, 90) };
            // The outline runs clockwise from the top left and narrows to a waist between 0.47 and
            // 0.53 at half height.
            Shape(
                canvas,
                glass,
                P(s, 0.28f, 0.16f),
                P(s, 0.72f, 0.16f),
                P(s, 0.53f, 0.5f),
                P(s, 0.72f, 0.84f),
                P(s, 0.28f, 0.84f),
                P(s, 0.47f, 0.5f)
            );
            using var sand = Gradient(s, new SKColor(0xFF, 0xE0, 0x9A), Gold);
            // The upper sand ends at 0.48, just above the waist; the lower heap rises from the
            // glass's base at 0.84 to 0.62. Both must stay inside the glass outline if either is
            // changed.
            Shape(canvas, sand, P(s, 0.36f, 0.3f), P(s, 0.64f, 0.3f), P(s, 0.5f, 0.48f));
            Shape(canvas, sand, P(s, 0.5f, 0.62f), P(s, 0.7f, 0.84f), P(s, 0.3f, 0.84f));
            Highlight(canvas, s, 0.36f, 0.24f, 0.04f);
        });

    /// <summary>
    /// Three arcs over a dot, with a red line struck across them.
    /// </summary>
    public static Texture NoSignal(int size) => Draw(size, "NoSignal", (canvas, s) =>
        {
            using var arc = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = s * 0.08f,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.Quiet,
            };
            var centre = new SKPoint(s / 2f, s * 0.78f);
            // Angles run clockwise from the right, so 225 plus a sweep of 90 ends at 315 and
            // centres the arc on straight up. The listed numbers are divided by 1.2 to give the
            // radius: 0.62 becomes about 0.52, putting the top of the largest arc near 0.26.
            foreach (var radius in new[] { 0.62f, 0.42f, 0.22f })
                canvas.DrawArc(
                    new SKRect(
                        centre.X - s * radius / 1.2f,
                        centre.Y - s * radius / 1.2f,
                        centre.X + s * radius / 1.2f,
                        centre.Y + s * radius / 1.2f
                    ),
                    225,
                    90,
                    false,
                    arc
                );
            using var dot = new SKPaint { IsAntialias = true, Color = Palette.Quiet };
            canvas.DrawCircle(centre, s * 0.06f, dot);
            // The arcs' paint is reused for the line with its width and round ends, so the colour
            // may change only after the arcs are drawn.
            arc.Color = Palette.Bad;
            canvas.DrawLine(s * 0.2f, s * 0.16f, s * 0.8f, s * 0.86f, arc);
        });

    /// <summary>
    /// Unlit, both ends of the gradient are the same colour, which gives a flat star. The texture's
    /// name is the same in both states.
    /// </summary>
    public static Texture Star(int size, bool lit = true) => Draw(size, "Star", (canvas, s) =>
        {
            using var paint = lit
                ? Gradient(s, new SKColor(0xFF, 0xE6, 0x9E), DeepGold)
                : Gradient(s, Palette.Raised, Palette.Raised);
            const int Points = 5;
            // The centre lies a little low because a five-pointed star reaches less far down than
            // up: with 0.54 the top point is at 0.08 and the two lower points at about 0.91,
            // leaving nearly equal margins.
            var centre = new SKPoint(s / 2f, s * 0.54f);
            var corners = new SKPoint[Points * 2];
            for (var i = 0; i < corners.Length; i++)
            {
                // Even corners are the tips and odd ones the notches, 36 degrees apart, with the
                // first turned to point up. Corner 0 is at (0.5, 0.08); corner 1, at −54 degrees,
                // is at about (0.62, 0.38).
                var radius = i % 2 == 0 ? s * 0.46f : s * 0.2f;
                var angle = MathF.PI * i / Points - MathF.PI / 2;
                corners[i] = new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
            }
            Shape(canvas, paint, corners);
        });

    /// <summary>
    /// A crescent over a round glow that fades to nothing at the picture's edge.
    /// </summary>
    public static Texture Moon(int size) => Draw(size, "Moon", (canvas, s) =>
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(s * 0.5f, s * 0.5f),
                    s * 0.5f,
                    [Gold.WithAlpha(90), Gold.WithAlpha(0)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.5f, glow);
            using var moon = Gradient(s, new SKColor(0xFF, 0xE6, 0x9E), DeepGold);
            using var builder = new SKPathBuilder();
            builder.AddCircle(s * 0.5f, s * 0.5f, s * 0.36f);
            using var disc = builder.Detach();
            using var biteBuilder = new SKPathBuilder();
            biteBuilder.AddCircle(s * 0.66f, s * 0.4f, s * 0.3f);
            using var bite = biteBuilder.Detach();
            // The bite is subtracted from the disc rather than painted over it, so the glow and
            // whatever lies behind the picture show through. The bite sits up and to the right,
            // which leaves the crescent thickest at the lower left, about 0.25 of the side.
            using var crescent = disc.Op(bite, SKPathOp.Difference);
            canvas.DrawPath(crescent, moon);
        });

    /// <summary>
    /// The cover is drawn first and larger than the pages, so it shows as a border and, between
    /// 0.48 and 0.52, as the spine.
    /// </summary>
    public static Texture Book(int size) => Draw(size, "Book", (canvas, s) =>
        {
            using var cover = Gradient(s, Plum, new SKColor(0x3E, 0x22, 0x5A));
            canvas.DrawRoundRect(new SKRect(s * 0.06f, s * 0.2f, s * 0.94f, s * 0.86f), s * 0.05f, s * 0.05f, cover);
            using var page = Gradient(s, new SKColor(0xFF, 0xF8, 0xEA), new SKColor(0xE8, 0xDB, 0xC0));
            // The pages mirror each other around the middle, and their inner edges lie 0.06 lower
            // than the outer ones, which makes the book look open.
            Shape(canvas, page, P(s, 0.12f, 0.22f), P(s, 0.48f, 0.28f), P(s, 0.48f, 0.8f), P(s, 0.12f, 0.74f));
            Shape(canvas, page, P(s, 0.52f, 0.28f), P(s, 0.88f, 0.22f), P(s, 0.88f, 0.74f), P(s, 0.52f, 0.8f));
            using var line = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(0xC7, 0xBD, 0xAD),
                StrokeWidth = s * 0.02f,
            };
            for (var i = 0; i < 4; i++)
            {
                // Four lines at 0.38, 0.48, 0.58 and 0.68. They drop by 0.02 towards the spine on
                // both pages, following the slope of the paper.
                var y = s * (0.38f + 0.1f * i);
                canvas.DrawLine(s * 0.18f, y, s * 0.42f, y + s * 0.02f, line);
                canvas.DrawLine(s * 0.58f, y + s * 0.02f, s * 0.82f, y, line);
            }
            using var ribbon = Gradient(s, Gold, DeepGold);
            // The fourth point, at 0.44, is higher than the ends at 0.5 on either side and cuts
            // the notch in the ribbon's tail.
            Shape(
                canvas,
                ribbon,
                P(s, 0.66f, 0.2f),
                P(s, 0.76f, 0.2f),
                P(s, 0.76f, 0.5f),
                P(s, 0.71f, 0.44f),
                P(s, 0.66f, 0.5f)
            );
        });

    /// <summary>
    /// The red band covers the top of the page and shares its left, right and top edges, so the two
    /// rectangles must be changed together. The rings come later and straddle the page's top edge
    /// at 0.16.
    /// </summary>
    public static Texture Calendar(int size) => Draw(size, "Calendar", (canvas, s) =>
        {
            using var body = Gradient(s, new SKColor(0xFF, 0xF8, 0xEA), new SKColor(0xE0, 0xD2, 0xB8));
            canvas.DrawRoundRect(new SKRect(s * 0.1f, s * 0.16f, s * 0.9f, s * 0.9f), s * 0.08f, s * 0.08f, body);
            using var band = Gradient(s, new SKColor(0xFF, 0x7A, 0x6E), Palette.Bad);
            canvas.DrawRoundRect(new SKRect(s * 0.1f, s * 0.16f, s * 0.9f, s * 0.38f), s * 0.08f, s * 0.08f, band);
            using var ring = Gradient(s, Gold, DeepGold);
            canvas.DrawRoundRect(new SKRect(s * 0.28f, s * 0.06f, s * 0.36f, s * 0.26f), s * 0.03f, s * 0.03f, ring);
            canvas.DrawRoundRect(new SKRect(s * 0.64f, s * 0.06f, s * 0.72f, s * 0.26f), s * 0.03f, s * 0.03f, ring);
            // Twelve day marks, four across and three down. The last column spans 0.68 to 0.78 and
            // the last row 0.72 to 0.8, so the grid stays within the page, which ends at 0.9.
            using var day = new SKPaint { IsAntialias = true, Color = Plum };
            for (var row = 0; row < 3; row++)
            for (var column = 0; column < 4; column++)
                canvas.DrawRoundRect(
                    new SKRect(
                        s * (0.2f + 0.16f * column),
                        s * (0.46f + 0.13f * row),
                        s * (0.3f + 0.16f * column),
                        s * (0.54f + 0.13f * row)
                    ),
                    s * 0.02f,
                    s * 0.02f,
                    day
                );
        });

    /// <summary>A gold disc with a play mark: watch an ad.</summary>
    public static Texture Play(int size) => Draw(size, "Play", (canvas, s) =>
        {
            using var disc = Gradient(s, new SKColor(0xFF, 0xE6, 0x9E), DeepGold);
            canvas.DrawCircle(s / 2f, s / 2f, s * 0.46f, disc);
            using var mark = new SKPaint { IsAntialias = true, Color = Palette.Background };
            // The triangle reaches from 0.4 to 0.72, right of the middle, because its weight lies
            // near the flat side: its centroid is at about 0.51, so it looks centred on the disc.
            Shape(canvas, mark, P(s, 0.4f, 0.3f), P(s, 0.72f, 0.5f), P(s, 0.4f, 0.7f));
            Highlight(canvas, s, 0.32f, 0.26f, 0.05f);
        });

    /// <summary>
    /// Two crossing lines on a dark disc. With their round ends they reach about 0.27 from the
    /// centre, well inside the disc's radius of 0.46.
    /// </summary>
    public static Texture Cross(int size) => Draw(size, "Cross", (canvas, s) =>
        {
            using var disc = Gradient(s, Palette.Raised, new SKColor(0x24, 0x20, 0x3A));
            canvas.DrawCircle(s / 2f, s / 2f, s * 0.46f, disc);
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = s * 0.08f,
                StrokeCap = SKStrokeCap.Round,
                Color = Palette.Text,
            };
            canvas.DrawLine(s * 0.34f, s * 0.34f, s * 0.66f, s * 0.66f, stroke);
            canvas.DrawLine(s * 0.66f, s * 0.34f, s * 0.34f, s * 0.66f, stroke);
        });

    /// <summary>
    /// Makes the square texture and has it run the painter. The painters create and dispose their
    /// paints inside the call, so no drawing resource is held between pictures.
    /// </summary>
    private static Texture Draw(int size, string name, Action<SKCanvas, float> paint)
    {
        var texture = new Texture(size, size, name);
        texture.Render(canvas => paint(canvas, size));
        return texture;
    }

    /// <summary>
    /// Turns fractions of the side into pixels: with a size of 128, (0.5, 0.25) becomes (64, 32).
    /// </summary>
    private static SKPoint P(float size, float x, float y) => new(x * size, y * size);

    /// <summary>
    /// The gradient spans the whole picture, not the shape being filled, so a shape takes the
    /// colours of its own height: the hourglass's upper bar is nearly pure gold and its lower one
    /// nearly deep gold. The caller disposes the paint.
    /// </summary>
    private static SKPaint Gradient(float size, SKColor top, SKColor bottom) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, size),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };

    /// <summary>
    /// A mostly opaque white spot for the light; drawn last, or later shapes would cover it.
    /// </summary>
    private static void Highlight(SKCanvas canvas, float size, float x, float y, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) };
        canvas.DrawCircle(x * size, y * size, radius * size, paint);
    }

    /// <summary>
    /// Fills a polygon through the points in the order given, joining the last to the first. It
    /// needs at least one point to start from, and three to enclose an area.
    /// </summary>
    private static void Shape(SKCanvas canvas, SKPaint paint, params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0]);
        foreach (var point in points[1..])
            builder.LineTo(point);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
