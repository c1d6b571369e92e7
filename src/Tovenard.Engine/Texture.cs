using System.Runtime.InteropServices;
using SkiaSharp;
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine;

/// <summary>
/// A picture for the interface and the 3D picture alike: decoded from PNG or JPEG bytes, painted at run time, or read
/// back from the device. Pixels are straight (not premultiplied) colours with row 0 at the bottom, as interface
/// coordinates count and as the device samples them. The 2D library sees the picture top row first; that conversion
/// happens here and nowhere else.
/// </summary>
public sealed class Texture : EngineObject
{
    private const int Channels = 4;

    private readonly byte[]? bytes;
    private readonly float[]? floats;
    private SKImage? image;
    private readonly Dictionary<SKRectI, SKImage> regions = [];

    /// <summary>A transparent picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Texture(int width, int height, string name = "Texture", TextureFormat format = TextureFormat.Rgba8)
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        if (format == TextureFormat.Rgba8)
            bytes = new byte[width * height * Channels];
        else
            floats = new float[width * height * Channels];
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Linear filtering when true; nearest texel otherwise.</summary>
    public bool Smooth { get; set; } = true;

    public bool Repeat { get; set; }

    /// <summary>Bumped on every change, so that drawers can tell a repainted texture from a still one.</summary>
    public int Version { get; private set; }

    public IDeviceResource? DeviceResource { get; set; }

    /// <summary>The raw eight-bit pixels, red, green, blue, alpha, bottom row first; null for a float texture.</summary>
    public byte[]? Bytes => bytes;

    /// <summary>The raw float pixels, bottom row first; null for an eight-bit texture.</summary>
    public float[]? Floats => floats;

    /// <summary>Decodes PNG or JPEG bytes; the error names <paramref name="name"/> when the data is not a picture.</summary>
    public static Texture Decode(ReadOnlySpan<byte> encoded, string name = "Texture")
    {
        using var data = SKData.CreateCopy(encoded);
        using var decoded = SKBitmap.Decode(data) ?? throw new InvalidDataException($"'{name}' is not a picture.");
        var texture = new Texture(decoded.Width, decoded.Height, name);
        texture.ReadFrom(decoded);
        return texture;
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes over this eight-bit texture's own pixels, so that a picture shown frame after frame
    /// needs no new texture each time. False, with nothing changed, when the picture has another size.
    /// </summary>
    public bool DecodeOver(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var decoded = SKBitmap.Decode(data) ?? throw new InvalidDataException($"'{Name}' is not a picture.");
        if (bytes is null || decoded.Width != Width || decoded.Height != Height)
            return false;
        ReadFrom(decoded);
        Apply();
        return true;
    }

    /// <summary>The colour at a pixel, each channel from 0 to 1 (beyond for a float texture), row 0 at the bottom.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        var at = Offset(x, y);
        return bytes is not null
            ? new Vector4(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) / 255f
            : new Vector4(floats![at], floats[at + 1], floats[at + 2], floats[at + 3]);
    }

    /// <summary>The colour at a pixel of an eight-bit texture, row 0 at the bottom.</summary>
    public SKColor GetColor(int x, int y)
    {
        var at = Offset(x, y);
        var pixels = EightBit();
        return new SKColor(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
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
        Apply();
    }

    /// <summary>Sets every pixel of an eight-bit texture from <paramref name="colors"/>, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<SKColor> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        var pixels = EightBit();
        for (var i = 0; i < colors.Length; i++)
        {
            var color = colors[i];
            var at = i * Channels;
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (
                color.Red,
                color.Green,
                color.Blue,
                color.Alpha
            );
        }
        Apply();
    }

    /// <summary>Marks the pixels changed, after writing <see cref="Bytes"/> or <see cref="Floats"/> directly.</summary>
    public void Apply()
    {
        foreach (var region in regions.Values)
            if (region != image)
                region.Dispose();
        regions.Clear();
        image?.Dispose();
        image = null;
        Version++;
    }

    /// <summary>Draws into an eight-bit texture with a top-left origin, as generated art and 2D drawing expect.</summary>
    public void Render(Action<SKCanvas> draw)
    {
        using var bitmap = ToBitmap();
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        ReadFrom(bitmap);
        Apply();
    }

    /// <summary>A PNG of the picture, top row first as viewers expect.</summary>
    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var target = bitmap.GetPixelSpan();
        var rowBytes = Width * Channels;
        for (var y = 0; y < Height; y++)
        {
            var row = target.Slice((Height - 1 - y) * rowBytes, rowBytes);
            if (bytes is not null)
            {
                bytes.AsSpan(y * rowBytes, rowBytes).CopyTo(row);
                continue;
            }
            for (var x = 0; x < Width; x++)
            {
                var color = Vector4.Clamp(GetPixel(x, y), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                (row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]) = (
                    (byte)color.X,
                    (byte)color.Y,
                    (byte)color.Z,
                    (byte)color.W
                );
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The picture as the 2D library draws it, kept until the texture changes.</summary>
    internal SKImage Image
    {
        get
        {
            if (image is not null)
                return image;
            using var bitmap = ToBitmap();
            bitmap.SetImmutable();
            return image = SKImage.FromBitmap(bitmap);
        }
    }

    /// <summary>A part of the picture as an image of its own, kept until the texture changes.</summary>
    internal SKImage Region(SKRectI pixels)
    {
        if (pixels.Left <= 0 && pixels.Top <= 0 && pixels.Right >= Width && pixels.Bottom >= Height)
            return Image;
        if (!regions.TryGetValue(pixels, out var region))
            regions[pixels] = region = Image.Subset(pixels) ?? Image;
        return region;
    }

    protected override void ReleaseResources()
    {
        Apply();
        DeviceResource?.Release();
        DeviceResource = null;
    }

    // The two directions of the one conversion: straight colours bottom row first here, premultiplied top row first
    // in the 2D library. A premultiplied colour survives the way there and back unchanged.
    private SKBitmap ToBitmap()
    {
        var pixels = EightBit();
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var row = new SKImageInfo(Width, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rowBytes = Width * Channels;
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        // One view moved from row to row: a texture shown frame after frame, such as a flipbook's, is converted often.
        using var from = new SKPixmap();
        try
        {
            var start = pinned.AddrOfPinnedObject();
            for (var y = 0; y < Height; y++)
            {
                from.Reset(row, start + y * rowBytes, rowBytes);
                if (!from.ReadPixels(bitmap.Info with { Height = 1 }, bitmap.GetAddress(0, Height - 1 - y), rowBytes))
                    throw new InvalidOperationException($"The pixels of '{Name}' cannot be converted.");
            }
        }
        finally
        {
            pinned.Free();
        }
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    private void ReadFrom(SKBitmap bitmap)
    {
        var pixels = EightBit();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rowBytes = Width * Channels;
        using var source = bitmap.PeekPixels();
        // In one conversion, top row first, then turned over in place: a conversion a row costs the 2D library's
        // wrappers for every row of every picture.
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!source.ReadPixels(info, pinned.AddrOfPinnedObject(), rowBytes, 0, 0))
                throw new InvalidOperationException($"The pixels of '{Name}' cannot be converted.");
        }
        finally
        {
            pinned.Free();
        }
        var spare = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes);
        var row = spare.AsSpan(0, rowBytes);
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.AsSpan(top * rowBytes, rowBytes);
            var lower = pixels.AsSpan(bottom * rowBytes, rowBytes);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
        System.Buffers.ArrayPool<byte>.Shared.Return(spare);
    }

    private byte[] EightBit() =>
        bytes ?? throw new InvalidOperationException($"'{Name}' holds float pixels, which the 2D library cannot draw.");

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        return (y * Width + x) * Channels;
    }
}
