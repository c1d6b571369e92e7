using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// The three sprites the mini games draw pixel by pixel: white rounded squares for panels (one per corner radius),
/// the dashed play box and the heart. Each is drawn once per game and shared by every panel.
/// </summary>
public static class MiniGameSprites
{
    public const int SmallestRadius = 2;
    public const int LargestRadius = 64;
    public const int DashedSide = 160;
    public const int HeartSide = 128;

    /// <summary>The fill of the dashed box: (40, 40, 42).</summary>
    public static readonly SKColor Box = new(40, 40, 42);

    /// <summary>The dashes of the dashed box: (120, 120, 124).</summary>
    public static readonly SKColor Dash = new(120, 120, 124);

    private const int DashedCorner = 28;
    private const float DashedLine = 25.5f;
    private const int DashPeriod = 20;
    private const int DashOn = 12;

    private static readonly PerGame<Cache> cache = new(() => new Cache());

    /// <summary>A white square of side 2r + 4 with corners of radius r, sliced so the corners keep their size.</summary>
    public static Sprite Rounded(int radius)
    {
        var r = Math.Clamp(radius, SmallestRadius, LargestRadius);
        var rounds = cache.Value.Rounds;
        if (rounds.TryGetValue(r, out var made))
            return made;
        var side = 2 * r + 4;
        var pixels = new SKColor[side * side];
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var dx = OutsideBy(x + 0.5f, r, r + 4);
            var dy = OutsideBy(y + 0.5f, r, r + 4);
            var alpha = Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
            pixels[y * side + x] = new SKColor(255, 255, 255, ToByte(alpha));
        }
        return rounds[r] = Make($"Rounded{r}", side, side, pixels, r + 1);
    }

    /// <summary>A rounded square with a dashed outline: solid corners, dashes along the edges.</summary>
    public static Sprite DashedSprite()
    {
        if (cache.Value.Dashed is { } made)
            return made;
        var pixels = new SKColor[DashedSide * DashedSide];
        const int far = DashedSide - DashedCorner;
        for (var y = 0; y < DashedSide; y++)
        for (var x = 0; x < DashedSide; x++)
        {
            var cx = x + 0.5f;
            var cy = y + 0.5f;
            var dx = OutsideBy(cx, DashedCorner, far);
            var dy = OutsideBy(cy, DashedCorner, far);
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var fill = Clamp01(DashedCorner + 0.5f - d);
            var stroke = Clamp01(1 - MathF.Abs(d - DashedLine) / 2);
            var alongTopOrBottom = x >= DashedCorner && x < far;
            var alongSides = y >= DashedCorner && y < far && !alongTopOrBottom;
            if (alongTopOrBottom && x % DashPeriod >= DashOn)
                stroke = 0;
            else if (alongSides && y % DashPeriod >= DashOn)
                stroke = 0;
            pixels[y * DashedSide + x] = new SKColor(
                Mix(Box.Red, Dash.Red, stroke),
                Mix(Box.Green, Dash.Green, stroke),
                Mix(Box.Blue, Dash.Blue, stroke),
                ToByte(fill)
            );
        }
        return cache.Value.Dashed = Make("Dashed", DashedSide, DashedSide, pixels, 30);
    }

    /// <summary>An upright white heart, point down.</summary>
    public static Sprite HeartSprite()
    {
        if (cache.Value.Heart is { } made)
            return made;
        var pixels = new SKColor[HeartSide * HeartSide];
        for (var i = 0; i < HeartSide; i++)
        for (var j = 0; j < HeartSide; j++)
        {
            var y = (i + 0.5f) / HeartSide * 2.6f - 1.15f;
            var x = (j + 0.5f) / HeartSide * 2.6f - 1.3f;
            var ring = x * x + y * y - 1;
            var f = ring * ring * ring - x * x * y * y * y;
            pixels[i * HeartSide + j] = new SKColor(255, 255, 255, ToByte(Clamp01(0.5f - 40 * f)));
        }
        return cache.Value.Heart = Make("Heart", HeartSide, HeartSide, pixels, 0);
    }

    /// <summary>How far a coordinate lies outside the span <paramref name="low"/>..<paramref name="high"/>; 0 inside.</summary>
    private static float OutsideBy(float value, float low, float high) =>
        value < low ? low - value
        : value > high ? value - high
        : 0;

    private static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    private static byte ToByte(float share) => (byte)MathF.Round(Clamp01(share) * 255);

    private static byte Mix(byte from, byte to, float share) => (byte)MathF.Round(from + (to - from) * share);

    private static Sprite Make(string name, int width, int height, SKColor[] pixels, float border)
    {
        var texture = new Texture(width, height, name);
        texture.SetPixels(pixels);
        return Sprite.Of(texture, border > 0 ? Borders.All(border) : default);
    }

    private sealed class Cache
    {
        public readonly Dictionary<int, Sprite> Rounds = [];
        public Sprite? Dashed;
        public Sprite? Heart;
    }
}
