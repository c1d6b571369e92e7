using Silk.NET.OpenGL;
using SkiaSharp;

namespace Tovenard.Desktop.Interface;

/// <summary>
/// The interface's drawing surface: the window's own framebuffer, drawn by the 2D library on the game's OpenGL
/// context, so the interface lands on top of the 3D picture with no copy. Recreated when the window's size changes.
/// </summary>
public sealed class InterfaceSurface : IDisposable
{
    private const uint DefaultFramebuffer = 0;
    private const uint Rgba8SizedFormat = 0x8058;
    private const int StencilBits = 8;

    /// <summary>
    /// What the 2D library may keep on the device of the pictures and glyphs it has drawn. In software rendering the
    /// device's memory is the process's own, and the library's default of a quarter of a gigabyte would fill with
    /// pictures shown once, such as the frames of a flipbook.
    /// </summary>
    private const long ResourceCacheBytes = 48L * 1024 * 1024;

    private readonly GL gl;
    private readonly GRGlInterface glInterface;
    private readonly GRContext context;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private (int Width, int Height) size;

    public InterfaceSurface(GL gl, Func<string, nint> getProcAddress)
    {
        this.gl = gl;
        // Asked for a platform function whose name starts with "egl", the loader must answer none: the 2D library then
        // keeps to the window's own context, and does not reach for one it would crash on under X11.
        glInterface = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : getProcAddress(name)
        ) ?? throw new InvalidOperationException("The 2D library found no OpenGL functions on this context.");
        context = GRContext.CreateGl(glInterface)
            ?? throw new InvalidOperationException("The 2D library could not draw on this OpenGL context.");
        context.SetResourceCacheLimit(ResourceCacheBytes);
    }

    /// <summary>
    /// The canvas over the whole drawable, origin at the top left. The 2D library forgets what it knew of the OpenGL
    /// state first, since the 3D renderer has changed it since.
    /// </summary>
    public SKCanvas Begin(int width, int height)
    {
        if (surface is null || size != (width, height))
            Recreate(width, height);
        context.ResetContext();
        var canvas = surface!.Canvas;
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        return canvas;
    }

    /// <summary>
    /// Sends what was drawn to the framebuffer. The 2D library leaves its scissor on the last clipped shape it drew
    /// (a bar's fill, a row of a scroll view); it is turned off here, or the next frame's clear and 3D picture would
    /// reach only that rectangle and everything else would keep the last frame's pixels. Blending is turned off too,
    /// as the 3D renderer leaves it; the rest of the state is set by whoever draws next.
    /// </summary>
    public void End()
    {
        context.Flush();
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.Blend);
    }

    public void Dispose()
    {
        surface?.Dispose();
        target?.Dispose();
        context.Dispose();
        glInterface.Dispose();
    }

    private void Recreate(int width, int height)
    {
        surface?.Dispose();
        target?.Dispose();
        size = (width, height);
        target = new GRBackendRenderTarget(
            width,
            height,
            sampleCount: 0,
            StencilBits,
            new GRGlFramebufferInfo(DefaultFramebuffer, Rgba8SizedFormat)
        );
        // The framebuffer's origin is the bottom left; the canvas is turned so that its own is the top left.
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"The 2D library could not draw on a {width}x{height} window.");
    }
}
