/*
 * Turns the focus of the live shot into depth-of-field settings. On activation the driver builds
 * its own profile with the effect switched off, gives it to the volume beside it and subscribes to
 * brain updates. Each update from the assigned brain looks for a focus component on the live
 * virtual camera, asks it for a distance measured from the rendering camera, and writes bokeh or
 * Gaussian values. Deactivation ends the subscription and destroys the profile.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Memory;

namespace Tovenard.Game.Staging.Look;

/// <summary>What one virtual camera's shot focuses on, and how wide its aperture is.</summary>
public sealed class VornShotFocus : Component
{
    public Transform? target;
    public float distance = 2;
    public float aperture = 2.8f;

    /// <summary>The distance used when the target is badly placed; 0 or less switches the check off.</summary>
    public float fallback;

    public float FocusDistance(Transform cam)
    {
        if (target.OrNone() is not { } focus)
            return MathF.Max(distance, 0.1f);
        var toTarget = focus.Position - cam.Position;
        // Depth along the view axis, not straight-line distance: a target 3 ahead and 4 to the
        // side gives 3, not 5. With a fallback set, that same target lies 53 degrees off the axis,
        // past the limit of 40, and gives the fallback instead.
        var depth = Vector3.Dot(toTarget, cam.Forward);
        if (fallback > 0)
        {
            if (depth < 0.45f)
                return fallback;
            var lengths = toTarget.Length() * cam.Forward.Length();
            if (lengths >= 1e-15f && toTarget.AngleTo(cam.Forward) > 40)
                return fallback;
        }
        return MathF.Max(depth, 0.1f);
    }
}

/// <summary>
/// Per-shot depth of field: after each update of its brain it reads the live virtual camera's focus and drives a
/// depth-of-field override in a volume of its own; shots without a focus get none from it.
/// </summary>
public sealed class VornShotDOF : Component
{
    public CameraBrain? brain;
    public Mode mode = Mode.Auto;
    public int bokehMinQualityLevel = 2;
    public float sensorHeightMm = 24;

    [NotSaved]
    public Volume? volume;

    [NotSaved]
    public VolumeProfile? profile;

    [NotSaved]
    public DepthOfField? dof;

    public enum Mode
    {
        Auto = 0,
        Bokeh = 1,
        Gaussian = 2,
        Off = 3,
    }

    public Mode ActiveMode =>
        mode != Mode.Auto ? mode
        : RenderingQuality.Level < bokehMinQualityLevel ? Mode.Gaussian
        : Mode.Bokeh;

    protected override void OnActivate()
    {
        volume = GetComponent<Volume>();
        profile = new VolumeProfile("ShotDepthOfField");
        dof = profile.AddDepthOfField();
        dof.Active = false;
        if (volume is not null)
        {
            volume.IsGlobal = true;
            volume.Profile = profile;
        }
        RenderPipeline.Current.BrainUpdated += OnCameraUpdated;
    }

    protected override void OnDeactivate()
    {
        RenderPipeline.Current.BrainUpdated -= OnCameraUpdated;
        // The volume lets go of the profile before it is destroyed, so it is not left pointing at
        // a dead one.
        if (volume.IsAlive())
            volume.Profile = null;
        if (profile is not null)
            Objects.DestroyImmediate(profile);
        profile = null;
        dof = null;
    }

    public void OnCameraUpdated(CameraBrain updated)
    {
        if (updated != brain || dof is null)
            return;
        var vcam = updated.LiveCamera.OrNone();
        var cam = updated.GetComponent<Camera>();
        var m = ActiveMode;
        if (m == Mode.Off || cam is null || vcam?.GetComponent<VornShotFocus>() is not { } focus)
        {
            dof.Active = false;
            return;
        }
        dof.Active = true;
        var d = focus.FocusDistance(cam.Transform);
        if (m == Mode.Bokeh)
        {
            dof.Mode.Override(DepthOfFieldMode.Bokeh);
            dof.FocusDistance.Override(d);
            dof.Aperture.Override(Math.Clamp(focus.aperture, 1, 32));
            // Dividing by 360 rather than 180 gives half the view angle in radians. A 40 degree
            // view on a 24 mm sensor gives 12 / tan 20°, about 33 mm.
            var halfView = cam.FieldOfView * MathF.PI / 360;
            dof.FocalLength.Override(Math.Clamp(sensorHeightMm * 0.5f / MathF.Tan(halfView), 1, 300));
            return;
        }
        dof.Mode.Override(DepthOfFieldMode.Gaussian);
        // The blur begins behind the focus distance, so the subject stays sharp. The minimums keep
        // the bands from shrinking away in close shots: a distance of 2 blurs from 2.4 to 5.4, a
        // distance of 1 from 1.3 to 2.8.
        var start = d + MathF.Max(0.2f * d, 0.3f);
        dof.GaussianStart.Override(start);
        dof.GaussianEnd.Override(start + MathF.Max(1.5f * d, 1.5f));
        dof.GaussianMaxRadius.Override(1);
        dof.HighQualitySampling.Override(false);
    }
}
