using SkiaSharp;

namespace Tovenard.Authoring.Cast.Body;

/// <summary>
/// The 32 × 10 shading table of a skin material, looked up by the game as "_TableTex". Counting rows from the
/// bottom, row 1 holds the skin from shadow (column 0) to light (column 31), and row 7 marks with full blue every
/// column that row 1 shades as skin, which is what a skin tone multiplies. PNG holds no value above one, so the
/// marker is 1.0 here; the game reads a marker as any blue above 0.99 with red and green near zero.
/// </summary>
public static class SkinTable
{
    public const int Width = 32;
    public const int Height = 10;
    public const int SkinRow = 1;
    public const int MarkerRow = 7;

    public static byte[] Paint(Vector3 skin)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var row = 0; row < Height; row++)
        for (var column = 0; column < Width; column++)
        {
            var light = 0.5f + 0.55f * column / (Width - 1);
            var colour = row switch
            {
                SkinRow => skin * light,
                MarkerRow => new Vector3(0, 0, 1),
                _ => new Vector3(light * 0.9f),
            };
            // Rows count from the bottom of the table, pictures from the top.
            bitmap.SetPixel(column, Height - 1 - row, new SKColor(Byte(colour.X), Byte(colour.Y), Byte(colour.Z), 255));
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
