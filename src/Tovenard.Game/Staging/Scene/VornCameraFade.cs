/*
 * Draws a colour fade from the render pipeline's camera event, which it listens to while active.
 * For its own camera, each event works out alpha and colour from the keys at the director's time,
 * makes sure the quad and its material exist, then colours, fits and shows the quad or hides it.
 * The quad stays a child of the camera between frames and is hidden, not destroyed, when there is
 * nothing to cover.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Scene;

/// <summary>
/// Fades a cut-scene camera's picture to and from a colour on timeline-keyed windows, with a coloured quad held just
/// in front of the near plane, placed right before that camera draws.
/// </summary>
public sealed class VornCameraFade : Component
{
    public const string QuadName = "VORN_FadeQuad";

    public List<Key> keys = [];

    [NotSaved]
    public TimelinePlayer? director;

    private Camera? cam;
    private Transform? quad;
    private Material? mat;

    /// <summary>One window of a fade, in director seconds, from one alpha to another.</summary>
    public sealed class Key
    {
        public string segment = "";
        public float start;
        public float end;
        public float from;
        public float to;
        public Vector4 color = new(0, 0, 0, 1);
    }

    /// <summary>The alpha of the last frame drawn.</summary>
    public float Alpha { get; private set; }

    protected override void OnActivate()
    {
        cam = GetComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += OnBeginCamera;
    }

    protected override void OnDeactivate()
    {
        RenderPipeline.Current.BeginCameraRendering -= OnBeginCamera;
        // With the handler gone no later camera event would hide the quad, so a fade cut short
        // here would go on covering the picture.
        quad.OrNone()?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (mat is not null)
            Objects.DestroyImmediate(mat);
    }

    private void OnBeginCamera(Camera camera)
    {
        if (camera != cam)
            return;
        var (alpha, colour) = Level();
        Alpha = alpha;
        EnsureQuad(camera);
        var show = alpha > 0.001f && mat is not null;
        if (show)
        {
            mat!.Color = new Vector4(colour.X, colour.Y, colour.Z, alpha);
            Fit(camera);
        }
        if (quad!.SceneObject.ActiveSelf != show)
            quad.SceneObject.SetActive(show);
    }

    /// <summary>The alpha and colour at the director's time: the active key, else the last past one, else the next.</summary>
    public (float Alpha, Vector4 Colour) Level()
    {
        if (keys.Count == 0)
            return (0, default);
        // The search runs only while no living director is held, and takes the first enabled
        // player under the same root object.
        if (!director.IsAlive())
        {
            var root = Transform.Root;
            director = Objects
                .FindAll<TimelinePlayer>()
                .FirstOrDefault(p => p.IsActiveAndEnabled && p.Transform.Root == root);
        }
        if (director.OrNone() is not { Asset: { } asset } player)
            return (0, default);
        var t = (float)player.Time;
        Key? active = null,
            past = null,
            coming = null;
        foreach (var k in keys)
        {
            if (k is null || !string.Equals(k.segment, asset.Name, StringComparison.Ordinal))
                continue;
            // Both ends count as inside, so where two keys meet at one time the later in the list
            // wins.
            if (k.start <= t && t <= k.end)
                active = k;
            else if (k.end < t && (past is null || k.end > past.end))
                past = k;
            else if (k.start > t && (coming is null || k.start < coming.start))
                coming = k;
        }
        if (active is { } a)
        {
            // A key from 10 to 12 s gives 0.25 at 10.5 s, eased to about 0.156. The 0.001 floor
            // keeps a key of zero length from dividing by zero.
            var u = Smooth(Scalar.Clamp01((t - a.start) / MathF.Max(a.end - a.start, 0.001f)));
            return (a.from + (a.to - a.from) * u, a.color);
        }
        // A gap holds the earlier key's end value: after a key that ends at alpha 1, the picture
        // stays covered until the next key starts.
        if (past is { } p)
            return (p.to, p.color);
        if (coming is { } c)
            return (c.from, c.color);
        return (0, default);
    }

    private void EnsureQuad(Camera camera)
    {
        if (quad.IsAlive())
            return;
        // Looked up by name first, so a quad already under the camera is reused, not doubled.
        quad = camera.Transform.Find(QuadName);
        if (quad is null)
        {
            var made = new SceneObject(QuadName) { NotSaved = true };
            made.Transform.SetParent(camera.Transform, keepWorld: false);
            var renderer = made.AddComponent<MeshRenderer>();
            renderer.Mesh = QuadMesh();
            quad = made.Transform;
        }
        mat ??= new Material(Shading.Unlit, "FadeCover") { RenderQueue = RenderQueue.Overlay, DoubleSided = true };
        if (quad.SceneObject.GetComponent<MeshRenderer>() is { } drawn)
        {
            drawn.SharedMaterial = mat;
            drawn.CastsShadow = false;
        }
        quad.SceneObject.SetActive(false);
    }

    /// <summary>The quad just beyond the near plane, covering the view with room to spare, whatever the lens.</summary>
    private void Fit(Camera camera)
    {
        var distance = camera.NearClip + 0.02f;
        // Pi / 360 turns the full angle in degrees into half of it in radians. With a near plane
        // of 0.1 and 60 degrees, the distance is 0.12 and the view there is 0.139 high; the 1.6
        // margin makes the quad 0.222.
        var h = 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360) * 1.6f;
        var (width, height) = RenderPipeline.Current.TargetSize(camera);
        var rect = camera.PixelRectOn(width, height);
        var aspect = rect.Height > 0 ? (float)rect.Width / rect.Height : 1;
        quad!.SetLocalPositionAndRotation(new Vector3(0, 0, distance), Quaternion.Identity);
        // The mesh is one unit wide and high, so the scale is its size. A view taller than it is
        // wide still gets the width for a square one.
        quad.LocalScale = new Vector3(h * MathF.Max(aspect, 1) * 1.6f, h, 1);
    }

    private static Mesh QuadMesh()
    {
        var mesh = new Mesh(QuadName)
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 2, 1, 0, 3, 2]));
        mesh.RecalculateBounds();
        return mesh;
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
