using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A picture the interface can draw: decoded from PNG or JPEG bytes, painted pixel by pixel at run time, or rendered
/// into. Pixel rows count from the bottom, as interface coordinates do.
/// </summary>
public sealed class Texture : EngineObject
{
    private readonly SKBitmap bitmap;
    private SKImage? image;
    private readonly Dictionary<SKRectI, SKImage> regions = [];

    private Texture(string name, SKBitmap bitmap)
        : base(name) => this.bitmap = bitmap;

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Bumped on every change, so that drawers can tell a repainted texture from a still one.</summary>
    public int Version { get; private set; }

    public static Texture Blank(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return new Texture(name, bitmap);
    }

    /// <summary>Decodes PNG or JPEG bytes; throws <see cref="FormatException"/> for anything else.</summary>
    public static Texture Decode(ReadOnlySpan<byte> encoded, string name = "Texture")
    {
        using var data = SKData.CreateCopy(encoded);
        var decoded = SKBitmap.Decode(data) ?? throw new FormatException($"'{name}' is not a PNG or JPEG picture.");
        return new Texture(name, decoded);
    }

    /// <summary>The colour at a pixel, with row 0 at the bottom.</summary>
    public SKColor GetPixel(int x, int y) => bitmap.GetPixel(x, Height - 1 - y);

    public void SetPixel(int x, int y, SKColor color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {Width}×{Height}.");
        Write(x, Height - 1 - y, [color], 1, 1);
        Touch();
    }

    /// <summary>Sets every pixel from <paramref name="colors"/>, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<SKColor> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        var topDown = new SKColor[colors.Length];
        for (var y = 0; y < Height; y++)
            colors.Slice(y * Width, Width).CopyTo(topDown.AsSpan((Height - 1 - y) * Width, Width));
        Write(0, 0, topDown, Width, Height);
        Touch();
    }

    // Converts straight colours, top row first, into the bitmap's own pixel format at (left, top). The 2D library's
    // own per-pixel setter opens a canvas for every pixel.
    private void Write(int left, int top, SKColor[] colors, int width, int height)
    {
        // A colour is 0xAARRGGBB, which in memory is blue, green, red, alpha.
        const int BytesPerColor = 4;
        var source = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        var target = bitmap.Info with { Width = width, Height = height };
        var pinned = GCHandle.Alloc(colors, GCHandleType.Pinned);
        try
        {
            using var from = new SKPixmap(source, pinned.AddrOfPinnedObject(), width * BytesPerColor);
            if (!from.ReadPixels(target, bitmap.GetAddress(left, top), bitmap.RowBytes))
                throw new InvalidOperationException($"The pixels of '{Name}' cannot be written.");
        }
        finally
        {
            pinned.Free();
        }
        bitmap.NotifyPixelsChanged();
    }

    /// <summary>Draws into the texture with a top-left origin, as 3D frames and generated art arrive.</summary>
    public void Render(Action<SKCanvas> draw)
    {
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        Touch();
    }

    /// <summary>Encodes the texture as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        using var data = Image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    internal SKImage Image => image ??= SKImage.FromBitmap(bitmap);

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
        Touch();
        image?.Dispose();
        bitmap.Dispose();
    }

    private void Touch()
    {
        foreach (var region in regions.Values)
            if (region != image)
                region.Dispose();
        regions.Clear();
        image?.Dispose();
        image = null;
        Version++;
    }
}
