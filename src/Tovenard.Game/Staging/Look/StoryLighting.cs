using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// The story's light rig: ambient light, fog and a key that follows the camera at a fixed angle (so faces are lit
/// alike in every shot) or stays put in the world, with rim and fill lights for the characters alone. It applies
/// itself every frame after the camera is placed, and <see cref="Apply"/> reads nothing but its fields and the camera,
/// so the wardrobe can borrow it at any time.
/// </summary>
public sealed class StoryLighting : Component
{
    public Vector4 ambient = new(0.69804f, 0.69804f, 0.69804f, 1);
    public Light? key;
    public Camera? cameraOverride;
    public Vector2 keyOffset = new(22, -28);
    public float keyIntensity = 1.25f;
    public Vector4 keyColor = new(0.67059f, 0.67059f, 0.67059f, 1);
    public bool controlBackground;
    public bool solidBackground;
    public Vector4 backgroundColor = new(0.02f, 0.03f, 0.07f, 1);
    public bool worldKey;
    public Vector3 keyEuler = new(20, 0, 0);
    public float keyShadowStrength = 0.85f;
    public bool trilight;
    public Vector4 ambientSky = new(0.4f, 0.45f, 0.6f, 1);
    public Vector4 ambientEquator = new(0.5f, 0.45f, 0.4f, 1);
    public Vector4 ambientGround = new(0.2f, 0.18f, 0.16f, 1);
    public int characterLayerBit = 1;
    public Light? rim;
    public Vector4 rimColor = new(1, 0.8f, 0.6f, 1);
    public float rimIntensity;
    public Vector2 rimOffset = new(25, 35);
    public Light? fill;
    public Vector4 fillColor = new(1, 0.9f, 0.8f, 1);
    public float fillIntensity;
    public Vector2 fillOffset = new(15, -30);
    public bool shadowLight;
    public float shadowPitch = 62;
    public float shadowStrength = 0.6f;
    public Light? shadowCaster;
    public bool controlFog;
    public bool fog;
    public Vector4 fogColor = new(0.8f, 0.7f, 0.6f, 1);
    public float fogDensity = 0.002f;

    /// <summary>The rendering layer that marks characters: bit 1 to 31 of the mask.</summary>
    public int CharacterMask => 1 << Math.Clamp(characterLayerBit, 1, 31);

    protected override void OnActivate()
    {
        if (!key.IsAlive())
            key = Child("Key Light").AddComponent<Light>();
        if (worldKey)
            TagCharacters();
        if (shadowLight && !shadowCaster.IsAlive())
            shadowCaster = Child("Shadow Light").AddComponent<Light>();
        RenderPipeline.Current.BeginContextRendering += OnBeginContextRendering;
    }

    protected override void OnDeactivate() => RenderPipeline.Current.BeginContextRendering -= OnBeginContextRendering;

    private void OnBeginContextRendering(IReadOnlyList<Camera> cameras) => Apply();

    /// <summary>The camera the rig follows: the override when live, else the main camera, else the first live one.</summary>
    public Camera? Active()
    {
        if (cameraOverride.IsAlive() && cameraOverride.IsActiveAndEnabled)
            return cameraOverride;
        return Camera.Main ?? Objects.FindAll<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled);
    }

    public void Apply()
    {
        var settings = RenderPipeline.Current.Settings;
        if (trilight)
        {
            settings.AmbientSky = Rgb(ambientSky);
            settings.AmbientGround = Rgb(ambientGround);
        }
        else
            settings.AmbientSky = settings.AmbientGround = Rgb(ambient);
        if (controlFog)
        {
            settings.Fog = fog;
            settings.FogColor = Rgb(fogColor);
            // Squared exponential fog of this density reaches 99 % at sqrt(ln 100) / density metres.
            settings.FogStart = 0;
            settings.FogEnd = MathF.Sqrt(MathF.Log(100)) / MathF.Max(fogDensity, 1e-5f);
        }
        if (key.OrNone() is not { } keyLight)
            return;
        keyLight.Kind = LightKind.Directional;
        keyLight.Color = Rgb(keyColor);
        keyLight.Intensity = keyIntensity;
        var c = Active();
        if (worldKey)
        {
            keyLight.Transform.Rotation = Rotations.Euler(keyEuler);
            if (c is not null)
            {
                Directional(
                    rim,
                    CharacterMask,
                    rimColor,
                    rimIntensity,
                    c.Transform.Rotation * Rotations.Euler(rimOffset.X, rimOffset.Y + 180, 0)
                );
                Directional(
                    fill,
                    CharacterMask,
                    fillColor,
                    fillIntensity,
                    c.Transform.Rotation * Rotations.Euler(fillOffset.X, fillOffset.Y, 0)
                );
            }
        }
        else if (c is not null)
            keyLight.Transform.Rotation = c.Transform.Rotation * Rotations.Euler(keyOffset.X, keyOffset.Y, 0);
        if (shadowLight && shadowCaster.OrNone() is { } caster && !worldKey)
        {
            caster.Kind = LightKind.Directional;
            caster.Color = Vector3.One;
            caster.Intensity = 0.001f;
            if (c is not null)
                caster.Transform.Rotation = Rotations.Euler(shadowPitch, c.Transform.EulerAngles.Y + keyOffset.Y, 0);
        }
        // The engine draws no sky; a camera that shows the sky keeps its own background.
        if (controlBackground && solidBackground && c is not null)
        {
            c.Clear = CameraClear.Color;
            c.BackgroundColor = backgroundColor;
        }
    }

    /// <summary>Puts every figure on the characters' layer, so the rim and fill reach them alone.</summary>
    public void TagCharacters()
    {
        var bit = Math.Clamp(characterLayerBit, 1, 31);
        foreach (var renderer in Objects.FindAll<SkinnedMeshRenderer>(includeInactive: true))
            renderer.SceneObject.Layer = bit;
    }

    /// <summary>Makes a light directional for the mask's layers, with a colour and intensity, on when it shines.</summary>
    public static void Directional(Light? light, int mask, Vector4 colour, float intensity, Quaternion rotation)
    {
        if (light.OrNone() is not { } l)
            return;
        l.Kind = LightKind.Directional;
        l.Color = Rgb(colour);
        l.Intensity = intensity;
        l.Enabled = intensity > 0;
        l.CullingMask = mask;
        l.Transform.Rotation = rotation;
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    private static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);
}

/// <summary>Darkens the picture with a black quad before the camera; its opacity is its own local height.</summary>
public sealed class TSIMFader : Component
{
    public MeshRenderer? quad;

    private PropertyBlock? mpb;

    protected override void OnActivate() => RenderPipeline.Current.BeginContextRendering += Place;

    protected override void OnDeactivate() => RenderPipeline.Current.BeginContextRendering -= Place;

    private void Place(IReadOnlyList<Camera> cameras) => Apply();

    public static Camera? Active() =>
        Camera.Main ?? Objects.FindAll<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled);

    /// <summary>Places the quad before the camera and sets its opacity; the camera brain has placed the camera.</summary>
    public void Apply()
    {
        if (quad.OrNone() is not { } drawn)
            return;
        var a = Scalar.Clamp01(Transform.LocalPosition.Y);
        var c = Active();
        var visible = a > 0.001f && c is not null;
        if (drawn.Enabled != visible)
            drawn.Enabled = visible;
        if (!visible)
            return;
        var d = c!.NearClip + 0.02f;
        drawn.Transform.SetPositionAndRotation(c.Transform.Position + c.Transform.Forward * d, c.Transform.Rotation);
        drawn.Transform.LocalScale = Vector3.One;
        var s = drawn.Transform.LossyScale;
        var h = d * 2 * MathF.Tan(c.FieldOfView * MathF.PI / 360) * 1.2f;
        var (width, height) = RenderPipeline.Current.TargetSize(c);
        var aspect = c.PixelRectOn(width, height).Aspect;
        drawn.Transform.LocalScale = new Vector3(
            h * aspect / MathF.Max(s.X, 0.00001f),
            h / MathF.Max(s.Y, 0.00001f),
            1
        );
        mpb ??= new PropertyBlock();
        mpb.SetColor(new Vector4(0, 0, 0, a));
        drawn.SetPropertyBlock(mpb);
    }
}

/// <summary>Turns a vehicle's wheels by the distance it travels, so a car moved by a timeline rolls.</summary>
public sealed class WheelSpin : Component, ILateUpdate
{
    public Transform?[] wheels = [];
    public float radius = 0.4f;

    private Vector3[]? last;
    private Quaternion[]? rest;
    private float[]? angle;

    protected override void OnActivate() => last = null;

    public void LateUpdate()
    {
        if (wheels is not { Length: > 0 })
            return;
        if (last is null || last.Length != wheels.Length)
        {
            last = new Vector3[wheels.Length];
            if (rest is null || rest.Length != wheels.Length)
            {
                rest = new Quaternion[wheels.Length];
                angle = new float[wheels.Length];
                for (var i = 0; i < wheels.Length; i++)
                    rest[i] = wheels[i].OrNone()?.LocalRotation ?? Quaternion.Identity;
            }
            for (var i = 0; i < wheels.Length; i++)
                last[i] = wheels[i].OrNone()?.Position ?? Vector3.Zero;
            return;
        }
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].OrNone() is not { } wheel)
                continue;
            var delta = wheel.Position - last[i];
            last[i] = wheel.Position;
            if (delta.LengthSquared() > 25)
                continue;
            var frame = wheel.Parent ?? Transform;
            var along = Vector3.Dot(delta, frame.Forward);
            if (MathF.Abs(along) < 0.00001f)
                continue;
            var turned = angle![i] + along / radius * 57.29578f;
            angle[i] = Math.Clamp(turned - MathF.Floor(turned / 360) * 360, 0, 360);
            wheel.LocalRotation = Rotations.AngleAxis(angle[i], Vector3.UnitX) * rest![i];
        }
    }
}
