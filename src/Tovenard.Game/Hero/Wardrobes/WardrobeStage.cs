using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// A photo studio for the dressed hero, far below the playing area: a copy of the hero's model standing in its idle,
/// lit by three lights of its own and filmed by a private camera into a rectangle of the screen that the requester's
/// interface leaves open. Stages alive together stand at the same place, each on a layer of its own, so each camera
/// shows only its own model. While any stage is alive the story's lights leave the stage layers alone, so a stage is
/// lit by its own three lights only; the story's lights are as they were once the last stage is gone. The requester
/// destroys the stage's object when done.
/// </summary>
public sealed class WardrobeStage : Component, ILateUpdate
{
    /// <summary>The picture hung behind the figure: the closet of the outfit card and the wardrobe.</summary>
    public const string ClosetPicture = "HMOutfitPick/Closet";

    /// <summary>How far from the camera the backdrop hangs: behind the figure, inside the far plane.</summary>
    private const float BackdropDistance = 7.5f;

    /// <summary>The shape of the closet picture when it has none of its own.</summary>
    private const float ClosetAspect = 1.5f;

    public static readonly Vector3 Origin = new(0, -1000, 0);

    /// <summary>The layers stages draw on, one per live stage; the story uses none of them.</summary>
    public const int FirstLayer = 24;
    public const int LayerCount = 8;

    public const float StartYaw = 180;
    private const float BodyFieldOfView = 30;
    private const float PortraitFieldOfView = 21;
    private const float NearPlane = 0.05f;
    private const float FarPlane = 12;
    private const int CameraDepth = 50;

    /// <summary>The stage's own background where it is not clear: the panel colour of the night palette.</summary>
    public static readonly Vector4 BackdropColor = new(0.133f, 0.118f, 0.208f, 1);

    private static readonly PerGame<bool[]> layersInUse = new(() => new bool[LayerCount]);

    /// <summary>The story lights' own masks, saved by the first live stage and given back by the last.</summary>
    private static readonly PerGame<Dictionary<Light, int>> savedStoryLight = new(() => []);

    public SceneObject? Actor { get; private set; }
    public Camera? Cam { get; private set; }
    public Transform? Head { get; private set; }
    public float Yaw { get; private set; } = StartYaw;
    public int Layer { get; private set; } = -1;

    /// <summary>The closet picture behind the figure, or none when there is no picture.</summary>
    public MeshRenderer? Backdrop { get; private set; }

    private float backdropAspect = ClosetAspect;

    /// <summary>The picture the camera draws into, for a stage made with a size; none for one drawing on the screen.</summary>
    public RenderTexture? Texture { get; private set; }

    /// <summary>
    /// Builds a stage whose camera fills <paramref name="screenArea"/>; <paramref name="ready"/> gets it, or null when
    /// there is no catalogue, no model or no free layer, before this returns.
    /// </summary>
    public static WardrobeStage? Create(ViewportRect screenArea, bool transparent, Action<WardrobeStage?>? ready) =>
        Create(screenArea, null, transparent, ready);

    /// <summary>Builds a stage whose camera draws into a picture of its own, <see cref="Texture"/>, of the given size.</summary>
    public static WardrobeStage? Create(int width, int height, bool transparent, Action<WardrobeStage?>? ready) =>
        Create(ViewportRect.Full, new RenderTexture(width, height, nameof(WardrobeStage)), transparent, ready);

    private static WardrobeStage? Create(
        ViewportRect screenArea,
        RenderTexture? target,
        bool transparent,
        Action<WardrobeStage?>? ready
    )
    {
        var catalog = WardrobeCatalog.Load();
        var model =
            catalog is null ? null
            : catalog.characterAddress.Length == 0 ? HMHero.Prefab
            : HeroResources.Model(catalog.characterAddress);
        var layer = Array.IndexOf(layersInUse.Value, false);
        if (catalog is null || model is null || layer < 0)
        {
            if (catalog is not null && model is null)
                Log.Warning("[Wardrobe] preview character did not load");
            Objects.Destroy(target);
            ready?.Invoke(null);
            return null;
        }
        var root = new SceneObject(nameof(WardrobeStage));
        root.Transform.Position = Origin;
        var stage = root.AddComponent<WardrobeStage>();
        stage.Texture = target;
        stage.Setup(model, catalog.actorName, FirstLayer + layer, screenArea, transparent);
        layersInUse.Value[layer] = true;
        ready?.Invoke(stage);
        return stage;
    }

    /// <summary>Turns the model about the vertical axis, in degrees.</summary>
    public void SetYaw(float yaw)
    {
        Yaw = yaw;
        if (Actor is not null)
            Actor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
    }

    public void Turn(float delta) => SetYaw(Yaw + delta);

    /// <summary>Moves the picture to another rectangle of the screen.</summary>
    public void Place(ViewportRect screenArea)
    {
        if (Cam is not null)
            Cam.Viewport = screenArea;
    }

    // Far and high enough that the head stands clear of the counters across the top of the screen.
    public void FrameBody() => Frame(BodyFieldOfView, new Vector3(0, 1.1f, -5.1f), null);

    public void FrameHead() => Frame(BodyFieldOfView, new Vector3(0, HeadHeight(1.28f + 0.22f) - 0.22f, -1.85f), null);

    public void FramePortrait()
    {
        var head = HeadHeight(1.5f);
        Frame(PortraitFieldOfView, new Vector3(0, head + 0.02f, -1.9f), new Vector3(0, head - 0.06f, 0));
    }

    /// <summary>
    /// Hangs the closet picture behind the figure, filling the camera's view whatever its shape and cropped rather
    /// than stretched; without the picture the camera's own background shows.
    /// </summary>
    public void HangCloset()
    {
        if (Cam is null || HeroResources.Picture(ClosetPicture)?.Texture is not { } picture)
            return;
        var quad = new SceneObject("Closet") { Layer = Layer };
        quad.Transform.SetParent(Cam.Transform, keepWorld: false);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = BackdropMesh();
        var material = new Material(Shading.Unlit, "Closet") { DoubleSided = true };
        material.SetTexture(ShaderProperty.MainTexture, picture);
        renderer.SharedMaterial = material;
        renderer.CastsShadow = false;
        Backdrop = renderer;
        backdropAspect = picture.Height > 0 ? (float)picture.Width / picture.Height : ClosetAspect;
        FitBackdrop();
    }

    /// <summary>Keeps the closet filling the view as the window and the framing change.</summary>
    public void LateUpdate() => FitBackdrop();

    private void FitBackdrop()
    {
        if (Backdrop is null || Cam is null)
            return;
        var (width, height) = RenderPipeline.Current.TargetSize(Cam);
        var rect = Cam.PixelRectOn(width, height);
        var viewAspect = rect.Height > 0 ? (float)rect.Width / rect.Height : 1;
        var viewHeight = 2 * BackdropDistance * MathF.Tan(Cam.FieldOfView * MathF.PI / 360);
        var pictureHeight = Math.Max(viewHeight, viewHeight * viewAspect / backdropAspect);
        Backdrop.Transform.SetLocalPositionAndRotation(new Vector3(0, 0, BackdropDistance), Quaternion.Identity);
        Backdrop.Transform.LocalScale = new Vector3(pictureHeight * backdropAspect, pictureHeight, 1);
    }

    private static Mesh BackdropMesh()
    {
        var mesh = new Mesh("Closet")
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 2, 1, 0, 3, 2]));
        mesh.RecalculateBounds();
        return mesh;
    }

    protected override void OnDestroy()
    {
        if (Backdrop?.SharedMaterial is { } closet)
            Objects.Destroy(closet);
        Objects.Destroy(Texture);
        if (Layer >= FirstLayer)
            layersInUse.Value[Layer - FirstLayer] = false;
        if (Array.IndexOf(layersInUse.Value, true) >= 0)
            return;
        var saved = savedStoryLight.Value;
        foreach (var (light, mask) in saved)
            if (light.IsAlive())
                light.CullingMask = mask;
        saved.Clear();
    }

    /// <summary>Keeps every light outside the stages off this stage's layer, saving its mask the first time.</summary>
    private void ShadeFromStoryLight()
    {
        var saved = savedStoryLight.Value;
        foreach (var light in Objects.FindAll<Light>(includeInactive: true))
        {
            if (
                light.Transform.IsChildOf(Transform)
                || light.FindInParents<WardrobeStage>(includeInactive: true) is not null
            )
                continue;
            saved.TryAdd(light, light.CullingMask);
            light.CullingMask &= ~(1 << Layer);
        }
    }

    private void Setup(SceneObject model, string actorName, int layer, ViewportRect screenArea, bool transparent)
    {
        Layer = layer;
        var actor = Objects.Instantiate(model, Transform);
        actor.Name = actorName;
        actor.Transform.LocalPosition = Vector3.Zero;
        Actor = actor;
        if (actor.GetComponent<Animator>() is { } animator)
            animator.Play(HeroResources.IdleState);
        Head = actor
            .FindAllInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(t => t.SceneObject.Name == "head.x");
        SetYaw(Yaw);

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(Transform, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.Clear = CameraClear.Color;
        // A picture of its own is clear where the model is not; on the screen, the panel colour shows through.
        camera.BackgroundColor =
            !transparent ? new Vector4(0.10f, 0.11f, 0.14f, 1)
            : Texture is null ? BackdropColor
            : Vector4.Zero;
        camera.NearClip = NearPlane;
        camera.FarClip = FarPlane;
        camera.CullingMask = 1 << layer;
        camera.Viewport = screenArea;
        camera.TargetTexture = Texture;
        camera.PostProcessing = false;
        Cam = camera;
        FrameBody();
        // The camera looks along +Z at the figure's front: the warm key and the cool fill shine from the camera's
        // side, high left and low right, and the rim from behind outlines the figure against the dark panel.
        AddLight("Key", 1.15f, new Vector3(1, 0.96f, 0.90f), new Vector3(28, 20, 0));
        AddLight("Fill", 0.45f, new Vector3(0.70f, 0.78f, 1), new Vector3(10, -35, 0));
        AddLight("Rim", 0.55f, new Vector3(0.75f, 0.82f, 1), new Vector3(20, 200, 0));
        foreach (var transform in SceneObject.FindAllInChildren<Transform>(includeInactive: true))
            transform.SceneObject.Layer = layer;
        ShadeFromStoryLight();
        Log.Info("[Wardrobe] stage lit with the standard story light (0 chapter light rig(s) borrowed)");
    }

    /// <summary>Where the camera would look for a head at <paramref name="fallback"/> metres when there is no head bone.</summary>
    private float HeadHeight(float fallback) => Head is null ? fallback : Head.Position.Y - Transform.Position.Y;

    private void Frame(float fieldOfView, Vector3 position, Vector3? lookAt)
    {
        if (Cam is null)
            return;
        Cam.FieldOfView = fieldOfView;
        Cam.Transform.LocalPosition = position;
        if (lookAt is { } target)
            Cam.Transform.LookAt(Transform.Position + target);
        else
            Cam.Transform.LocalRotation = Quaternion.Identity;
    }

    private void AddLight(string name, float intensity, Vector3 colour, Vector3 degrees)
    {
        var lightObject = new SceneObject(name);
        lightObject.Transform.SetParent(Transform, keepWorld: false);
        lightObject.Transform.EulerAngles = degrees;
        var light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = intensity;
        light.Color = colour;
        light.CullingMask = 1 << Layer;
    }
}
