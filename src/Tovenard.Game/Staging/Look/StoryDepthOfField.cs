/*
 * Computes a depth of field each time the renderer begins a frame and publishes it through a
 * global volume that the component owns. Install creates the holder at startup, and OnCreate
 * builds the volume with weight 0, so nothing blurs until Step finds a story shot. Step checks the
 * live shot, refreshes the cached heads when needed, picks and eases a focus distance, then sets
 * up either Bokeh or Gaussian blur. The volume's weight is the on/off switch, and a focus of -1
 * means there is no previous distance to ease from.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// Gives every story shot a depth of field with no per-shot authoring: it focuses on the nearest character head in the
/// middle of the picture and blurs what lies behind the farthest face, easing within a shot and jumping on a cut.
/// It looks once a frame, after the camera brains have placed the camera and before anything draws.
/// </summary>
public sealed class StoryDepthOfField : Component
{
    /// <summary>
    /// Metres that Gaussian blur must leave clear behind the farthest face, measured from the head
    /// bone.
    /// </summary>
    public const float FaceMargin = 0.45f;

    /// <summary>The priority of its volume; a volume above it has the last word on a shot.</summary>
    public const float VolumePriority = 50;
    public const string HeadBone = "head.x";

    /// <summary>Focus bands: upper focus limit, start offset, end offset and maximum radius.</summary>
    public static readonly float[][] Bands =
    [
        [2.2f, 0.4f, 3.0f, 1.5f],
        [4.5f, 0.8f, 6.0f, 1.2f],
        [8.0f, 1.5f, 12.0f, 0.8f],
    ];

    public StoryLookSettings? settings;

    [NotSaved]
    public Volume? volume;

    [NotSaved]
    public DepthOfField? dof;

    /// <summary>
    /// Parallel to bodies: index i in both lists is the same character, which IsFace relies on.
    /// Scan clears and fills them together.
    /// </summary>
    private readonly List<Transform> heads = [];
    private readonly List<Transform> bodies = [];
    private readonly List<Animator> animators = [];
    private Transform? headsRoot;
    private float nextScan;
    private float focus = -1;
    /// <summary>
    /// The shot the current focus belongs to; a different live camera counts as a cut. Clear leaves
    /// it alone, since the focus of -1 already forces a jump.
    /// </summary>
    private VirtualCamera? lastShot;

    /// <summary>The eased focus distance in metres, -1 between story shots.</summary>
    public float Focus => focus;

    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.AfterFirstScene, () => Install(), nameof(StoryDepthOfField));

    /// <summary>Makes the one persistent story depth of field, when the game has story look settings.</summary>
    public static StoryDepthOfField? Install()
    {
        if (StoryLookSettings.Load() is not { } look)
            return null;
        var holder = new SceneObject("StoryDepthOfField") { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        var component = holder.AddComponent<StoryDepthOfField>();
        component.settings = look;
        return component;
    }

    protected override void OnCreate()
    {
        var profile = new VolumeProfile("StoryDepthOfField");
        dof = profile.AddDepthOfField();
        dof.Mode.Override(DepthOfFieldMode.Gaussian);
        dof.HighQualitySampling.Override(false);
        volume = SceneObject.AddComponent<Volume>();
        volume.IsGlobal = true;
        volume.Profile = profile;
        volume.Priority = VolumePriority;
        volume.Weight = 0;
    }

    protected override void OnActivate() => RenderPipeline.Current.BeginContextRendering += OnBeginContextRendering;

    protected override void OnDeactivate() => RenderPipeline.Current.BeginContextRendering -= OnBeginContextRendering;

    private void OnBeginContextRendering(IReadOnlyList<Camera> cameras) => Step();

    /// <summary>One frame's look: the shot, its subject, the blur.</summary>
    public void Step()
    {
        // Covers both a component that was never given settings and settings destroyed since.
        if (!settings.IsAlive())
            settings = StoryLookSettings.Load();
        var camera = Camera.Main;
        var live = camera?.GetComponent<CameraBrain>()?.LiveCamera.OrNone();
        var shot = live?.Transform;
        if (settings is not { depthOfField: true } look || camera is null || shot is null || !InStory(shot))
        {
            Clear();
            return;
        }
        var root = shot.Root;
        // Rescans at once when the shot belongs to another hierarchy, otherwise about once a
        // second, so characters that appear during a shot are picked up without a search every
        // frame.
        if (root != headsRoot || Clock.UnscaledTime >= nextScan)
            Scan(root);
        var s = Subject(camera);
        if (s < 0)
        {
            Clear();
            return;
        }
        var far = FarthestFace(camera);
        // Within a shot the focus covers 1 - exp(-8 * dt) of the remaining gap, which keeps the
        // easing speed independent of frame rate. At 60 fps that is about 12.5 %, so a focus at 2
        // m with its subject at 4 m moves to about 2.25 m. After a cut or a Clear the raw distance
        // is used directly.
        if (live == lastShot && focus >= 0)
            s = focus + (s - focus) * Scalar.Clamp01(1 - MathF.Exp(-8 * Clock.DeltaTime));
        focus = s;
        lastShot = live;
        var near = NearestFace(camera);
        var coc = look.bokehCoc;
        var memory = Runtime.Current.Host.SystemMemoryMegabytes;
        // Hosts reporting 1 to 3072 MB of memory get the Gaussian blur instead. A reading below 1
        // does not count as low memory.
        if (memory >= 1 && memory <= 3072)
            coc = 0;
        if (coc > 0 && near > 0)
            Bokeh(near, far, coc);
        else if (!Gaussian(look, far))
        {
            // The focus lies beyond the last band. Only the weight drops; focus is kept, so the
            // shot goes on easing if the subject comes closer.
            volume!.Weight = 0;
            return;
        }
        volume!.Weight = 1;
    }

    /// <summary>
    /// Finds the focus distance and aperture of a 50 mm lens that keep every face acceptably sharp,
    /// where coc is the blur circle in millimetres allowed at both padded limits. The harmonic mean
    /// of the limits makes that blur equal at each end. Faces at 2 m and 3 m give limits of 1850
    /// and 3220 mm, a focus of about 2350 mm and h of about 8511; a coc of 0.03 then needs an
    /// aperture near 9.8. The eased focus field is not used here.
    /// </summary>
    private void Bokeh(float near, float far, float coc)
    {
        var farMm = (far + 0.22f) * 1000;
        var nearMm = MathF.Max(near - 0.15f, 0.3f) * 1000;
        var sMm = 2 * farMm * nearMm / (farMm + nearMm);
        var h = MathF.Max((farMm - 50) * sMm / MathF.Max(farMm - sMm, 1) - 50, 1);
        dof!.Mode.Override(DepthOfFieldMode.Bokeh);
        dof.FocusDistance.Override(sMm / 1000);
        dof.FocalLength.Override(50);
        dof.Aperture.Override(Math.Clamp(2500 / (h * coc), 1, 32));
    }

    /// <summary>
    /// Takes the first band whose upper limit reaches the focus, so Bands must stay in ascending
    /// order. A higher level pulls the blur closer and widens it. With focus 3, level 1 and the
    /// farthest face at 3.2, the second band applies: start is max(3.8, 3.65) = 3.8 and end is 3.8
    /// + 5.2 = 9.
    /// </summary>
    private bool Gaussian(StoryLookSettings look, float far)
    {
        dof!.Mode.Override(DepthOfFieldMode.Gaussian);
        var level = look.LevelFactor;
        foreach (var band in Bands)
        {
            if (band[0] < focus)
                continue;
            var start = MathF.Max(focus + band[1] / level, far + FaceMargin);
            dof.GaussianStart.Override(start);
            dof.GaussianEnd.Override(start + MathF.Max((band[2] - band[1]) / level, 0.5f));
            dof.GaussianMaxRadius.Override(Math.Clamp(band[3] * level * look.strength, 0, 1.5f));
            return true;
        }
        return false;
    }

    private void Clear()
    {
        volume!.Weight = 0;
        focus = -1;
    }

    /// <summary>Whether the shot, or anything above it, is named as a story shot.</summary>
    public bool InStory(Transform shot)
    {
        var prefixes = settings?.storyPrefixes ?? [];
        // Walks up through the parents, so a prefix on a set's root covers the cameras beneath it.
        // Empty prefixes are skipped because any name starts with one.
        for (var t = shot; t is not null; t = t.Parent)
            foreach (var prefix in prefixes)
                if (!string.IsNullOrEmpty(prefix) && t.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal))
                    return true;
        return false;
    }

    public void Scan(Transform root)
    {
        heads.Clear();
        bodies.Clear();
        headsRoot = root;
        // Unscaled time keeps the scans coming while the game clock is slowed or stopped.
        nextScan = (float)Clock.UnscaledTime + 1;
        // Into a list kept for it, as the scan comes round every second.
        animators.Clear();
        root.SceneObject.FindAllInChildren(animators);
        foreach (var animator in animators)
            if (animator.Transform.FindDeep(HeadBone) is { } head)
            {
                heads.Add(head);
                bodies.Add(animator.Transform);
            }
    }

    /// <summary>
    /// Returns the view depth of the nearest head in the central window, or -1 if there is none.
    /// Facing is not tested, so a character seen from behind can still be the subject.
    /// </summary>
    public float Subject(Camera camera)
    {
        var best = -1f;
        foreach (var head in heads)
        {
            // A head may be destroyed or hidden between scans, so cached entries are checked at
            // each use.
            if (!head.IsAlive() || !head.SceneObject.ActiveInHierarchy)
                continue;
            var v = camera.WorldToViewportPoint(head.Position);
            if (v.X is >= 0.15f and <= 0.85f && v.Y is >= 0.05f and <= 1.1f && v.Z > 0.1f && (best < 0 || v.Z < best))
                best = v.Z;
        }
        return best;
    }

    public bool IsFace(Camera camera, int index, out float distance)
    {
        distance = -1;
        var head = heads[index];
        if (!head.IsAlive() || !head.SceneObject.ActiveInHierarchy || !InFaceWindow(camera, head, out var z))
            return false;
        if (bodies[index].OrNone() is { } body)
        {
            var v = (head.Position - camera.Transform.Position).Flat();
            var f = body.Forward.Flat();
            // Rejects a body whose flattened forward points within about 57 degrees of the view
            // direction, as its back is to the camera. A profile gives a dot product near 0 and
            // counts as a face. Vectors too short to have a usable direction skip the test.
            if (
                v.LengthSquared() > 0.0001f
                && f.LengthSquared() > 0.0001f
                && Vector3.Dot(v.Normalized(), f.Normalized()) > 0.55f
            )
                return false;
        }
        distance = z;
        return true;
    }

    /// <summary>
    /// Returns -1 when no face qualifies, which makes Step use Gaussian blur even if Bokeh is
    /// enabled.
    /// </summary>
    public float NearestFace(Camera camera)
    {
        var best = -1f;
        for (var i = 0; i < heads.Count; i++)
            if (IsFace(camera, i, out var z) && (best < 0 || z < best))
                best = z;
        return best;
    }

    public float FarthestFace(Camera camera)
    {
        var best = -1f;
        for (var i = 0; i < heads.Count; i++)
            if (IsFace(camera, i, out var z))
                best = MathF.Max(best, z);
        if (best > 0)
            return best;
        // With every visible character turned away, any head in the window counts, so the blur
        // still starts behind the farthest one.
        foreach (var head in heads)
            if (head.IsAlive() && head.SceneObject.ActiveInHierarchy && InFaceWindow(camera, head, out var z))
                best = MathF.Max(best, z);
        return best;
    }

    /// <summary>
    /// Wider than the window in Subject and reaching slightly past the picture's edges, so a face
    /// cut by the frame still counts towards the sharp range.
    /// </summary>
    private static bool InFaceWindow(Camera camera, Transform head, out float z)
    {
        var v = camera.WorldToViewportPoint(head.Position);
        z = v.Z;
        return v.X is >= -0.05f and <= 1.05f && v.Y is >= -0.05f and <= 1.15f && v.Z > 0.1f;
    }
}
