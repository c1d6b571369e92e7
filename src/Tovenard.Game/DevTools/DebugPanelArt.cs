using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.DevTools;

/// <summary>
/// The debug panel's three pictures, painted from distance functions once per game and shared by every panel: a
/// rounded box for nine-slicing, a disc, and an insect. Each is white with an alpha mask, so an image tints it.
/// </summary>
public static class DebugPanelArt
{
    public const int IconPixels = 128;
    public const int BoxPixels = 64;

    /// <summary>The rounded box's corner radius, which is also its nine-slice border.</summary>
    public const int BoxCorner = 18;

    private static readonly PerGame<Sprites> painted = new(() => new());

    public static Sprite Rounded() =>
        painted.Value.Rounded ??= Sprite.Of(Paint(BoxPixels, RoundedAlpha), Borders.All(BoxCorner));

    public static Sprite Circle() => painted.Value.Circle ??= Sprite.Of(Paint(IconPixels, CircleAlpha));

    public static Sprite BugIcon() => painted.Value.Bug ??= Sprite.Of(Paint(IconPixels, BugAlpha));

    /// <summary>A square texture of white pixels whose alpha is <paramref name="alpha"/> at (column, row from the bottom).</summary>
    public static Texture Paint(int size, Func<float, float, float> alpha)
    {
        var texture = new Texture(size, size, "DebugPanelArt");
        var pixels = new SKColor[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var coverage = Math.Clamp(alpha(x, y), 0, 1);
            pixels[y * size + x] = new SKColor(255, 255, 255, (byte)(coverage * 255));
        }
        texture.SetPixels(pixels);
        return texture;
    }

    public static float CircleAlpha(float x, float y) =>
        Clamp01(62.5f - Vector2.Distance(new Vector2(x, y), new Vector2(63.5f)));

    public static float RoundedAlpha(float x, float y)
    {
        const float Inner = BoxCorner;
        const float Far = BoxPixels - 1 - Inner;
        var dx = MathF.Max(0, MathF.Max(Inner - x, x - Far));
        var dy = MathF.Max(0, MathF.Max(Inner - y, y - Far));
        return Clamp01(Inner + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
    }

    /// <summary>Body, head, antennae and six legs, with a gap cut down the middle of the body for the wings.</summary>
    public static float BugAlpha(float x, float y)
    {
        var p = new Vector2(x, y);
        var body = Ellipse(p, new Vector2(64, 54), 24, 32);
        var head = Vector2.Distance(p, new Vector2(64, 93)) - 15;
        var antennae = MathF.Min(
            Seg(p, new Vector2(58, 104), new Vector2(46, 120)) - 3.5f,
            Seg(p, new Vector2(70, 104), new Vector2(82, 120)) - 3.5f
        );
        var distance = MathF.Min(MathF.Min(body, head), antennae);
        foreach (var (from, to) in Legs)
        {
            distance = MathF.Min(distance, Seg(p, from, to) - 4.5f);
            distance = MathF.Min(distance, Seg(p, Mirror(from), Mirror(to)) - 4.5f);
        }
        var wingGap = Clamp01(Seg(p, new Vector2(64, 24), new Vector2(64, 80)) - 1.7f);
        return Clamp01(0.5f - distance) * wingGap;
    }

    /// <summary>The distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Seg(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var lengthSquared = along.LengthSquared();
        var share = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, along) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + along * share);
    }

    /// <summary>An approximate signed distance to an ellipse: negative inside, about the true distance near its edge.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, float radiusX, float radiusY)
    {
        var scaled = (p - centre) / new Vector2(radiusX, radiusY);
        return MathF.Min(radiusX, radiusY) * (scaled.Length() - 1);
    }

    private static readonly (Vector2 From, Vector2 To)[] Legs =
    [
        (new(42, 70), new(18, 82)),
        (new(40, 54), new(14, 54)),
        (new(42, 38), new(18, 24)),
    ];

    private static Vector2 Mirror(Vector2 p) => new(128 - p.X, p.Y);

    private static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    private sealed class Sprites
    {
        public Sprite? Rounded;
        public Sprite? Circle;
        public Sprite? Bug;
    }
}
