/*
 * Allocates the colour and depth storage that GlDevice draws cameras into, blits between and
 * samples from. The sample count given to the constructor picks the kind of storage, and Release
 * and the texture properties branch on that same count later. Size and samples never change after
 * construction, so GlDevice asks Fits before reusing a picture and, on a mismatch, releases it and
 * makes another. The GL context must be current for construction and release.
 */
using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;

namespace Tovenard.Desktop.Graphics;

/// <summary>
/// An offscreen picture with depth. Multisampled ones keep renderbuffers and are resolved by a blit; single-sampled
/// ones keep textures, so later passes can read colour and depth.
/// </summary>
internal sealed class GlFramebuffer : IDeviceResource
{
    private readonly GL gl;
    /// <summary>
    /// Holds a renderbuffer name when Samples is above 0 and a texture name otherwise, as does
    /// depthStore; the two kinds need different delete calls.
    /// </summary>
    private readonly uint colorStore;
    private readonly uint depthStore;

    /// <summary>
    /// Leaves framebuffer 0 bound, so a caller has to bind Handle before drawing. The storage
    /// starts with undefined contents and needs a clear or a full draw before it is read.
    /// </summary>
    public unsafe GlFramebuffer(GL gl, int width, int height, int samples)
    {
        this.gl = gl;
        (Width, Height, Samples) = (width, height, samples);
        Handle = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Handle);
        if (samples > 0)
        {
            colorStore = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, colorStore);
            gl.RenderbufferStorageMultisample(
                RenderbufferTarget.Renderbuffer,
                (uint)samples,
                InternalFormat.Rgba8,
                (uint)width,
                (uint)height
            );
            gl.FramebufferRenderbuffer(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.ColorAttachment0,
                RenderbufferTarget.Renderbuffer,
                colorStore
            );
            depthStore = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthStore);
            // Same depth format as the single-sampled branch, because a depth blit between two
            // framebuffers requires matching formats.
            gl.RenderbufferStorageMultisample(
                RenderbufferTarget.Renderbuffer,
                (uint)samples,
                InternalFormat.DepthComponent24,
                (uint)width,
                (uint)height
            );
            gl.FramebufferRenderbuffer(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.DepthAttachment,
                RenderbufferTarget.Renderbuffer,
                depthStore
            );
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, 0);
        }
        else
        {
            colorStore = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, colorStore);
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.Rgba8,
                (uint)width,
                (uint)height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                null
            );
            // Applies to the texture bound just above. Without it the default minifying filter
            // expects mipmaps, and with level 0 alone the texture would be incomplete.
            Filter(TextureMinFilter.Linear);
            gl.FramebufferTexture2D(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.ColorAttachment0,
                TextureTarget.Texture2D,
                colorStore,
                0
            );
            depthStore = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, depthStore);
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.DepthComponent24,
                (uint)width,
                (uint)height,
                0,
                PixelFormat.DepthComponent,
                PixelType.UnsignedInt,
                null
            );
            // Nearest keeps each depth as it was stored; linear filtering would mix near and far
            // at an outline into a depth where nothing stands.
            Filter(TextureMinFilter.Nearest);
            gl.FramebufferTexture2D(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.DepthAttachment,
                TextureTarget.Texture2D,
                depthStore,
                0
            );
            gl.BindTexture(TextureTarget.Texture2D, 0);
        }
        // Asked while Handle is still bound, since after the unbind the answer would be about the
        // default framebuffer.
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"An offscreen picture of {width}×{height} cannot be made: {status}.");
    }

    public uint Handle { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    /// <summary>The colour texture; only for single-sampled pictures.</summary>
    public uint ColorTexture => Samples == 0 ? colorStore : 0;

    public uint DepthTexture => Samples == 0 ? depthStore : 0;

    /// <summary>
    /// Exact match, not "large enough": an 800×600 picture does not fit 400×300. Resolving a
    /// multisampled picture needs equal sizes, and the passes sample the whole texture.
    /// </summary>
    public bool Fits(int width, int height, int samples) => Width == width && Height == height && Samples == samples;

    /// <summary>
    /// Handle and the sizes keep their values afterwards, so Fits can still answer true; the owner
    /// must drop or replace its reference.
    /// </summary>
    public void Release()
    {
        gl.DeleteFramebuffer(Handle);
        if (Samples > 0)
        {
            gl.DeleteRenderbuffer(colorStore);
            gl.DeleteRenderbuffer(depthStore);
        }
        else
        {
            gl.DeleteTexture(colorStore);
            gl.DeleteTexture(depthStore);
        }
    }

    /// <summary>
    /// Works on whatever 2D texture is bound to the active unit. The one value serves both filters,
    /// so only Nearest or Linear will do: magnifying has no mipmap modes.
    /// </summary>
    private void Filter(TextureMinFilter filter)
    {
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)filter);
        // Clamping makes samples beyond the border repeat the edge pixel instead of wrapping round
        // to the opposite side.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
    }
}
