namespace Tovenard.Engine.Rendering;

/// <summary>
/// Draws the objects on its <see cref="CullingMask"/> layers into its part of the screen or into a texture. Cameras
/// draw in order of <see cref="Depth"/>, lowest first. The projection's aspect follows the visible part of the
/// viewport, so a band that hangs off the screen is cut, never squeezed.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    [field: Saved]
    public float Depth { get; set; }

    [field: Saved]
    public int CullingMask { get; set; } = -1;

    /// <summary>The full vertical field of view, in degrees.</summary>
    [field: Saved]
    public float FieldOfView { get; set; } = 40;

    [field: Saved]
    public float NearClip { get; set; } = 0.1f;

    [field: Saved]
    public float FarClip { get; set; } = 200;

    [field: Saved]
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    [field: Saved]
    public CameraClear Clear { get; set; } = CameraClear.Color;

    /// <summary>Draws the scene's sky (<see cref="RenderSettings.Sky"/>) behind everything, where the scene has one.</summary>
    [field: Saved]
    public bool DrawsSky { get; set; }

    /// <summary>Linear colour; an alpha of 0 leaves a target texture transparent where nothing is drawn.</summary>
    [field: Saved]
    public Vector4 BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.05f, 1);

    /// <summary>Draws into this texture instead of the screen, when set.</summary>
    [field: Saved]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Smoothed edges and depth of field apply to this camera; off for utility cameras.</summary>
    [field: Saved]
    public bool PostProcessing { get; set; } = true;

    /// <summary>The first enabled camera tagged <see cref="MainTag"/>, or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderPipeline.Current.Cameras)
                if (camera.SceneObject.Tag == MainTag)
                    return camera;
            return null;
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The pixels this camera draws on a target of the given size.</summary>
    public PixelRect PixelRectOn(int targetWidth, int targetHeight) => Viewport.OnScreen(targetWidth, targetHeight);

    public Matrix4x4 ViewMatrix => Projection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionFor(PixelRect rect) =>
        Projection.Perspective(FieldOfView, rect.Aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point falls in this camera's visible rect on a target of the given size: x and y from 0 to 1
    /// (bottom left), z its distance along the view axis in metres.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, int targetWidth, int targetHeight)
    {
        var rect = PixelRectOn(targetWidth, targetHeight);
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionFor(rect));
        if (MathF.Abs(clip.W) < 1e-6f)
            return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    /// <summary>As <see cref="WorldToViewportPoint(Vector3, int, int)"/> on the host's screen or the target texture.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (width, height) = RenderPipeline.Current.TargetSize(this);
        return WorldToViewportPoint(world, width, height);
    }

    protected internal override void OnActivate() => RenderPipeline.Current.Cameras.Add(this);

    protected internal override void OnDeactivate() => RenderPipeline.Current.Cameras.Remove(this);
}
