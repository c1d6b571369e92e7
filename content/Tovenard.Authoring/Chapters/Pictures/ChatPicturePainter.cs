/*
 * Draws the story's pictures in code with SkiaSharp and hands each back as PNG bytes. Paint lays
 * down the backdrop, picks a scene by name, then snapshots the surface and encodes it. The scene
 * methods place things mostly by fixed pixel offsets and share small helpers for text, rules,
 * handwriting and marks. Later drawing covers earlier drawing, so the order of calls is the
 * stacking order. The canvas, with its current rotation, is the only changing state the methods
 * share, so a scene that tilts it must save it first and restore it after.
 */
using SkiaSharp;

namespace Tovenard.Authoring.Chapters.Pictures;

/// <summary>
/// Paints the pictures image lines show in the chat: papers, a notebook and crates, lit warm against the night.
/// A picture the story names that has no drawing of its own is a plain paper headed with its name, so a new one
/// shows something sensible until it is drawn.
/// </summary>
public static class ChatPicturePainter
{
    /// <summary>
    /// Pixel size of each picture. Most scene coordinates are plain numbers chosen for 540 by 360;
    /// only the backdrop, the crates' glow and the manifest's stamp are worked out from these two,
    /// so a new size means placing the rest again.
    /// </summary>
    public const int Width = 540;
    public const int Height = 360;

    private static readonly SKColor Night = new(0x14, 0x12, 0x1F);
    private static readonly SKColor Plum = new(0x2F, 0x2A, 0x4A);
    /// <summary>
    /// Paper and PaperShade are the two ends of the gradients on sheets and ledger pages.
    /// PaperShade also colours faint rules, which therefore nearly vanish towards a sheet's darker
    /// corner.
    /// </summary>
    private static readonly SKColor Paper = new(0xF6, 0xEE, 0xDC);
    private static readonly SKColor PaperShade = new(0xE2, 0xD5, 0xBA);
    private static readonly SKColor Ink = new(0x2A, 0x26, 0x3A);
    private static readonly SKColor FadedInk = new(0x8A, 0x82, 0x78);
    /// <summary>
    /// Shared by the letter's cross and deposit box, the manifest's stamp and the ledger's ribbon,
    /// so a change here recolours three pictures.
    /// </summary>
    private static readonly SKColor Stamp = new(0xC8, 0x3A, 0x32);
    private static readonly SKColor Gold = new(0xFF, 0xCC, 0x59);
    private static readonly SKColor Pen = new(0x23, 0x3E, 0x8C);

    /// <summary>The picture as PNG bytes; the same name always gives the same bytes.</summary>
    public static byte[] Paint(string name)
    {
        // Each call draws on a surface of its own and the static fields are read-only, so one
        // painting leaves nothing behind for the next.
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        Backdrop(canvas);
        switch (name)
        {
            case "deposit_letter":
                Letter(
                    canvas,
                    "ST. MERCY HOSPITAL",
                    "Patient accounts",
                    ["Patient: T. Vale", "Course of treatment: 3 doses", "First dose booked on receipt of deposit"],
                    "DEPOSIT DUE  $50,000",
                    "BY THURSDAY NOON"
                );
                break;
            case "manifest_kx417":
                Manifest(canvas);
                break;
            case "dads_ledger":
                Ledger(canvas);
                break;
            case "crates_st_mercy":
                Crates(canvas);
                break;
            default:
                // The name becomes the heading, so "old_photo" reads "OLD PHOTO". The empty amount
                // also leaves out the deposit box, and what remains is a cross, a heading and
                // faint rules.
                Letter(canvas, name.Replace('_', ' ').ToUpperInvariant(), "", [], "", "");
                break;
        }
        // The snapshot has to follow all drawing, as it holds the surface as it stands at this
        // moment.
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes into managed memory, so they outlive the native data that is
        // disposed on return.
        return data.ToArray();
    }

    private static void Backdrop(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The glow's centre is (270, 126), above the middle, with a radius of 405. The farthest
        // corners lie about 357 away, so even they keep a trace of plum.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(Width * 0.5f, Height * 0.35f),
            Width * 0.75f,
            [Plum, Night],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    /// <summary>A sheet of paper, slightly turned, with its shadow and a warm lamp's gradient.</summary>
    private static SKRect Sheet(SKCanvas canvas, SKRect rect, float degrees)
    {
        canvas.RotateDegrees(degrees, rect.MidX, rect.MidY);
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, 150),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10),
        };
        // Drawn before the paper and shifted by 6 and 10, so only its blurred edge shows, below
        // and to the right.
        canvas.DrawRoundRect(SKRect.Create(rect.Left + 6, rect.Top + 10, rect.Width, rect.Height), 6, 6, shadow);
        using var paper = new SKPaint { IsAntialias = true };
        paper.Shader = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top),
            new SKPoint(rect.Right, rect.Bottom),
            [Paper, PaperShade],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(rect, 6, 6, paper);
        return rect;
    }

    private static void Letter(
        SKCanvas canvas,
        string heading,
        string department,
        IReadOnlyList<string> lines,
        string amount,
        string deadline
    )
    {
        // Keeps the tilt that Sheet is about to add from reaching anything drawn after this
        // letter.
        canvas.Save();
        var sheet = Sheet(canvas, SKRect.Create(110, 24, 320, 316), -3);
        var left = sheet.Left + 24;
        Cross(canvas, new SKPoint(left + 12, sheet.Top + 30), 12, Stamp);
        Text(canvas, heading, left + 34, sheet.Top + 38, 19, SKFontStyleWeight.Bold, Ink);
        if (department.Length > 0)
            Text(canvas, department, left + 34, sheet.Top + 58, 13, SKFontStyleWeight.Normal, FadedInk);
        Rule(canvas, left, sheet.Top + 72, sheet.Right - 24, PaperShade);
        // Baseline of the first body line. The value runs on through both loops, so the faint
        // rules begin wherever the text stops: three lines sit at 124, 148 and 172, and the rules
        // at 196, 214 and 232.
        var y = sheet.Top + 100;
        foreach (var line in lines)
        {
            Text(canvas, line, left, y, 13, SKFontStyleWeight.Normal, Ink);
            y += 24;
        }
        // Each rule ends 40 pixels short of the one above, like the ragged end of a paragraph.
        // With the deposit box shown, three body lines are the most that fit: a fourth would push
        // the last rule to 256, past the box's top edge at 252.
        for (var row = 0; row < 3; row++, y += 18)
            Rule(canvas, left, y, sheet.Right - 24 - row * 40, PaperShade);
        // The deadline is drawn only together with an amount; given alone it does not appear.
        if (amount.Length > 0)
        {
            using var box = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2,
                Color = Stamp,
            };
            // Measured from the sheet's bottom, so the box stays put however many body lines there
            // are.
            var boxRect = SKRect.Create(left, sheet.Bottom - 88, sheet.Width - 48, 60);
            canvas.DrawRoundRect(boxRect, 6, 6, box);
            Text(canvas, amount, left + 14, boxRect.Top + 27, 18, SKFontStyleWeight.Bold, Stamp);
            Text(canvas, deadline, left + 14, boxRect.Top + 48, 13, SKFontStyleWeight.SemiBold, Ink);
        }
        canvas.Restore();
    }

    private static void Manifest(SKCanvas canvas)
    {
        canvas.Save();
        var sheet = Sheet(canvas, SKRect.Create(100, 30, 340, 310), 2.5f);
        // The clipboard's clip, in brass.
        using var brass = new SKPaint { IsAntialias = true };
        brass.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, sheet.Top - 14),
            new SKPoint(0, sheet.Top + 16),
            [new SKColor(0xFF, 0xE0, 0x8A), new SKColor(0xB0, 0x80, 0x2A)],
            SKShaderTileMode.Clamp
        );
        // The clip reaches 14 pixels above the sheet's edge and is drawn after it, so it seems to
        // grip the paper. It is still inside the sheet's rotation and tilts with it.
        canvas.DrawRoundRect(SKRect.Create(sheet.MidX - 50, sheet.Top - 14, 100, 30), 8, 8, brass);
        var left = sheet.Left + 22;
        Text(canvas, "HARBOUR AUTHORITY", left, sheet.Top + 44, 12, SKFontStyleWeight.SemiBold, FadedInk);
        Text(canvas, "MANIFEST  KX-417", left, sheet.Top + 70, 20, SKFontStyleWeight.Bold, Ink);
        Rule(canvas, left, sheet.Top + 82, sheet.Right - 22, Ink);
        string[] goods =
        [
            "Chairs, folding   x 240",
            "Tables, trestle   x 60",
            "Medical, sealed   x 18",
            "Misc. fittings   x 4",
        ];
        // Four rows 28 apart put the last baseline at 222 and its rule at 230, well above "Checked
        // by:" at 300. A sixth row's rule would come to 286 and crowd that line.
        var y = sheet.Top + 108;
        foreach (var item in goods)
        {
            Text(canvas, item, left, y, 13, SKFontStyleWeight.Normal, Ink);
            Rule(canvas, left, y + 8, sheet.Right - 22, PaperShade);
            y += 28;
        }
        Text(canvas, "Checked by:", left, sheet.Bottom - 40, 12, SKFontStyleWeight.Normal, FadedInk);
        Signature(canvas, new SKPoint(left + 88, sheet.Bottom - 44), "T. Vale");
        // The sheet's tilt is undone first, so the stamp's 14 degrees count from the upright
        // canvas and its centre is a true canvas position, (430, 290). There it overhangs the
        // sheet's right edge.
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(-14, Width - 110, Height - 70);
        StampMark(canvas, new SKPoint(Width - 110, Height - 70), "CLEARED");
        canvas.Restore();
    }

    private static void Ledger(SKCanvas canvas)
    {
        var book = SKRect.Create(60, 40, 420, 290);
        using var cover = new SKPaint { IsAntialias = true, Color = new SKColor(0x17, 0x15, 0x1C) };
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, 160),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12),
        };
        canvas.DrawRoundRect(SKRect.Create(book.Left + 6, book.Top + 12, book.Width, book.Height), 10, 10, shadow);
        canvas.DrawRoundRect(book, 10, 10, cover);
        // Two facing pages, the gutter darker.
        var pages = SKRect.Inflate(book, -12, -12);
        for (var side = 0; side < 2; side++)
        {
            var page = SKRect.Create(pages.Left + side * pages.Width / 2, pages.Top, pages.Width / 2, pages.Height);
            using var paper = new SKPaint { IsAntialias = true };
            // The gradient starts at the gutter on both sides: the left page's right edge and the
            // right page's left edge. The ends are therefore swapped by side, and the shaded parts
            // meet in the middle.
            paper.Shader = SKShader.CreateLinearGradient(
                new SKPoint(side == 0 ? page.Right : page.Left, 0),
                new SKPoint(side == 0 ? page.Left : page.Right, 0),
                [PaperShade, Paper],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRect(page, paper);
            // Rules fall at 86, 108 and so on to 306, stopping short of the page's foot.
            for (var y = page.Top + 34; y < page.Bottom - 8; y += 22)
                Rule(canvas, page.Left + 10, y, page.Right - 10, new SKColor(0xB8, 0xC8, 0xE0));
        }
        // The two arrays are read by the same index and the loop runs to the length of the left
        // one, so an entry added there needs its partner on the right.
        string[] left = ["12/03  KX-417", "19/03  KX-422", "26/03  KX-425", "02/04  KX-430"];
        string[] right = ["paid", "paid", "paid", "— ?"];
        // Rows are 44 apart, twice the rule spacing, and start 4 pixels above the first rule. Each
        // entry thus sits just over every second rule: 82 over 86, 126 over 130. Change the two
        // steps together.
        var row = pages.Top + 30;
        for (var i = 0; i < left.Length; i++, row += 44)
        {
            Hand(canvas, left[i], pages.Left + 16, row, 15);
            Hand(canvas, right[i], pages.MidX + 30, row, 15);
        }
        // The ribbon marker.
        using var ribbon = new SKPaint { IsAntialias = true, Color = Stamp };
        using var builder = new SKPathBuilder();
        // The two tails end at 356, just inside the picture's height of 360, and the notch between
        // them is at 348. Drawn last, the ribbon lies over the gutter and the cover.
        builder.MoveTo(book.MidX - 8, book.Top);
        builder.LineTo(book.MidX + 8, book.Top);
        builder.LineTo(book.MidX + 8, book.Bottom + 26);
        builder.LineTo(book.MidX, book.Bottom + 18);
        builder.LineTo(book.MidX - 8, book.Bottom + 26);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, ribbon);
    }

    private static void Crates(SKCanvas canvas)
    {
        // A warm work lamp from above, then three crates stacked.
        using var glow = new SKPaint { IsAntialias = true };
        // Both stops are the same gold and only the alpha falls, to nothing at 360 pixels from the
        // top centre. Clamping keeps everything beyond that clear, so the backdrop shows unchanged
        // in the lower corners.
        glow.Shader = SKShader.CreateRadialGradient(
            new SKPoint(Width / 2f, 0),
            Height,
            [Gold.WithAlpha(70), Gold.WithAlpha(0)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRect(0, 0, Width, Height, glow);
        // The lower crates share the edge at x 270, and the upper one ends at y 170, exactly where
        // they begin, so the stack has no gaps.
        Crate(canvas, SKRect.Create(40, 170, 230, 160));
        Crate(canvas, SKRect.Create(270, 170, 230, 160));
        Crate(canvas, SKRect.Create(155, 20, 230, 150));
    }

    private static void Crate(SKCanvas canvas, SKRect rect)
    {
        using var wood = new SKPaint { IsAntialias = true };
        wood.Shader = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top),
            new SKPoint(rect.Left, rect.Bottom),
            [new SKColor(0xC9, 0x93, 0x5A), new SKColor(0x8A, 0x5A, 0x30)],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(rect, 4, 4, wood);
        using var seam = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0x5E, 0x3A, 0x1C),
            StrokeWidth = 2,
        };
        // Three seams part the crate into four boards. For a height of 160 they fall at 40, 80 and
        // 120 from the top; the fourth would lie on the bottom edge and is shut out by the
        // comparison.
        for (var y = rect.Top + rect.Height / 4; y < rect.Bottom; y += rect.Height / 4)
            canvas.DrawLine(rect.Left + 4, y, rect.Right - 4, y, seam);
        using var frame = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 10,
            Color = new SKColor(0x6E, 0x44, 0x22),
        };
        // A stroke is centred on its path, so insetting by half its width of 10 puts its outer
        // edge on the crate's own edge. Drawn after the seams, it covers their ends.
        canvas.DrawRect(SKRect.Inflate(rect, -5, -5), frame);
        var middle = rect.MidX;
        StencilCentred(canvas, "ST. MERCY", middle, rect.Top + rect.Height * 0.42f, 22);
        StencilCentred(canvas, "CARDIOLOGY", middle, rect.Top + rect.Height * 0.62f, 14);
        StencilCentred(canvas, "KEEP REFRIGERATED", middle, rect.Top + rect.Height * 0.8f, 11);
    }

    private static void StencilCentred(SKCanvas canvas, string text, float middle, float baseline, float size)
    {
        using var font = Font(size, SKFontStyleWeight.Black);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x1A, 0x12, 220) };
        // The text is centred by hand: drawing is left-aligned, so it starts half the measured
        // width before the middle.
        var width = font.MeasureText(text);
        canvas.DrawText(text, middle - width / 2, baseline, SKTextAlign.Left, font, paint);
    }

    private static void Cross(SKCanvas canvas, SKPoint centre, float half, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        // Half the thickness of an arm: for a half-length of 12 this is 4.56, giving two bars 24
        // long and about 9 thick that cross at the centre.
        var bar = half * 0.38f;
        canvas.DrawRoundRect(SKRect.Create(centre.X - bar, centre.Y - half, bar * 2, half * 2), 2, 2, paint);
        canvas.DrawRoundRect(SKRect.Create(centre.X - half, centre.Y - bar, half * 2, bar * 2), 2, 2, paint);
    }

    private static void StampMark(SKCanvas canvas, SKPoint centre, string word)
    {
        using var ring = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            Color = Stamp.WithAlpha(200),
        };
        // The frame is a fixed 160 by 52 and does not grow with the word, so a longer word needs a
        // wider one.
        var rect = SKRect.Create(centre.X - 80, centre.Y - 26, 160, 52);
        canvas.DrawRoundRect(rect, 8, 8, ring);
        using var font = Font(24, SKFontStyleWeight.Black);
        using var paint = new SKPaint { IsAntialias = true, Color = Stamp.WithAlpha(210) };
        canvas.DrawText(word, centre.X - font.MeasureText(word) / 2, centre.Y + 9, SKTextAlign.Left, font, paint);
    }

    private static void Signature(SKCanvas canvas, SKPoint start, string name)
    {
        Hand(canvas, name, start.X, start.Y + 6, 20);
        using var pen = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = Pen,
            StrokeCap = SKStrokeCap.Round,
        };
        using var builder = new SKPathBuilder();
        builder.MoveTo(start.X - 4, start.Y + 14);
        // The flourish runs from just before the name to 130 pixels past its start, whatever the
        // name's length.
        builder.CubicTo(start.X + 40, start.Y + 24, start.X + 90, start.Y + 2, start.X + 130, start.Y + 12);
        using var flourish = builder.Detach();
        canvas.DrawPath(flourish, pen);
    }

    // Handwriting: the family's italic, in a ballpoint's blue, a little tilted.
    private static void Hand(SKCanvas canvas, string text, float x, float y, float size)
    {
        using var typeface = SKTypeface.FromFamilyName(
            "Inter",
            SKFontStyleWeight.Medium,
            SKFontStyleWidth.Normal,
            SKFontStyleSlant.Italic
        );
        // The skew leans the letters further than the italic typeface already does.
        using var font = new SKFont(typeface, size) { SkewX = -0.2f };
        using var paint = new SKPaint { IsAntialias = true, Color = Pen };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    private static void Text(
        SKCanvas canvas,
        string text,
        float x,
        float y,
        float size,
        SKFontStyleWeight weight,
        SKColor colour
    )
    {
        using var font = Font(size, weight);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Draws a level line; a line is stroked whatever the paint's style, so none is set.
    /// </summary>
    private static void Rule(SKCanvas canvas, float left, float y, float right, SKColor colour)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            StrokeWidth = 1.5f,
        };
        canvas.DrawLine(left, y, right, y, paint);
    }

    /// <summary>
    /// The caller owns the new font and disposes it.
    /// </summary>
    private static SKFont Font(float size, SKFontStyleWeight weight) =>
        new(SKTypeface.FromFamilyName("Inter", weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright), size);
}
