using SkiaSharp;

namespace Tovenard.Engine.Rendering;

/// <summary>
/// A picture kept readable on the CPU. Row 0 is the bottom row, as the device samples it. Colours read back as floats
/// in any format; <see cref="Apply"/> sends changed pixels to the device.
/// </summary>
public sealed class Texture : EngineObject
{
    private readonly byte[]? bytes;
    private readonly float[]? floats;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba8, string name = "Texture")
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        if (format == TextureFormat.Rgba8)
            bytes = new byte[width * height * 4];
        else
            floats = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Linear filtering when true; nearest texel otherwise.</summary>
    public bool Smooth { get; set; } = true;

    public bool Repeat { get; set; }

    public int Version { get; private set; }

    public IDeviceResource? DeviceResource { get; set; }

    /// <summary>The raw eight-bit pixels; null for a float texture.</summary>
    public byte[]? Bytes => bytes;

    /// <summary>The raw float pixels; null for an eight-bit texture.</summary>
    public float[]? Floats => floats;

    public Vector4 GetPixel(int x, int y)
    {
        var at = Offset(x, y);
        return bytes is not null
            ? new Vector4(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) / 255f
            : new Vector4(floats![at], floats[at + 1], floats[at + 2], floats[at + 3]);
    }

    public void SetPixel(int x, int y, Vector4 color)
    {
        var at = Offset(x, y);
        if (bytes is not null)
        {
            var scaled = Vector4.Clamp(color, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (
                (byte)scaled.X,
                (byte)scaled.Y,
                (byte)scaled.Z,
                (byte)scaled.W
            );
        }
        else
        {
            (floats![at], floats[at + 1], floats[at + 2], floats[at + 3]) = (color.X, color.Y, color.Z, color.W);
        }
    }

    /// <summary>Marks the pixels changed, for the device to upload before it next draws with them.</summary>
    public void Apply() => Version++;

    /// <summary>Decodes a PNG or JPEG; the error names <paramref name="name"/> when the data is not a picture.</summary>
    public static Texture Decode(ReadOnlySpan<byte> encoded, string name)
    {
        using var bitmap = SKBitmap.Decode(encoded);
        if (bitmap is null)
            throw new InvalidDataException($"'{name}' is not a picture.");
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        var texture = new Texture(rgba.Width, rgba.Height, TextureFormat.Rgba8, name);
        var source = rgba.GetPixelSpan();
        var rowBytes = rgba.Width * 4;
        for (var row = 0; row < rgba.Height; row++)
            source
                .Slice(row * rgba.RowBytes, rowBytes)
                .CopyTo(texture.bytes.AsSpan((rgba.Height - 1 - row) * rowBytes));
        return texture;
    }

    /// <summary>A PNG of the picture, top row first as viewers expect.</summary>
    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var target = bitmap.GetPixelSpan();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var color = Vector4.Clamp(GetPixel(x, y), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            var at = ((Height - 1 - y) * Width + x) * 4;
            (target[at], target[at + 1], target[at + 2], target[at + 3]) = (
                (byte)color.X,
                (byte)color.Y,
                (byte)color.Z,
                (byte)color.W
            );
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    protected override void ReleaseResources()
    {
        DeviceResource?.Release();
        DeviceResource = null;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }
}
