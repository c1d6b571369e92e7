using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// The 3D backdrop behind the home screen: placed far below the story scenes, drawn by its own camera in place of the
/// main camera, whose culling mask is emptied meanwhile and given back when the backdrop goes.
/// </summary>
public sealed class VornHomeBackdrop : Component, ILateUpdate
{
    public const string ResourcePath = "VornHomeBackdrop";
    public static readonly Vector3 SpawnPosition = new(0, -500, 0);

    private static readonly PerGame<Shared> State = new(() => new Shared());

    public Camera? backdropCamera;

    private Camera? mutedCamera;
    private int mutedCullingMask;

    private sealed class Shared
    {
        public VornHomeBackdrop? instance;
        public Func<SceneObject?>? resource;
    }

    public static bool IsShown => State.Value.instance.IsAlive();

    /// <summary>Where the backdrop comes from: a maker of the object whose root carries this component.</summary>
    public static void Provide(Func<SceneObject?>? resource) => State.Value.resource = resource;

    public static void Show()
    {
        if (IsShown)
            return;
        if (State.Value.resource?.Invoke() is not { } made)
        {
            Log.Warning("[HomeBackdrop] Resources/VornHomeBackdrop missing; chapter scene stays as the background.");
            return;
        }
        made.Name = ResourcePath;
        made.Transform.SetPositionAndRotation(SpawnPosition, Quaternion.Identity);
        var backdrop = made.GetComponent<VornHomeBackdrop>();
        if (backdrop is null || !backdrop.backdropCamera.IsAlive())
        {
            Log.Warning("[HomeBackdrop] prefab has no camera.");
            made.DestroyImmediate();
            State.Value.instance = null;
            return;
        }
        State.Value.instance = backdrop;
        backdrop.SyncWithMainCamera();
        Log.Info("[HomeBackdrop] shown.");
    }

    public static void Hide()
    {
        if (State.Value.instance.OrNone() is not { } backdrop)
            return;
        backdrop.Unmute();
        backdrop.SceneObject.DestroyImmediate();
        State.Value.instance = null;
        Log.Info("[HomeBackdrop] hidden.");
    }

    public void LateUpdate() => SyncWithMainCamera();

    /// <summary>Mutes the main camera and draws the backdrop's own in its place, on the same part of the screen.</summary>
    public void SyncWithMainCamera()
    {
        if (Camera.Main is not { } main || main == backdropCamera || backdropCamera.OrNone() is not { } own)
            return;
        if (main != mutedCamera)
        {
            Unmute();
            mutedCamera = main;
            mutedCullingMask = main.CullingMask;
            main.CullingMask = 0;
        }
        own.Viewport = main.Viewport;
        own.Depth = main.Depth + 1;
    }

    protected override void OnDestroy()
    {
        Unmute();
        if (State.Value.instance == this)
            State.Value.instance = null;
    }

    private void Unmute()
    {
        if (mutedCamera.IsAlive())
            mutedCamera.CullingMask = mutedCullingMask;
        mutedCamera = null;
    }
}

/// <summary>A slow idle drift of a camera: sway, lift, push, tilt, roll and a pulse of the field of view.</summary>
public sealed class VornHomeBreathingCamera : Component, ILateUpdate
{
    public float period = 7;
    public float lift = 0.03f;
    public float push = 0.08f;
    public float sway = 0.03f;
    public float tiltDegrees = 0.35f;
    public float rollDegrees = 0.25f;
    public float fovPulse = 0.6f;

    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private float baseFov;
    private Camera? cam;
    private bool captured;

    public void Capture()
    {
        if (captured)
            return;
        cam = GetComponent<Camera>();
        basePosition = Transform.LocalPosition;
        baseRotation = Transform.LocalRotation;
        baseFov = cam?.FieldOfView ?? 40;
        captured = true;
    }

    public void LateUpdate() => Apply((float)Clock.UnscaledTime);

    public void Apply(float t)
    {
        Capture();
        var a = MathF.Sin(MathF.Tau * t / period);
        var b = MathF.Sin(MathF.Tau * t / (period * 1.7f) + 1.3f);
        Transform.LocalPosition = basePosition + baseRotation.Rotate(new Vector3(b * sway, a * lift, a * push));
        Transform.LocalRotation = baseRotation * Rotations.Euler(-a * tiltDegrees, b * tiltDegrees, b * rollDegrees);
        if (cam is not null)
            cam.FieldOfView = baseFov - a * fovPulse;
    }

    public void ResetPose()
    {
        if (!captured)
            return;
        Transform.SetLocalPositionAndRotation(basePosition, baseRotation);
        if (cam is not null)
            cam.FieldOfView = baseFov;
    }
}
