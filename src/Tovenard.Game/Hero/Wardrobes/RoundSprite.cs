using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The rounded-rectangle picture the hero and wardrobe screens draw instead of loading art, shown nine-sliced and
/// tinted: drawn once per game and shared.
/// </summary>
public static class RoundSprite
{
    public const int Size = 64;

    /// <summary>The inner square spans these texel coordinates on both axes; everything within the radius of it is filled.</summary>
    public const float InnerStart = 22;
    public const float InnerEnd = 42;

    /// <summary>Distance from the inner square at which the edge is half covered: the visible corner radius.</summary>
    public const float EdgeDistance = 22.5f;

    public const float SliceBorder = 22;
    public const float PixelsPerUnit = 1;

    private static readonly PerGameValue<Sprite?> shared = new();

    /// <summary>The shared sprite; the first call draws it.</summary>
    public static Sprite Get() => shared.Value ??= Draw();

    /// <summary>Coverage of the texel at column <paramref name="column"/>, row <paramref name="row"/>, in 0 to 255.</summary>
    public static byte Alpha(int column, int row)
    {
        var dx = Outside(column + 0.5f);
        var dy = Outside(row + 0.5f);
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        return (byte)(255 * Math.Clamp(EdgeDistance - distance, 0f, 1f));
    }

    private static float Outside(float coordinate) =>
        coordinate < InnerStart ? InnerStart - coordinate
        : coordinate > InnerEnd ? coordinate - InnerEnd
        : 0;

    private static Sprite Draw()
    {
        var texture = new Texture(Size, Size, "RoundSprite");
        var texels = new SKColor[Size * Size];
        for (var row = 0; row < Size; row++)
        for (var column = 0; column < Size; column++)
            texels[row * Size + column] = SKColors.White.WithAlpha(Alpha(column, row));
        texture.SetPixels(texels);
        return Sprite.Of(texture, Borders.All(SliceBorder), PixelsPerUnit);
    }
}
