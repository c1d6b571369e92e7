/*
 * Reads the window's framebuffer back into a bitmap and writes it as a PNG; the frame loop saves
 * after the game's step and before presenting, while the drawn picture is still there to read.
 */
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Tovenard.Desktop.Hosting;

public sealed unsafe partial class DesktopHost
{
    /// <summary>The drawn picture as the player sees it, rows from the top.</summary>
    public SKBitmap ReadFramebuffer()
    {
        var width = Display.Width;
        var height = Display.Height;
        var rowBytes = width * 4;
        var bottomUp = new byte[rowBytes * height];
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        // Pack settings persist on the context, so a row length left by other code would misplace
        // rows in this tightly packed buffer.
        Gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
        fixed (byte* pixels = bottomUp)
            Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);

        // OpenGL's rows run from the bottom, a picture's from the top.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var topDown = new Span<byte>((void*)bitmap.GetPixels(), rowBytes * height);
        // At height 3, row 0 copies source row 2 and row 2 copies source row 0.
        for (var row = 0; row < height; row++)
            bottomUp.AsSpan((height - 1 - row) * rowBytes, rowBytes).CopyTo(topDown.Slice(row * rowBytes, rowBytes));
        return bitmap;
    }

    private void SaveFramebuffer(string path)
    {
        using var bitmap = ReadFramebuffer();
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, quality: 100);
        // The full path gives a bare file name a folder too.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
