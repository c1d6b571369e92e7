/*
 * Paints each chat picture into a new texture and wraps it as a sprite. The public methods
 * describe a drawing as a callback, and the Paint helpers create the texture, run the callback on
 * its canvas and return the sprite. The gem and stat emblems also pass through Icon, which keeps
 * them in a per-game dictionary; the other pictures are painted anew at each call, so a caller
 * that needs one again should hold on to it. Most coordinates are shares of the side, so a shape
 * scales with its pixel size.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui.Art;

namespace Tovenard.Game.Chat.Art;

/// <summary>
/// The chat's pictures, drawn in code with gradients and highlights: a faceted gem, stat emblems and round portraits.
/// Content can register painted ones in their place.
/// </summary>
public static class ChatArt
{
    public const int IconPixels = 96;
    public const int PortraitPixels = 128;

    // Every bubble with a stat change shows these, so each is painted once a game and shared.
    private static readonly PerGame<Dictionary<string, Sprite>> icons = new(() => new(StringComparer.Ordinal));

    public static Sprite Gem() =>
        Icon("Gem", static () =>
            Paint("Gem", IconPixels, static (canvas, size) => GemPicture.DrawInSquare(canvas, size, glow: false))
        );

    /// <summary>A round emblem in a stat's colour with its glyph: a heart, a flame, two rings, a coin.</summary>
    public static Sprite StatIcon(string id) => Icon("Stat " + id, () => PaintStatIcon(id));

    /// <summary>
    /// Runs the painter only when the name is missing from the dictionary. The name alone is the
    /// key, so two different pictures must not share one; the "Stat " prefix keeps stat ids apart
    /// from "Gem".
    /// </summary>
    private static Sprite Icon(string name, Func<Sprite> paint)
    {
        var painted = icons.Value;
        if (!painted.TryGetValue(name, out var sprite))
            painted[name] = sprite = paint();
        return sprite;
    }

    /// <summary>
    /// An unknown id falls to the default arms and gets the gold disc with a single ring, cached
    /// under its own name.
    /// </summary>
    private static Sprite PaintStatIcon(string id) => Paint("Stat " + id, IconPixels, (canvas, size) =>
        {
            var (light, dark) = id switch
            {
                "HP" => (new SKColor(0xFF, 0x8A, 0x9A), new SKColor(0xC2, 0x2E, 0x52)),
                "REPUTATION" => (new SKColor(0xFF, 0xD8, 0x7A), new SKColor(0xD0, 0x7A, 0x16)),
                "POWER" => (new SKColor(0xC9, 0xA4, 0xFF), new SKColor(0x6E, 0x3F, 0xC8)),
                _ => (new SKColor(0xFF, 0xE2, 0x8A), new SKColor(0xB8, 0x86, 0x1E)),
            };
            DrawDisc(canvas, size, light, dark);
            // Filled by default, which suits the heart and the flame; the ring glyphs switch it to
            // stroke.
            using var glyph = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) };
            var s = size;
            switch (id)
            {
                case "HP":
                    using (var heart = Heart(s))
                        canvas.DrawPath(heart, glyph);
                    break;
                case "REPUTATION":
                    using (var flame = Flame(s))
                        canvas.DrawPath(flame, glyph);
                    break;
                case "POWER":
                    glyph.Style = SKPaintStyle.Stroke;
                    glyph.StrokeWidth = s * 0.08f;
                    // The centres lie 0.2 of the side apart and each radius is 0.16, so the rings
                    // interlock: at 96 pixels, 19.2 apart with radii of 15.36.
                    canvas.DrawCircle(s * 0.4f, s * 0.5f, s * 0.16f, glyph);
                    canvas.DrawCircle(s * 0.6f, s * 0.5f, s * 0.16f, glyph);
                    break;
                default:
                    glyph.Style = SKPaintStyle.Stroke;
                    glyph.StrokeWidth = s * 0.07f;
                    canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.2f, glyph);
                    break;
            }
        });

    /// <summary>A round portrait: a face with hair and shoulders in the character's colours.</summary>
    public static Sprite Portrait(string name, SKColor backdrop, SKColor hair, SKColor skin, SKColor clothes) =>
        Paint("Portrait " + name, PortraitPixels, (canvas, size) =>
        {
            var s = size;
            // The size is an int, so s / 2 is whole-number division: 128 gives exactly 64, while
            // an odd size would lose half a pixel.
            using var clip = Build(b => b.AddCircle(s / 2, s / 2, s / 2));
            // Holds for everything drawn after it, which is what trims the square backdrop and the
            // shoulders, whose oval runs past the bottom edge to 1.3 of the side.
            canvas.ClipPath(clip, antialias: true);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, s),
                [backdrop, Darker(backdrop, 0.55f)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRect(0, 0, s, s, paint);
            // A shader takes precedence over the paint's colour, so it must go before the flat
            // colours below can show.
            paint.Shader = null;
            paint.Color = clothes;
            canvas.DrawOval(new SKRect(s * 0.12f, s * 0.72f, s * 0.88f, s * 1.3f), paint);
            paint.Color = Darker(skin, 0.85f);
            canvas.DrawRect(s * 0.43f, s * 0.58f, s * 0.14f, s * 0.18f, paint);
            // Order makes the head: a large hair oval, the smaller face over it so that hair
            // frames it, then a flat hair oval across the forehead as a fringe. Drawing the face
            // last would hide the fringe.
            paint.Color = hair;
            canvas.DrawOval(new SKRect(s * 0.27f, s * 0.16f, s * 0.73f, s * 0.62f), paint);
            paint.Color = skin;
            canvas.DrawOval(new SKRect(s * 0.32f, s * 0.26f, s * 0.68f, s * 0.66f), paint);
            paint.Color = hair;
            canvas.DrawOval(new SKRect(s * 0.3f, s * 0.18f, s * 0.7f, s * 0.36f), paint);
            paint.Color = new SKColor(0x2A, 0x1E, 0x2E);
            canvas.DrawOval(new SKRect(s * 0.405f, s * 0.43f, s * 0.455f, s * 0.49f), paint);
            canvas.DrawOval(new SKRect(s * 0.545f, s * 0.43f, s * 0.595f, s * 0.49f), paint);
            paint.Color = SKColors.White;
            // Tiny highlights, about one pixel in radius at 128, set slightly right of and above
            // each eye's centre.
            canvas.DrawCircle(s * 0.44f, s * 0.445f, s * 0.008f, paint);
            canvas.DrawCircle(s * 0.58f, s * 0.445f, s * 0.008f, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = s * 0.018f;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.Color = new SKColor(0xB0, 0x4A, 0x5A);
            using var smile = Build(b =>
            {
                b.MoveTo(s * 0.45f, s * 0.56f);
                // The control point is at 0.59, but the curve only reaches halfway to it, so the
                // smile's lowest point is at 0.575.
                b.QuadTo(s * 0.5f, s * 0.59f, s * 0.55f, s * 0.56f);
            });
            canvas.DrawPath(smile, paint);
        });

    /// <summary>
    /// A picture cut to a disc with a thin gold rim, as the chat shows a speaker: a painted portrait arrives square.
    /// </summary>
    public static Sprite Round(Sprite picture) =>
        Paint("Round " + picture.Texture.Name, PortraitPixels, (canvas, size) =>
        {
            var s = size;
            const float RimShare = 0.035f;
            // At 128 pixels the rim is 4.48 wide. Its circle has a radius of 64 - 2.24 = 61.76, so
            // the stroke covers 59.52 to 64 and just touches the picture's edge. The clip uses the
            // same radius, which hides the cut edge of the picture under the middle of the rim.
            var rim = s * RimShare;
            // Once per portrait, when it arrives: the picture's pixels reach this canvas through their PNG form.
            using (var image = SKImage.FromEncodedData(picture.Texture.EncodePng()))
            using (var clip = Build(b => b.AddCircle(s / 2, s / 2, s / 2 - rim / 2)))
            {
                // The clip must be undone before the ring is drawn, or the outer half of the ring
                // would be cut away.
                canvas.Save();
                canvas.ClipPath(clip, antialias: true);
                // The whole source is fitted to the square, so a picture that is not square is
                // stretched rather than cropped.
                canvas.DrawImage(
                    image,
                    SKRect.Create(0, 0, image.Width, image.Height),
                    SKRect.Create(0, 0, s, s),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                );
                canvas.Restore();
            }
            using var ring = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = rim,
                Color = new SKColor(0xFF, 0xCC, 0x59, 220),
            };
            canvas.DrawCircle(s / 2, s / 2, s / 2 - rim / 2, ring);
        });

    /// <summary>A pointing hand with a soft glow, the hint to tap Next.</summary>
    public static Sprite Hand() => Paint("Hand", IconPixels, (canvas, size) =>
        {
            var s = size;
            using var paint = new SKPaint { IsAntialias = true };
            // The glow is centred near the fingertip and fades to zero alpha exactly at the
            // circle's radius, so no hard edge shows.
            paint.Shader = SKShader.CreateRadialGradient(
                new SKPoint(s * 0.42f, s * 0.2f),
                s * 0.22f,
                [new SKColor(0xFF, 0xCC, 0x59, 150), new SKColor(0xFF, 0xCC, 0x59, 0)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawCircle(s * 0.42f, s * 0.2f, s * 0.22f, paint);
            // The gradient is laid out in canvas coordinates, so finger and palm share one run of
            // colour and blend where they overlap.
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, s * 0.2f),
                new SKPoint(0, s),
                [new SKColor(0xFF, 0xF5, 0xE0), new SKColor(0xE6, 0xC9, 0xA8)],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRoundRect(new SKRect(s * 0.34f, s * 0.16f, s * 0.5f, s * 0.62f), s * 0.08f, s * 0.08f, paint);
            canvas.DrawRoundRect(new SKRect(s * 0.3f, s * 0.46f, s * 0.78f, s * 0.92f), s * 0.14f, s * 0.14f, paint);
            paint.Shader = null;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = s * 0.03f;
            paint.Color = new SKColor(0x23, 0x1C, 0x33, 200);
            // Both outlines come after both fills; otherwise the palm's fill would cover the lower
            // part of the finger's outline.
            canvas.DrawRoundRect(new SKRect(s * 0.34f, s * 0.16f, s * 0.5f, s * 0.62f), s * 0.08f, s * 0.08f, paint);
            canvas.DrawRoundRect(new SKRect(s * 0.3f, s * 0.46f, s * 0.78f, s * 0.92f), s * 0.14f, s * 0.14f, paint);
        });

    /// <summary>A small picture for an image line: a city skyline at night under a moon.</summary>
    public static Sprite Skyline(int width, int height) => Paint("Skyline", width, height, (canvas, w, h) =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, h),
                [new SKColor(0x1B, 0x1A, 0x3C), new SKColor(0x5A, 0x2E, 0x5E), new SKColor(0xE0, 0x7A, 0x5F)],
                [0, 0.7f, 1],
                SKShaderTileMode.Clamp
            );
            canvas.DrawRect(0, 0, w, h, paint);
            paint.Shader = null;
            paint.Color = new SKColor(0xFF, 0xF1, 0xC8);
            canvas.DrawCircle(w * 0.78f, h * 0.24f, h * 0.1f, paint);
            // The fixed seed gives the same skyline for the same size. Towers and windows draw
            // from one sequence, so an extra or missing draw changes everything after it.
            var random = new Random(7);
            var x = 0f;
            while (x < w)
            {
                // Between 5% and 13% of the width: at 400 pixels, 20 to 52. The last tower may run
                // past the right edge, where the canvas cuts it off.
                var towerWidth = w * (0.05f + (float)random.NextDouble() * 0.08f);
                var towerHeight = h * (0.25f + (float)random.NextDouble() * 0.45f);
                paint.Color = new SKColor(0x14, 0x12, 0x1F);
                // Two pixels narrower than the step to the next tower, which leaves a sliver of
                // sky between them.
                canvas.DrawRect(x, h - towerHeight, towerWidth - 2, towerHeight, paint);
                paint.Color = new SKColor(0xFF, 0xCC, 0x59, 200);
                // Windows sit on a grid of fixed pixels, not shares, and about 35% are lit. A
                // tower step of 40 has columns at 4, 13, 22 and 31. The random draw happens for
                // unlit windows too.
                for (var wy = h - towerHeight + 8; wy < h - 6; wy += 12)
                for (var wx = x + 4; wx < x + towerWidth - 8; wx += 9)
                    if (random.NextDouble() < 0.35)
                        canvas.DrawRect(wx, wy, 4, 5, paint);
                x += towerWidth;
            }
        });

    private static void DrawDisc(SKCanvas canvas, int size, SKColor light, SKColor dark)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient's centre is up and to the left of the disc's, so the light seems to fall
        // from there; the pale oval drawn last adds the shine on the same side.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(size * 0.38f, size * 0.32f),
            size * 0.62f,
            [light, dark],
            SKShaderTileMode.Clamp
        );
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.44f, paint);
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(70);
        canvas.DrawOval(new SKRect(size * 0.26f, size * 0.14f, size * 0.62f, size * 0.34f), paint);
    }

    /// <summary>
    /// Starts at the bottom tip, goes up the left side to the notch and back down the right. The
    /// two curves mirror each other around 0.5, so a change to one needs its counterpart: 0.2 pairs
    /// with 0.8, and 0.26 with 0.74.
    /// </summary>
    private static SKPath Heart(float s) =>
        Build(path =>
        {
            path.MoveTo(s * 0.5f, s * 0.72f);
            path.CubicTo(s * 0.2f, s * 0.52f, s * 0.26f, s * 0.28f, s * 0.5f, s * 0.38f);
            path.CubicTo(s * 0.74f, s * 0.28f, s * 0.8f, s * 0.52f, s * 0.5f, s * 0.72f);
            path.Close();
        });

    /// <summary>
    /// Runs from the top tip down the right side to the base, up the left to a shoulder at 0.44,
    /// 0.4, then dips inward and returns to the tip, which gives the flame its notch.
    /// </summary>
    private static SKPath Flame(float s) =>
        Build(path =>
        {
            path.MoveTo(s * 0.5f, s * 0.22f);
            path.CubicTo(s * 0.72f, s * 0.42f, s * 0.7f, s * 0.72f, s * 0.5f, s * 0.74f);
            path.CubicTo(s * 0.3f, s * 0.72f, s * 0.3f, s * 0.5f, s * 0.44f, s * 0.4f);
            path.CubicTo(s * 0.46f, s * 0.48f, s * 0.5f, s * 0.5f, s * 0.5f, s * 0.22f);
            path.Close();
        });

    /// <summary>
    /// The builder is disposed here but the detached path belongs to the caller, who must dispose
    /// it.
    /// </summary>
    private static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    /// <summary>
    /// Scales the three colour channels, dropping fractions, and keeps alpha: 255 at 0.55 becomes
    /// 140. The share must stay within 0 to 1, since a larger one could exceed a byte.
    /// </summary>
    private static SKColor Darker(SKColor color, float share) =>
        new((byte)(color.Red * share), (byte)(color.Green * share), (byte)(color.Blue * share), color.Alpha);

    private static Sprite Paint(string name, int size, Action<SKCanvas, int> draw) =>
        Paint(name, size, size, (canvas, w, _) => draw(canvas, w));

    /// <summary>
    /// Allocates a new texture at each call; the name only labels it and does not look up an
    /// earlier one.
    /// </summary>
    private static Sprite Paint(string name, int width, int height, Action<SKCanvas, int, int> draw)
    {
        var texture = new Texture(width, height, name);
        texture.Render(canvas => draw(canvas, width, height));
        return Sprite.Of(texture);
    }
}
