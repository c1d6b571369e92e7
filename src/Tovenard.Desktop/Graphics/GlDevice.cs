using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;
using Texture = Tovenard.Engine.Texture;

namespace Tovenard.Desktop.Graphics;

/// <summary>
/// The 3D picture on OpenGL 3.3 core. Each camera draws into an offscreen picture (multisampled when asked), which is
/// copied to the camera's place on the screen or its texture with its edges smoothed and blurred by depth when depth
/// of field is on. Skinning runs in the vertex shader; blend shapes are applied on the CPU when a weight changes.
/// <para>
/// State left behind by <see cref="EndFrame"/>, for whatever draws next on the same context: the default framebuffer
/// bound for drawing and reading, the full screen as viewport, no program, vertex array, buffer or texture bound,
/// texture unit 0 active, depth test, face culling, blending and scissor off, depth writes and all colour channels on.
/// </para>
/// </summary>
public sealed partial class GlDevice : IGraphicsDevice, IDisposable
{
    /// <summary>
    /// Samples a pixel for smooth edges. 0, the default, smooths edges in the final copy instead, which costs a
    /// fraction of multisampling in software rendering.
    /// </summary>
    public const int DefaultSamples = 0;

    private readonly GL gl;
    private readonly Func<(int Width, int Height)> screenSize;
    private readonly GlProgram sky;
    private readonly GlProgram shadow;

    // By depth of field, and for the copies also by edge smoothing (odd places smooth), made when first drawn with.
    private readonly GlProgram?[] blurs = new GlProgram?[3];
    private readonly GlProgram?[] composites = new GlProgram?[6];
    private readonly uint emptyVao;
    private readonly uint blobVao;
    private readonly uint blobBuffer;
    private readonly Dictionary<SkinnedMeshRenderer, GlMorph> morphs = [];
    private readonly List<SkinnedMeshRenderer> goneMorphs = [];
    private readonly float[] lightPositions = new float[ShaderSources.MaxLights * 4];
    private readonly float[] lightColors = new float[ShaderSources.MaxLights * 4];
    private readonly float[] lightSpots = new float[ShaderSources.MaxLights * 4];
    private readonly float[] blurSpiral = ShaderSources.BlurSpiral();
    private GlFramebuffer? multisampled;
    private GlFramebuffer? resolved;
    private GlFramebuffer? blurred;
    private bool warnedBones;

    /// <summary>Made on the thread that owns <paramref name="gl"/>'s context, which must stay current while drawing.</summary>
    public GlDevice(GL gl, Func<(int Width, int Height)> screenSize, int samples = DefaultSamples)
    {
        this.gl = gl;
        this.screenSize = screenSize;
        Samples = Math.Max(0, samples);
        sky = new GlProgram(gl, "sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        shadow = new GlProgram(gl, "shadow", ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        emptyVao = gl.GenVertexArray();
        (blobVao, blobBuffer) = MakeBlobQuad();
    }

    public int Samples { get; }

    public (int Width, int Height) ScreenSize => screenSize();

    public void BeginFrame() { }

    public void EndFrame()
    {
        ForgetGoneMorphs();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        var (width, height) = ScreenSize;
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.UseProgram(0);
        gl.BindVertexArray(0);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
        gl.ActiveTexture(TextureUnit.Texture2);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.PolygonOffsetFill);
        gl.DepthMask(true);
        gl.ColorMask(true, true, true, true);
    }

    public void DrawCamera(CameraFrame frame)
    {
        if (frame.Items.Count == 0 && frame.Shadows.Count == 0)
        {
            DrawEmpty(frame);
            return;
        }
        var rect = frame.Rect;
        var samples = frame.Antialias ? Samples : 0;
        var work = PrepareWork(rect.Width, rect.Height, samples);
        // A scissor left by whatever drew before would cut the clear, the scene and the copy to the screen.
        gl.Disable(EnableCap.ScissorTest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, work.Handle);
        gl.Viewport(0, 0, (uint)rect.Width, (uint)rect.Height);
        ClearWork(frame);
        DrawScene(frame);
        if (work != resolved)
            Resolve(work, resolved!);
        Composite(frame, resolved!);
    }

    public unsafe Texture ReadPixels(RenderTexture? source)
    {
        var (width, height) = source is null ? ScreenSize : (source.Width, source.Height);
        var framebuffer = source is null ? 0u : TargetOf(source).Handle;
        var texture = new Texture(width, height, source?.Name ?? "Screenshot");
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* pixels = texture.Bytes)
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        Unpremultiply(texture.Bytes!);
        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        foreach (var morph in morphs.Values)
            morph.Dispose();
        morphs.Clear();
        multisampled?.Release();
        resolved?.Release();
        blurred?.Release();
        foreach (var program in surfaces)
            program?.Dispose();
        sky.Dispose();
        shadow.Dispose();
        foreach (var program in blurs)
            program?.Dispose();
        foreach (var program in composites)
            program?.Dispose();
        gl.DeleteVertexArray(emptyVao);
        gl.DeleteVertexArray(blobVao);
        gl.DeleteBuffer(blobBuffer);
    }

    private GlFramebuffer PrepareWork(int width, int height, int samples)
    {
        if (resolved is null || !resolved.Fits(width, height, 0))
        {
            resolved?.Release();
            resolved = new GlFramebuffer(gl, width, height, 0);
        }
        if (samples == 0)
            return resolved;
        if (multisampled is null || !multisampled.Fits(width, height, samples))
        {
            multisampled?.Release();
            multisampled = new GlFramebuffer(gl, width, height, samples);
        }
        return multisampled;
    }

    /// <summary>
    /// A camera that sees nothing leaves its background, or nothing at all, in its place: no picture of its own to
    /// draw and copy, which in software rendering costs a pass over every pixel of it.
    /// </summary>
    private void DrawEmpty(CameraFrame frame)
    {
        if (frame.Clear != CameraClear.Color)
            return;
        var target = frame.Target is { } texture ? TargetOf(texture).Handle : 0u;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        var rect = frame.Rect;
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(rect.X, rect.Y, (uint)rect.Width, (uint)rect.Height);
        var background = frame.Background;
        gl.ClearColor(
            background.X * background.W,
            background.Y * background.W,
            background.Z * background.W,
            background.W
        );
        gl.ColorMask(true, true, true, true);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Disable(EnableCap.ScissorTest);
    }

    private void ClearWork(CameraFrame frame)
    {
        // Cameras that keep what lies below start transparent, and are laid over it when copied to their place.
        var background = frame.Clear == CameraClear.Color ? frame.Background : Vector4.Zero;
        gl.ClearColor(
            background.X * background.W,
            background.Y * background.W,
            background.Z * background.W,
            background.W
        );
        gl.DepthMask(true);
        gl.ColorMask(true, true, true, true);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
    }

    private void Resolve(GlFramebuffer from, GlFramebuffer to)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Handle);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Handle);
        gl.BlitFramebuffer(
            0,
            0,
            from.Width,
            from.Height,
            0,
            0,
            to.Width,
            to.Height,
            ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest
        );
        gl.BlitFramebuffer(
            0,
            0,
            from.Width,
            from.Height,
            0,
            0,
            to.Width,
            to.Height,
            ClearBufferMask.DepthBufferBit,
            BlitFramebufferFilter.Nearest
        );
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    private void Composite(CameraFrame frame, GlFramebuffer picture)
    {
        var dof = frame.DepthOfField;
        var mode =
            !dof.IsActive ? ShaderSources.DepthOfFieldKind.None
            : dof.Mode == DepthOfFieldMode.Gaussian ? ShaderSources.DepthOfFieldKind.Gaussian
            : ShaderSources.DepthOfFieldKind.Bokeh;
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.DepthMask(false);
        if (mode != ShaderSources.DepthOfFieldKind.None)
            DrawBlurred(frame, picture, mode);

        var target = frame.Target is { } texture ? TargetOf(texture).Handle : 0u;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        var rect = frame.Rect;
        gl.Viewport(rect.X, rect.Y, (uint)rect.Width, (uint)rect.Height);
        if (frame.Clear == CameraClear.Color)
        {
            gl.Disable(EnableCap.Blend);
        }
        else
        {
            gl.Enable(EnableCap.Blend);
            gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        }
        var smooth = frame.Antialias && Samples == 0;
        var composite = composites[(int)mode * 2 + (smooth ? 1 : 0)] ??= new GlProgram(
            gl,
            $"composite ({mode}{(smooth ? ", smoothed" : "")})",
            ShaderSources.FullScreenVertex,
            ShaderSources.WithDepthOfField(ShaderSources.CompositeFragment, mode, smooth)
        );
        composite.Use();
        SetBlurUniforms(composite, frame, picture);
        gl.ActiveTexture(TextureUnit.Texture2);
        gl.BindTexture(
            TextureTarget.Texture2D,
            mode == ShaderSources.DepthOfFieldKind.None ? 0 : blurred!.ColorTexture
        );
        gl.Uniform1(composite["uBlurred"], 2);
        gl.Uniform2(composite["uOrigin"], rect.X, rect.Y);
        gl.Uniform1(composite["uDesaturation"], Desaturation(frame.Settings));
        gl.BindVertexArray(emptyVao);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        gl.DepthMask(true);
        gl.Disable(EnableCap.Blend);
    }

    private static float Desaturation(RenderSettings settings) =>
        settings.Globals.TryGetVector(ShaderProperty.Desaturation, out var amount) ? Math.Clamp(amount.X, 0, 1) : 0;

    /// <summary>Draws the picture blurred by depth into the half-size picture the copy to the screen mixes in.</summary>
    private void DrawBlurred(CameraFrame frame, GlFramebuffer picture, ShaderSources.DepthOfFieldKind mode)
    {
        var (width, height) = (Math.Max(1, picture.Width / 2), Math.Max(1, picture.Height / 2));
        if (blurred is null || !blurred.Fits(width, height, 0))
        {
            blurred?.Release();
            blurred = new GlFramebuffer(gl, width, height, 0);
        }
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, blurred.Handle);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.Disable(EnableCap.Blend);
        var blur = blurs[(int)mode] ??= new GlProgram(
            gl,
            $"blur ({mode})",
            ShaderSources.FullScreenVertex,
            ShaderSources.WithDepthOfField(ShaderSources.BlurFragment, mode)
        );
        blur.Use();
        SetBlurUniforms(blur, frame, picture);
        gl.Uniform3(blur["uSpiral"], (uint)ShaderSources.BlurSamples, blurSpiral.AsSpan());
        gl.BindVertexArray(emptyVao);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    /// <summary>The picture, its depth and the depth of field, as both the blur and the copy read them.</summary>
    private void SetBlurUniforms(GlProgram program, CameraFrame frame, GlFramebuffer picture)
    {
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, picture.ColorTexture);
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindTexture(TextureTarget.Texture2D, picture.DepthTexture);
        gl.Uniform1(program["uColor"], 0);
        gl.Uniform1(program["uDepth"], 1);
        var rect = frame.Rect;
        gl.Uniform2(program["uTexel"], 1f / rect.Width, 1f / rect.Height);
        gl.Uniform2(program["uClip"], frame.Near, frame.Far);
        var dof = frame.DepthOfField;
        // The Gaussian radius is given in hundredths of the picture's height.
        const float RadiusUnitOfHeight = 0.01f;
        const float LargestBlurPixels = 14;
        var gaussianPixels = Math.Min(
            dof.GaussianMaxRadius * RadiusUnitOfHeight * rect.Height * dof.Amount,
            LargestBlurPixels
        );
        gl.Uniform4(program["uGaussian"], dof.GaussianStart, dof.GaussianEnd, gaussianPixels, 0);
        gl.Uniform4(
            program["uLens"],
            dof.FocusDistance,
            Math.Max(dof.FocalLength, 1),
            Math.Max(dof.Aperture, 0.5f),
            LargestBlurPixels * dof.Amount
        );
    }

    private GlFramebuffer TargetOf(RenderTexture texture)
    {
        if (texture.DeviceResource is GlFramebuffer framebuffer)
            return framebuffer;
        framebuffer = new GlFramebuffer(gl, texture.Width, texture.Height, 0);
        texture.DeviceResource = framebuffer;
        // A new texture is transparent until a camera draws into it.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer.Handle);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        return framebuffer;
    }

    private static void Unpremultiply(byte[] pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha is 0 or 255)
                continue;
            for (var c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Min(255, pixels[i + c] * 255 / alpha);
        }
    }

    private unsafe (uint Vao, uint Buffer) MakeBlobQuad()
    {
        var vao = gl.GenVertexArray();
        var buffer = gl.GenBuffer();
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffer);
        // A unit square on the floor plane, counter-clockwise seen from above.
        ReadOnlySpan<float> corners = [-1, 0, -1, -1, 0, 1, 1, 0, 1, -1, 0, -1, 1, 0, 1, 1, 0, -1];
        gl.BufferData(BufferTargetARB.ArrayBuffer, corners, BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, 3 * sizeof(float), null);
        gl.BindVertexArray(0);
        return (vao, buffer);
    }

    private void ForgetGoneMorphs()
    {
        goneMorphs.Clear();
        foreach (var (renderer, _) in morphs)
            if (!renderer.IsAlive())
                goneMorphs.Add(renderer);
        foreach (var renderer in goneMorphs)
        {
            morphs[renderer].Dispose();
            morphs.Remove(renderer);
        }
    }
}
