namespace Tovenard.Engine.Rendering;

/// <summary>
/// Everything a device needs to draw one camera. The pipeline reuses one instance and its lists every frame, so a
/// device must not keep references past <see cref="IGraphicsDevice.DrawCamera"/>.
/// </summary>
public sealed class CameraFrame
{
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The texture drawn into, or null for the screen.</summary>
    public RenderTexture? Target { get; internal set; }

    public int TargetWidth { get; internal set; }

    public int TargetHeight { get; internal set; }

    public PixelRect Rect { get; internal set; }

    public Matrix4x4 View { get; internal set; }

    public Matrix4x4 Projection { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }

    public float Near { get; internal set; }

    public float Far { get; internal set; }

    public CameraClear Clear { get; internal set; }

    public Vector4 Background { get; internal set; }

    /// <summary>Opaque items first, by queue; then transparent ones, far to near.</summary>
    public List<DrawItem> Items { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<ShadowBlob> Shadows { get; } = [];

    /// <summary>The limbs the shadows are cast with, each shadow's in a run of its own.</summary>
    public List<ShadowLimb> ShadowLimbs { get; } = [];

    public RenderSettings Settings { get; internal set; } = null!;

    public DepthOfFieldState DepthOfField { get; internal set; }

    /// <summary>Smooth the edges; off for cameras without post-processing.</summary>
    public bool Antialias { get; internal set; }
}
