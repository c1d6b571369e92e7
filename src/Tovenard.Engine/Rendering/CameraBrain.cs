namespace Tovenard.Engine.Rendering;

/// <summary>
/// Sits on a camera and gives it the pose of the live <see cref="VirtualCamera"/>, blending when the live shot
/// changes unless the change is a cut. Runs after the late updates; <see cref="Updated"/> is raised after each
/// update, when the camera has its pose for the frame.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? override0;
    private VirtualCamera? override1;
    private float overrideWeight;
    private bool hasOverride;

    /// <summary>Seconds of a blend between shots that no timeline controls; 0 cuts.</summary>
    [field: Saved]
    public float DefaultBlendSeconds { get; set; }

    /// <summary>
    /// The shot that owns the camera now, or none: when no shot is active and no timeline names one, the brain has no
    /// live shot, and the camera stays where the last one left it. A shot that went inactive owns nothing.
    /// </summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>The blend under way, or none.</summary>
    public CameraBlend? ActiveBlend { get; private set; }

    public bool IsBlending => ActiveBlend is { IsDone: false } || (hasOverride && override1.IsAlive());

    /// <summary>Raised after each update, with this brain.</summary>
    public event Action<CameraBrain>? Updated;

    /// <summary>
    /// Makes a timeline's choice live for this frame: <paramref name="from"/> blending into <paramref name="to"/> by
    /// <paramref name="weight"/>, or <paramref name="from"/> alone when <paramref name="to"/> is null.
    /// </summary>
    public void SetOverride(VirtualCamera from, VirtualCamera? to, float weight)
    {
        (override0, override1, overrideWeight, hasOverride) = (from, to, Math.Clamp(weight, 0, 1), true);
    }

    /// <summary>Places the camera from its live virtual camera now, as the frame's own update would.</summary>
    public void UpdateNow() => Step();

    internal void Step()
    {
        var camera = GetComponent<Camera>();
        var chosen = hasOverride ? (overrideWeight >= 0.5f && override1.IsAlive() ? override1 : override0) : Highest();
        chosen = chosen.OrNone();
        if (chosen is null)
        {
            LiveCamera = null;
            ActiveBlend = null;
        }
        else if (chosen != LiveCamera)
        {
            var blend = hasOverride ? 0 : DefaultBlendSeconds;
            ActiveBlend =
                LiveCamera.IsAlive() && blend > 0
                    ? new CameraBlend(Transform.Position, Transform.Rotation, camera?.FieldOfView ?? 40, blend)
                    : null;
            LiveCamera = chosen;
        }
        if (ActiveBlend is not null)
            ActiveBlend.Elapsed += Clock.DeltaTime;

        if (hasOverride && override0.IsAlive())
            ApplyOverride(camera);
        else if (LiveCamera.IsAlive())
            Apply(camera, LiveCamera.Transform.Position, LiveCamera.Transform.Rotation, LiveCamera.FieldOfView);
        hasOverride = false;
        Updated?.Invoke(this);
        RenderPipeline.Current.RaiseBrainUpdated(this);
    }

    private void ApplyOverride(Camera? camera)
    {
        var from = override0!;
        if (!override1.IsAlive())
        {
            Apply(camera, from.Transform.Position, from.Transform.Rotation, from.FieldOfView);
            return;
        }
        var to = override1;
        var t = overrideWeight;
        Apply(
            camera,
            Vector3.Lerp(from.Transform.Position, to.Transform.Position, t),
            Quaternion.Slerp(from.Transform.Rotation, to.Transform.Rotation, t),
            from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t
        );
    }

    private void Apply(Camera? camera, Vector3 position, Quaternion rotation, float fieldOfView)
    {
        if (ActiveBlend is { } blend)
        {
            (position, rotation, fieldOfView) = blend.Toward(position, rotation, fieldOfView);
            if (blend.IsDone)
                ActiveBlend = null;
        }
        Transform.SetPositionAndRotation(position, rotation);
        if (camera is not null)
            camera.FieldOfView = fieldOfView;
    }

    private static VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var shot in RenderPipeline.Current.VirtualCameras)
            if (
                best is null
                || shot.Priority > best.Priority
                || (shot.Priority == best.Priority && shot.LiveSequence > best.LiveSequence)
            )
                best = shot;
        return best;
    }

    protected internal override void OnActivate() => RenderPipeline.Current.Brains.Add(this);

    protected internal override void OnDeactivate() => RenderPipeline.Current.Brains.Remove(this);
}
