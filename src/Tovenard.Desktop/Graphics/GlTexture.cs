/*
 * Keeps one GL texture for an engine texture: the constructor makes the handle and fills it, and
 * Upload can refill that same handle, so it stays valid until Release. Version records which state
 * of the pixels was last sent, for comparison with the engine texture's own.
 */
using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;
using Texture = Tovenard.Engine.Texture;

namespace Tovenard.Desktop.Graphics;

/// <summary>A texture on the device, uploaded again when its pixels change.</summary>
internal sealed class GlTexture : IDeviceResource
{
    private readonly GL gl;

    public GlTexture(GL gl, Texture texture)
    {
        this.gl = gl;
        Handle = gl.GenTexture();
        Upload(texture);
    }

    public uint Handle { get; }

    public int Version { get; private set; } = -1;

    /// <summary>
    /// Leaves the texture bound to the active unit, in place of whatever was bound there.
    /// </summary>
    public unsafe void Upload(Texture texture)
    {
        gl.BindTexture(TextureTarget.Texture2D, Handle);
        // Only level 0 is uploaded, so the filter has to be one without mipmaps, or the texture
        // would be incomplete. The magnifying filter can take the same value because GL uses the
        // same numbers for both.
        var filter = (int)(texture.Smooth ? TextureMinFilter.Linear : TextureMinFilter.Nearest);
        var wrap = (int)(texture.Repeat ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
        var (width, height) = ((uint)texture.Width, (uint)texture.Height);
        // Bytes win over floats when present: four 8-bit channels a pixel, against four 32-bit
        // floats.
        if (texture.Bytes is { } bytes)
            fixed (byte* data = bytes)
                gl.TexImage2D(
                    TextureTarget.Texture2D,
                    0,
                    InternalFormat.Rgba8,
                    width,
                    height,
                    0,
                    PixelFormat.Rgba,
                    PixelType.UnsignedByte,
                    data
                );
        else
            fixed (float* data = texture.Floats)
                gl.TexImage2D(
                    TextureTarget.Texture2D,
                    0,
                    InternalFormat.Rgba32f,
                    width,
                    height,
                    0,
                    PixelFormat.Rgba,
                    PixelType.Float,
                    data
                );
        Version = texture.Version;
    }

    public void Release() => gl.DeleteTexture(Handle);
}
