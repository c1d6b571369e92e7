/*
 * Renders an animated night scene frame by frame and packs the JPEGs into one byte array. Pack
 * decodes the two figures, renders the frames in parallel through Frame and joins them with Write.
 * Frame calls the layer methods from back to front, and every layer is a function of the time t
 * alone: nothing is carried from one frame to the next. Scattered details come from Random objects
 * created with a fixed seed in each call, so they keep their places between frames. RingAt and
 * HitAt are the shared cues that time the shake, the crate, the figures, the rings and the crash.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// Paints the first chapter's cold open, the hero's dream, as a flipbook: the harbour at night under a large moon,
/// the hero on the quay in the foreground and Dad far off under a crane that holds a crate. The picture drifts in;
/// the phone's ring pulses through it, the crate falls, the dream cracks like glass and goes dark. The frames are
/// written as one frame pack: the count, the rate in thousandths of a frame a second, each image's length, then the
/// JPEG images back to back.
/// </summary>
public static class DreamPainter
{
    public const int Width = 540;
    public const int Height = 480;
    /// <summary>
    /// Frame i shows time i / 6, so events are seen only to the nearest sixth of a second.
    /// </summary>
    public const int FramesPerSecond = 6;

    /// <summary>The flipbook's length; the cold open's clip runs it slowed to the scene's own pace.</summary>
    public const double Seconds = 16.2;

    /// <summary>Flipbook times of the ring and of the crash, matching the sounds on the slowed clip.</summary>
    public const double RingAt = 13.6 / 1.147;
    /// <summary>
    /// About 15.08 seconds, against about 11.86 for RingAt. Frame 91, at 15.17, is the first to
    /// show the crash, which leaves it the last six frames.
    /// </summary>
    public const double HitAt = 17.3 / 1.147;

    /// <summary>
    /// 16.2 × 6 = 97.2 rounds to 97 frames; the last, number 96, shows t = 16.0.
    /// </summary>
    public static int FrameCount => (int)Math.Round(Seconds * FramesPerSecond);

    /// <summary>The frame pack of one hero, from the hero's and Dad's standing pictures.</summary>
    public static byte[] Pack(byte[] heroPicture, byte[] dadPicture)
    {
        using var hero = SKBitmap.Decode(heroPicture);
        using var dad = SKBitmap.Decode(dadPicture);
        var frames = new byte[FrameCount][];
        // Each iteration writes only its own slot and only reads the two bitmaps, so the order in
        // which frames finish does not matter. A layer that kept state between frames would break
        // this.
        Parallel.For(0, frames.Length, i => frames[i] = Frame(hero, dad, i / (double)FramesPerSecond));
        return Write(frames, FramesPerSecond * 1000);
    }

    /// <summary>
    /// Every number is a little-endian 32-bit integer. Images of 100 and 50 bytes give a header of
    /// 8 + 2 × 4 = 16 bytes, the first image at 16, the second at 116 and 166 bytes in all. A
    /// reader finds an image by adding up the lengths before it, so the lengths and the images must
    /// stay in the same order.
    /// </summary>
    public static byte[] Write(IReadOnlyList<byte[]> images, int rateThousandths)
    {
        var pack = new byte[8 + 4 * images.Count + images.Sum(image => image.Length)];
        BinaryPrimitives.WriteInt32LittleEndian(pack, images.Count);
        BinaryPrimitives.WriteInt32LittleEndian(pack.AsSpan(4), rateThousandths);
        // The first image starts right after the table of lengths.
        var at = 8 + 4 * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(pack.AsSpan(8 + 4 * i), images[i].Length);
            images[i].CopyTo(pack, at);
            at += images[i].Length;
        }
        return pack;
    }

    /// <summary>
    /// Sky, harbour and figures move with the camera; fog, rings, vignette and crash are drawn
    /// after Restore and stay fixed to the frame. The crash comes last so that its flash and
    /// darkness cover everything, the dark corners included.
    /// </summary>
    private static byte[] Frame(SKBitmap hero, SKBitmap dad, double t)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        // The picture drifts closer all through the dream, and shakes a little while the phone rings.
        var push = 1 + 0.12f * (float)Smooth(t / HitAt);
        // Up to 2.2 units to either side, for the 2.2 seconds after the ring begins.
        var shake = Between(t, RingAt, RingAt + 2.2) ? (float)Math.Sin(t * 53) * 2.2f : 0;
        canvas.Save();
        // Read with the two calls below: the picture is scaled about the point (270, 264), from 1
        // to 1.12 at HitAt. While the phone rings the zoom already pushes the edges more than 20
        // units outside the frame, so the shake uncovers no black border.
        canvas.Translate(Width / 2f + shake, Height * 0.55f);
        canvas.Scale(push);
        canvas.Translate(-Width / 2f, -Height * 0.55f);
        Sky(canvas, t);
        Harbour(canvas, t);
        Figures(canvas, hero, dad, t);
        canvas.Restore();
        Fog(canvas, t);
        Ring(canvas, t);
        Vignette(canvas, t);
        Crash(canvas, t);
        using var image = surface.Snapshot();
        // JPEG has no alpha channel; the canvas was cleared to opaque black, so no transparency is
        // lost here.
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 82);
        return data.ToArray();
    }

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>
    /// Where sky meets water, 268.8 units down; the city stands on it and the sky's gradient ends
    /// at it.
    /// </summary>
    private const float Horizon = Height * 0.56f;

    private static void Sky(SKCanvas canvas, double t)
    {
        using var sky = new SKPaint();
        sky.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(0, Horizon),
            [new SKColor(0x0B, 0x0A, 0x1E), new SKColor(0x22, 0x16, 0x3C), new SKColor(0x5A, 0x2C, 0x5E)],
            [0, 0.6f, 1],
            SKShaderTileMode.Clamp
        );
        // The two extra units lie under the water, which is drawn later.
        canvas.DrawRect(0, 0, Width, Horizon + 2, sky);
        // The fixed seed puts the stars in the same places in every frame. Each star takes five
        // numbers in a fixed order whatever t is; a draw that depended on t would make all later
        // stars jump.
        var random = new Random(3);
        using var star = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 70; i++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Horizon * 0.8f;
            // Runs from 0 to 1 at a speed of the star's own, with i shifting the phase so that the
            // stars do not blink together.
            var twinkle = 0.5 + 0.5 * Math.Sin(t * (1.5 + random.NextDouble() * 2) + i);
            star.Color = new SKColor(0xFF, 0xF5, 0xE0, (byte)(40 + 120 * twinkle * random.NextDouble()));
            canvas.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 0.9f, star);
        }
        // A large, soft moon, and its halo.
        var moon = new SKPoint(Width * 0.7f, Height * 0.19f);
        // The gradient reaches zero alpha at 150, the radius of the circle it fills, so the halo
        // has no visible rim.
        using var halo = new SKPaint { IsAntialias = true };
        halo.Shader = SKShader.CreateRadialGradient(
            moon,
            150,
            [
                new SKColor(0xFF, 0xDC, 0x9A, 0x70),
                new SKColor(0xC8, 0x7A, 0xB0, 0x20),
                new SKColor(0xC8, 0x7A, 0xB0, 0),
            ],
            [0, 0.35f, 1],
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(moon, 150, halo);
        using var disc = new SKPaint { IsAntialias = true };
        // The gradient's centre sits up and to the left of the disc's, which shades the moon
        // towards its lower right.
        disc.Shader = SKShader.CreateRadialGradient(
            new SKPoint(moon.X - 10, moon.Y - 12),
            52,
            [new SKColor(0xFF, 0xF5, 0xE0), new SKColor(0xFF, 0xD9, 0x94)],
            null,
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(moon, 44, disc);
    }

    /// <summary>
    /// Painted from far to near: city, water, moonlit strokes, jetty, crane, quay, lamp. Each later
    /// part may cover the earlier ones.
    /// </summary>
    private static void Harbour(SKCanvas canvas, double t)
    {
        // The city far off, with a few warm windows.
        var random = new Random(5);
        using var city = new SKPaint { Color = new SKColor(0x1A, 0x12, 0x2E), IsAntialias = true };
        using var window = new SKPaint { Color = new SKColor(0xFF, 0xCC, 0x59, 0xB0) };
        // Buildings are 14 to 40 units wide with a gap of 1, placed until the frame's width is
        // filled. The starting x of -10 lets the first one be cut by the edge.
        for (var x = -10f; x < Width; )
        {
            var w = 14 + (float)random.NextDouble() * 26;
            var h = 18 + (float)random.NextDouble() * 70;
            canvas.DrawRect(x, Horizon - h, w, h + 2, city);
            // One random number is drawn for each window place, lit or not, and the number of
            // places depends only on the building's size; the same 16 percent or so are lit in
            // every frame.
            for (var wy = Horizon - h + 5; wy < Horizon - 4; wy += 7)
            for (var wx = x + 3; wx < x + w - 3; wx += 6)
                if (random.NextDouble() < 0.16)
                    canvas.DrawRect(wx, wy, 2, 3, window);
            x += w + 1;
        }
        // The water: dark, and the moon's road broken into drifting gold strokes.
        using var water = new SKPaint();
        water.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, Horizon),
            new SKPoint(0, Height),
            [new SKColor(0x2A, 0x17, 0x3E), new SKColor(0x0C, 0x0A, 0x1C)],
            null,
            SKShaderTileMode.Clamp
        );
        canvas.DrawRect(0, Horizon, Width, Height - Horizon, water);
        using var glint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 34; i++)
        {
            // Depth runs from 0 at the horizon to almost 1 near the viewer. Squaring it crowds the
            // strokes together far off: half way along, a stroke is only a quarter of the way
            // down. Nearer strokes are also wider, thicker, fainter and swing further.
            var depth = i / 34f;
            var y = Horizon + 4 + depth * depth * (Height * 0.3f);
            var spread = 10 + depth * 70;
            var x = Width * 0.7f + (float)Math.Sin(t * 1.3 + i * 1.7) * spread;
            // The bracket runs from 0.2 to 1, so a stroke shrinks and grows but its length stays
            // positive.
            var length = 6 + depth * 34 * (0.6f + 0.4f * (float)Math.Sin(t * 2.1 + i));
            glint.StrokeWidth = 1 + depth * 2.5f;
            glint.Color = new SKColor(0xFF, 0xD9, 0x94, (byte)(170 - 90 * depth));
            canvas.DrawLine(x - length / 2, y, x + length / 2, y, glint);
        }
        // Drawn before the quay, whose sloping edge covers the jetty's two near corners.
        Jetty(canvas);
        Crane(canvas, t);
        // The quay: a dark stone edge with a warm lamp.
        using var quay = new SKPaint { IsAntialias = true };
        quay.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, Height * 0.74f),
            new SKPoint(0, Height),
            [new SKColor(0x24, 0x1C, 0x38), new SKColor(0x0E, 0x0B, 0x18)],
            null,
            SKShaderTileMode.Clamp
        );
        using var edgeBuilder = new SKPathBuilder();
        edgeBuilder.MoveTo(0, Height * 0.7f);
        edgeBuilder.LineTo(Width, Height * 0.78f);
        edgeBuilder.LineTo(Width, Height);
        edgeBuilder.LineTo(0, Height);
        edgeBuilder.Close();
        using (var edge = edgeBuilder.Detach())
            canvas.DrawPath(edge, quay);
        using var rim = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = new SKColor(0xFF, 0xCC, 0x59, 0x60),
        };
        // Retraces the top edge of the quay's outline, so the two must be changed together.
        canvas.DrawLine(0, Height * 0.7f, Width, Height * 0.78f, rim);
        var lamp = new SKPoint(Width * 0.12f, Height * 0.47f);
        using var post = new SKPaint { Color = new SKColor(0x0E, 0x0B, 0x18), IsAntialias = true };
        // The extra 6 units carry the post down to the sloping quay: it ends at 342, and the edge
        // there is at about 340.6.
        canvas.DrawRect(lamp.X - 2, lamp.Y, 4, Height * 0.7f - lamp.Y + 6, post);
        using var glow = new SKPaint { IsAntialias = true };
        // Between 0.8 and 1, so the glow's inner alpha moves between 120 and 150.
        var flicker = 0.9f + 0.1f * (float)Math.Sin(t * 7.1);
        glow.Shader = SKShader.CreateRadialGradient(
            lamp,
            90,
            [
                new SKColor(0xFF, 0xCC, 0x59, (byte)(150 * flicker)),
                new SKColor(0xFF, 0x9A, 0x40, 0x30),
                new SKColor(0xFF, 0x9A, 0x40, 0),
            ],
            [0, 0.3f, 1],
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(lamp, 90, glow);
        using var bulb = new SKPaint { Color = new SKColor(0xFF, 0xF0, 0xC8), IsAntialias = true };
        canvas.DrawCircle(lamp, 5, bulb);
    }

    /// <summary>A jetty running out from the quay towards the city, where Dad walks.</summary>
    private static void Jetty(SKCanvas canvas)
    {
        // The far end is 0.07 of the width across and the near end 0.48, which gives the deck its
        // perspective.
        using var builder = new SKPathBuilder();
        builder.MoveTo(Width * 0.36f, Height * 0.75f);
        builder.LineTo(Width * 0.53f, Height * 0.585f);
        builder.LineTo(Width * 0.6f, Height * 0.585f);
        builder.LineTo(Width * 0.84f, Height * 0.77f);
        builder.Close();
        using var deck = new SKPaint { IsAntialias = true };
        deck.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, Height * 0.585f),
            new SKPoint(0, Height * 0.77f),
            [new SKColor(0x2E, 0x20, 0x44), new SKColor(0x1A, 0x13, 0x2A)],
            null,
            SKShaderTileMode.Clamp
        );
        using (var path = builder.Detach())
            canvas.DrawPath(path, deck);
        using var light = new SKPaint { IsAntialias = true };
        // From near to far: s = 0 puts a light of radius 3.2 at 0.75 of the height, s = 0.75 one
        // of radius 1.7 at about 0.61. The squared term closes up the spacing with distance.
        for (var i = 0; i < 4; i++)
        {
            var s = i / 4f;
            var at = new SKPoint(
                Width * (0.555f + (0.61f - 0.555f) * (1 - s)),
                Height * (0.6f + 0.15f * (1 - s) * (1 - s))
            );
            light.Color = new SKColor(0xFF, 0xCC, 0x59, 0xC0);
            canvas.DrawCircle(at, 1.2f + 2 * (1 - s), light);
        }
    }

    /// <summary>The crane over the quay; its crate sways on the rope, slips as the phone rings, and falls.</summary>
    private static void Crane(SKCanvas canvas, double t)
    {
        using var steel = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            Color = new SKColor(0x12, 0x0E, 0x22),
            StrokeJoin = SKStrokeJoin.Round,
        };
        var foot = new SKPoint(Width * 0.34f, Height * 0.72f);
        var top = new SKPoint(Width * 0.34f, Height * 0.16f);
        var tip = new SKPoint(Width * 0.86f, Height * 0.2f);
        canvas.DrawLine(foot, top, steel);
        canvas.DrawLine(new SKPoint(Width * 0.2f, Height * 0.22f), tip, steel);
        steel.StrokeWidth = 1.5f;
        // Nine slanted strokes give the arm a sawtooth lattice, each running to the start of the
        // next but 8 units lower. The first three passes also put a short rung on the mast.
        for (var i = 0; i < 9; i++)
        {
            var a = Lerp(new SKPoint(Width * 0.2f, Height * 0.22f), tip, i / 9f);
            var b = Lerp(top, foot, 0.05f + i * 0.02f);
            canvas.DrawLine(
                a,
                Lerp(new SKPoint(Width * 0.2f, Height * 0.22f), tip, (i + 1) / 9f) + new SKPoint(0, 8),
                steel
            );
            if (i < 3)
                canvas.DrawLine(b, b + new SKPoint(14, 0), steel);
        }
        var hook = Lerp(top, tip, 0.82f);
        // An angle in radians: a slow swing of up to 0.05, about 7.5 units at the end of the rope,
        // plus a quick tremble of up to 0.03 from the ring to the crash.
        var sway = (float)(Math.Sin(t * 0.9) * 0.05 + (Between(t, RingAt, HitAt) ? Math.Sin(t * 9) * 0.03 : 0));
        var rope = 150f;
        // The fall takes 0.55 seconds and so ends exactly at HitAt, when Crash begins.
        var fallStart = HitAt - 0.55;
        // Squared so that the crate speeds up: half way through the time it has covered a quarter
        // of the drop. The Math.Min holds it at 1 after landing.
        var fall = t > fallStart ? (float)Math.Pow(Math.Min(t - fallStart, 0.55) / 0.55, 2) : 0;
        // The point where the rope meets the crate's top. At fall = 1 the hook's height and the
        // rope's length cancel out, leaving the top at about 0.615 of the height, wherever the
        // hook hangs.
        var crate =
            hook
            + new SKPoint(MathF.Sin(sway) * rope, MathF.Cos(sway) * rope + fall * (Height * 0.615f - hook.Y - rope));
        using var line = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 1.2f,
            Color = new SKColor(0x0A, 0x08, 0x14),
        };
        // Once the crate falls, only the upper 60 percent of the rope is drawn, hanging from the
        // hook with its end free.
        if (fall <= 0)
            canvas.DrawLine(hook, crate, line);
        else
            canvas.DrawLine(hook, hook + new SKPoint(MathF.Sin(sway) * rope * 0.6f, rope * 0.6f), line);
        using var box = new SKPaint { IsAntialias = true };
        box.Shader = SKShader.CreateLinearGradient(
            crate,
            crate + new SKPoint(0, 34),
            [new SKColor(0x6A, 0x3A, 0x52), new SKColor(0x2A, 0x18, 0x30)],
            null,
            SKShaderTileMode.Clamp
        );
        canvas.Save();
        // 57.3 turns radians into degrees, and the minus sign keeps the box in line with the
        // slanting rope. The fall tips it by up to 25 degrees more. The pivot is the rope's end,
        // so the box turns about its top middle.
        canvas.RotateDegrees(-sway * 57.3f + fall * 25, crate.X, crate.Y);
        var body = SKRect.Create(crate.X - 26, crate.Y, 52, 34);
        canvas.DrawRoundRect(body, 3, 3, box);
        using var slat = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.5f,
            Color = new SKColor(0xFF, 0xCC, 0x59, 0x50),
        };
        canvas.DrawLine(body.Left + 3, body.Top + 3, body.Right - 3, body.Bottom - 3, slat);
        canvas.DrawLine(body.Right - 3, body.Top + 3, body.Left + 3, body.Bottom - 3, slat);
        canvas.DrawRoundRect(body, 3, 3, slat);
        canvas.Restore();
    }

    /// <summary>Dad far off under the crane, walking slowly away into the fog; the hero near, watching him go.</summary>
    private static void Figures(SKCanvas canvas, SKBitmap hero, SKBitmap dad, double t)
    {
        // Reaches 1 as the phone rings. By then Dad has shrunk from 76.8 to 48 units and his feet
        // have risen from 0.7 to 0.62 of the height, which reads as walking away.
        var walk = (float)Smooth(t / RingAt);
        var dadHeight = Height * (0.16f - 0.06f * walk);
        var dadFeet = new SKPoint(Width * (0.6f - 0.03f * walk), Height * (0.7f - 0.08f * walk));
        // Full until the ring, then down to about 30 percent (alpha 76) over 2.5 seconds; Smooth
        // clamps the negative values before it.
        var fade = (byte)(255 * (1 - 0.7 * Smooth((t - RingAt) / 2.5)));
        Draw(canvas, dad, dadFeet, dadHeight, new SKColor(0xB8, 0x9C, 0xD8, fade), 0.55f);
        var bob = (float)Math.Sin(t * 1.1) * 2;
        // The feet lie below the frame, at 1.32 of its height, so only about the upper two thirds
        // of the hero show before the camera's zoom.
        Draw(
            canvas,
            hero,
            new SKPoint(Width * 0.22f, Height * 1.32f + bob),
            Height * 1.0f,
            new SKColor(0xFF, 0xEC, 0xE0),
            0.2f
        );
    }

    /// <summary>A standing picture at its feet, scaled to a height and washed towards the dream's plum.</summary>
    private static void Draw(SKCanvas canvas, SKBitmap figure, SKPoint feet, float height, SKColor tint, float wash)
    {
        // The width follows from the picture's own proportions, centred on the feet.
        var scale = height / figure.Height;
        var rect = SKRect.Create(feet.X - figure.Width * scale / 2, feet.Y - height, figure.Width * scale, height);
        // Soft moonlight round the figure, then the figure tinted towards the night.
        using var glow = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateBlur(6, 6),
            ColorFilter = SKColorFilter.CreateBlendMode(
                new SKColor(0xFF, 0xD9, 0x94, (byte)(tint.Alpha * 0.35f)),
                SKBlendMode.SrcIn
            ),
        };
        using var image = SKImage.FromBitmap(figure);
        canvas.DrawImage(image, rect, Sampling, glow);
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Wash(wash, tint)) };
        canvas.DrawImage(image, rect, Sampling, paint);
    }

    /// <summary>
    /// A colour matrix of four rows (red, green, blue, alpha) by five columns, the last being a
    /// constant added to the result. Each colour is multiplied by its tint and by 1 - wash, then
    /// the plum is added in the share of wash. For Dad, wash 0.55 and tint red 0xB8 turn a full red
    /// of 1 into 0.45 × 0.72 + 0.176, about 0.5. Alpha is only scaled.
    /// </summary>
    private static float[] Wash(float wash, SKColor tint)
    {
        var keep = 1 - wash;
        var r = tint.Red / 255f;
        var g = tint.Green / 255f;
        var b = tint.Blue / 255f;
        return
        [
            keep * r,
            0,
            0,
            0,
            wash * 0.32f,
            0,
            keep * g,
            0,
            0,
            wash * 0.14f,
            0,
            0,
            keep * b,
            0,
            wash * 0.4f,
            0,
            0,
            0,
            tint.Alpha / 255f,
            0,
        ];
    }

    private static void Fog(SKCanvas canvas, double t)
    {
        using var fog = new SKPaint { IsAntialias = true, ImageFilter = SKImageFilter.CreateBlur(22, 14) };
        for (var i = 0; i < 4; i++)
        {
            var y = Height * (0.5f + i * 0.09f);
            // Lower bands drift faster, 6 to 15 units a second, and start further right. The
            // remainder and the -200 bring a band back in from the left after it has moved 800
            // units.
            var x = (float)((t * (6 + i * 3) + i * 90) % (Width + 260)) - 200;
            fog.Color = new SKColor(0xC8, 0xB4, 0xE6, (byte)(26 + i * 6));
            canvas.DrawOval(SKRect.Create(x, y, 260, 36), fog);
            canvas.DrawOval(SKRect.Create(x - Width * 0.9f, y + 20, 240, 30), fog);
        }
        // Gold motes drift up through the dream.
        var random = new Random(9);
        using var mote = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 26; i++)
        {
            var speed = 8 + random.NextDouble() * 14;
            var x = (float)(random.NextDouble() * Width + Math.Sin(t * 0.7 + i) * 10);
            // Motes rise, and one that leaves the top comes back at the bottom: an offset of 400
            // at 10 units a second reaches 500 after 10 seconds, wraps to 20 and is drawn at 460.
            var y = (float)(Height - (random.NextDouble() * Height + t * speed) % Height);
            // The random draws must keep their number and order here too, or the motes would jump
            // between frames.
            mote.Color = new SKColor(0xFF, 0xCC, 0x59, (byte)(60 + random.Next(90)));
            canvas.DrawCircle(x, y, 1.2f + (float)random.NextDouble() * 1.6f, mote);
        }
    }

    /// <summary>The phone's two trills as rings of warm light through the dream.</summary>
    private static void Ring(SKCanvas canvas, double t)
    {
        foreach (var start in new[] { RingAt, RingAt + 1.2 })
        {
            var age = t - start;
            // Each trill lasts 1.4 seconds and the second starts 1.2 after the first, so they
            // overlap briefly.
            if (age < 0 || age > 1.4)
                continue;
            var centre = new SKPoint(Width * 0.22f, Height * 0.6f);
            using var ring = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3,
                ImageFilter = SKImageFilter.CreateBlur(2, 2),
            };
            for (var k = 0; k < 3; k++)
            {
                // Three circles follow each other 0.18 seconds apart; one that has not started yet
                // is skipped.
                var a = age - k * 0.18;
                if (a < 0)
                    continue;
                // Fades out by a = 1.1, at a radius of 306. The Math.Max holds later values at
                // zero, as a negative alpha must not reach the byte cast.
                ring.Color = new SKColor(0xFF, 0xCC, 0x59, (byte)(200 * Math.Max(0, 1 - a / 1.1)));
                canvas.DrawCircle(centre, (float)(20 + a * 260), ring);
            }
        }
    }

    /// <summary>The crate lands: a white flash, the picture cracks like glass, and the dream goes dark.</summary>
    private static void Crash(SKCanvas canvas, double t)
    {
        var age = t - HitAt;
        if (age < 0)
            return;
        // The same seed in each frame makes the cracks lengthen along fixed paths instead of
        // changing shape.
        var random = new Random(17);
        var centre = new SKPoint(Width * 0.55f, Height * 0.5f);
        using var crack = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.6f,
            Color = new SKColor(0xFF, 0xF5, 0xE0, 0xE0),
        };
        // Scales every crack segment and circle, from nothing to full size in a quarter of a
        // second.
        var reach = (float)Math.Min(1, age / 0.25);
        for (var i = 0; i < 14; i++)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(centre);
            // Fourteen cracks spread evenly round the circle, each turned by up to 0.3 radians,
            // less than the 0.45 between neighbours, so their starting directions keep their
            // order.
            var angle = i / 14.0 * Math.PI * 2 + random.NextDouble() * 0.3;
            var at = centre;
            // Each step bends by up to 0.25 radians either way and adds 40 to 90 units at full
            // reach.
            for (var step = 1; step <= 5; step++)
            {
                angle += (random.NextDouble() - 0.5) * 0.5;
                var length = (float)(40 + random.NextDouble() * 50) * reach;
                at += new SKPoint((float)Math.Cos(angle) * length, (float)Math.Sin(angle) * length);
                builder.LineTo(at);
            }
            using var path = builder.Detach();
            canvas.DrawPath(path, crack);
        }
        for (var r = 1; r <= 3; r++)
            canvas.DrawCircle(centre, r * 46 * reach, crack);
        // The flash fades over 0.35 seconds and the darkness sets in at 0.3, so for ages between
        // these both are present.
        var flash = Math.Max(0, 1 - age / 0.35);
        var dark = Smooth((age - 0.3) / 0.7);
        using var veil = new SKPaint
        {
            Color =
                flash > 0
                    ? new SKColor(0xFF, 0xF5, 0xE0, (byte)(230 * flash))
                    : new SKColor(0, 0, 0, (byte)(255 * dark)),
        };
        canvas.DrawRect(0, 0, Width, Height, veil);
        // The first veil holds the flash whenever there is one, so during the overlap the darkness
        // needs a second pass on top of it.
        if (flash > 0 && dark > 0)
        {
            veil.Color = new SKColor(0, 0, 0, (byte)(255 * dark));
            canvas.DrawRect(0, 0, Width, Height, veil);
        }
    }

    /// <summary>Dark corners, and the dream fading up from black at its start.</summary>
    private static void Vignette(SKCanvas canvas, double t)
    {
        using var vignette = new SKPaint();
        // The radius is half the frame's diagonal, about 361 units, so the corners get the darkest
        // colour; inside 60 percent of it nothing is darkened.
        vignette.Shader = SKShader.CreateRadialGradient(
            new SKPoint(Width / 2f, Height * 0.5f),
            MathF.Sqrt(Width * Width + Height * Height) / 2,
            [new SKColor(0x08, 0x06, 0x12, 0), new SKColor(0x08, 0x06, 0x12, 0xE0)],
            [0.6f, 1],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRect(0, 0, Width, Height, vignette);
        // The frame at t = 0 is fully black; from 1.5 seconds on the value is 0 and nothing is
        // drawn.
        var fadeIn = 1 - Smooth(t / 1.5);
        if (fadeIn > 0)
        {
            using var black = new SKPaint { Color = new SKColor(0, 0, 0, (byte)(255 * fadeIn)) };
            canvas.DrawRect(0, 0, Width, Height, black);
        }
    }

    /// <summary>
    /// Eases from 0 to 1 with a level start and end: 0.25 gives about 0.16 and 0.5 gives 0.5. The
    /// clamp lets callers pass times before or after their span.
    /// </summary>
    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// Includes the start and excludes the end, so at t = HitAt the crate's tremble has already
    /// stopped.
    /// </summary>
    private static bool Between(double t, double from, double to) => t >= from && t < to;

    /// <summary>
    /// Does not clamp s: 0 gives a, 1 gives b, and a value outside that range lands beyond them on
    /// the same line.
    /// </summary>
    private static SKPoint Lerp(SKPoint a, SKPoint b, float s) => new(a.X + (b.X - a.X) * s, a.Y + (b.Y - a.Y) * s);
}
