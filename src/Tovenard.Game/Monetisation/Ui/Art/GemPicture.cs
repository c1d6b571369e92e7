using SkiaSharp;
using Tovenard.Game.Foundation.Panels;
using static Tovenard.Game.Monetisation.Ui.Art.ArtBrush;

namespace Tovenard.Game.Monetisation.Ui.Art;

/// <summary>A cut gem seen from the side: a flat table, a crown of facets and a pointed pavilion, lit from the top left.</summary>
internal static class GemPicture
{
    /// <summary>Draws one gem whose bounding box is <paramref name="area"/>.</summary>
    /// <param name="glow">A soft blue halo around the gem; off for gems in a pile, which share one halo.</param>
    public static void Draw(SKCanvas canvas, SKRect area, bool glow = true)
    {
        // Proportions of a brilliant cut: the girdle at 38 % of the height, the table 56 % of the width.
        const float GirdleShare = 0.38f;
        const float TableShare = 0.56f;
        var girdleY = area.Top + area.Height * GirdleShare;
        var tableInset = area.Width * (1 - TableShare) / 2;
        var tableLeft = new SKPoint(area.Left + tableInset, area.Top);
        var tableRight = new SKPoint(area.Right - tableInset, area.Top);
        var girdleLeft = new SKPoint(area.Left, girdleY);
        var girdleRight = new SKPoint(area.Right, girdleY);
        var tip = new SKPoint(area.MidX, area.Bottom);
        var crownMid = new SKPoint(area.MidX, girdleY);

        if (glow)
            Halo(canvas, new SKPoint(area.MidX, area.MidY), area.Width * 0.62f);

        var light = SKColor.Parse("#CFF3FF");
        var mid = Palette.Gems;
        var deep = SKColor.Parse("#2A8FD6");
        var darkest = SKColor.Parse("#1A5A9E");

        Facet(canvas, [tableLeft, tableRight, crownMid], light, mid);
        Facet(canvas, [girdleLeft, tableLeft, crownMid], mid, deep);
        Facet(canvas, [tableRight, girdleRight, crownMid], light, mid);
        Facet(canvas, [girdleLeft, crownMid, tip], deep, darkest);
        Facet(canvas, [crownMid, girdleRight, tip], mid, deep);
        var pavilionMid = new SKPoint(area.MidX + area.Width * 0.08f, girdleY);
        Facet(
            canvas,
            [new SKPoint(area.MidX - area.Width * 0.18f, girdleY), pavilionMid, tip],
            darkest.WithAlpha(200),
            deep.WithAlpha(200)
        );

        using var outline = Stroke(new SKColor(0x0E, 0x2F, 0x5A), Math.Max(2, area.Width * 0.03f));
        using var shape = new SKPathBuilder();
        shape.MoveTo(tableLeft);
        shape.LineTo(tableRight);
        shape.LineTo(girdleRight);
        shape.LineTo(tip);
        shape.LineTo(girdleLeft);
        shape.Close();
        canvas.DrawPath(shape, outline);
        using var edges = Stroke(new SKColor(255, 255, 255, 110), Math.Max(1, area.Width * 0.015f));
        canvas.DrawLine(girdleLeft, girdleRight, edges);
        canvas.DrawLine(tableLeft, crownMid, edges);
        canvas.DrawLine(tableRight, crownMid, edges);

        // The highlight: a bright streak on the table and a small star of light near its left corner.
        using var streak = Fill(new SKColor(255, 255, 255, 200));
        using var spark = new SKPathBuilder();
        var sparkCentre = new SKPoint(tableLeft.X + area.Width * 0.1f, area.Top + area.Height * 0.12f);
        var sparkRadius = area.Width * 0.09f;
        spark.MoveTo(sparkCentre.X, sparkCentre.Y - sparkRadius);
        spark.LineTo(sparkCentre.X + sparkRadius * 0.25f, sparkCentre.Y - sparkRadius * 0.25f);
        spark.LineTo(sparkCentre.X + sparkRadius, sparkCentre.Y);
        spark.LineTo(sparkCentre.X + sparkRadius * 0.25f, sparkCentre.Y + sparkRadius * 0.25f);
        spark.LineTo(sparkCentre.X, sparkCentre.Y + sparkRadius);
        spark.LineTo(sparkCentre.X - sparkRadius * 0.25f, sparkCentre.Y + sparkRadius * 0.25f);
        spark.LineTo(sparkCentre.X - sparkRadius, sparkCentre.Y);
        spark.LineTo(sparkCentre.X - sparkRadius * 0.25f, sparkCentre.Y - sparkRadius * 0.25f);
        spark.Close();
        canvas.DrawPath(spark, streak);
    }

    /// <summary>Draws a gem centred in a square of <paramref name="size"/> pixels, as icons and badges show it.</summary>
    public static void DrawInSquare(SKCanvas canvas, float size, bool glow)
    {
        // The gem is 0.9 times as tall as it is wide; a margin keeps the outline inside the square.
        const float WidthShare = 0.84f;
        const float HeightToWidth = 0.9f;
        var width = size * WidthShare;
        var height = width * HeightToWidth;
        var left = (size - width) / 2;
        var top = (size - height) / 2;
        Draw(canvas, new SKRect(left, top, left + width, top + height), glow);
    }

    /// <summary>A blue light that fades to nothing at <paramref name="radius"/>.</summary>
    public static void Halo(SKCanvas canvas, SKPoint centre, float radius)
    {
        using var paint = Radial(centre, radius, Palette.Gems.WithAlpha(90), Palette.Gems.WithAlpha(0));
        canvas.DrawCircle(centre, radius, paint);
    }

    private static void Facet(SKCanvas canvas, SKPoint[] corners, SKColor from, SKColor to)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(corners, close: true);
        var bounds = new SKRect(
            corners.Min(c => c.X),
            corners.Min(c => c.Y),
            corners.Max(c => c.X),
            corners.Max(c => c.Y)
        );
        using var paint = Diagonal(bounds, from, to);
        canvas.DrawPath(path, paint);
    }
}
