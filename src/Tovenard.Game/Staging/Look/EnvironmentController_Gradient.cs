using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Look;

/// <summary>
/// Gives a day a sky, either a material of its own or a three-colour gradient it makes itself, and keeps the scene's
/// ambient light and fog equal to its fields, writing only what differs. It runs every frame, so fields that a timeline
/// animates take effect in the frame they change.
/// </summary>
public sealed class EnvironmentController_Gradient : Component, IUpdate
{
    public const string GradientMaterialName = "Generated Gradient Skybox";

    public enum SkyboxMode
    {
        Cubemap = 0,
        Gradient = 1,
    }

    public enum ReflectionMode
    {
        Skybox = 0,
        Custom = 1,
    }

    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1);

    public SkyboxMode skyboxMode = SkyboxMode.Cubemap;
    public Material? skyboxMaterial;
    public Vector4 gradientTopColor = new(0.1f, 0.4f, 0.8f, 1);
    public Vector4 gradientHorizonColor = new(0.5f, 0.7f, 1, 1);
    public Vector4 gradientBottomColor = new(0.3f, 0.3f, 0.3f, 1);
    public float horizonOffset;
    public float horizonBlend = 0.3f;
    public float gradientExposure = 1.3f;
    public AmbientMode ambientMode = AmbientMode.Skybox;
    public float ambientIntensity = 1;
    public Vector4 ambientLightColor = Grey;
    public Vector4 ambientSkyColor = new(0, 0, 1, 1);
    public Vector4 ambientEquatorColor = Grey;
    public Vector4 ambientGroundColor = new(0, 0, 0, 1);

    // This engine draws no reflections: the reflection fields are kept for content that sets them, and read by nothing.
    public ReflectionMode reflectionSource = ReflectionMode.Skybox;
    public float reflectionIntensity = 1;
    public int reflectionBounces = 1;
    public Texture? customReflectionCubemap;

    public bool fogEnabled;
    public Vector4 fogColor = Grey;
    public FogMode fogMode = FogMode.Exponential;
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300;

    private Material? _generatedGradientMaterial;

    protected override void OnActivate() => ApplySettings();

    public void Update() => ApplySettings();

    // The scene's sky is process-wide: a set taken down leaves no sky of its own behind the next one.
    protected override void OnDeactivate()
    {
        var settings = RenderPipeline.Current.Settings;
        if (settings.Sky is { } sky && (sky == _generatedGradientMaterial || sky == skyboxMaterial))
            settings.Sky = null;
    }

    protected override void OnDestroy()
    {
        if (_generatedGradientMaterial is { } made)
            Objects.Destroy(made);
        _generatedGradientMaterial = null;
    }

    public void ApplySettings()
    {
        ApplySkybox();
        var settings = RenderPipeline.Current.Settings;
        var (sky, ground) = Ambient();
        if (!Same(settings.AmbientSky, sky))
            settings.AmbientSky = sky;
        if (!Same(settings.AmbientGround, ground))
            settings.AmbientGround = ground;
        if (settings.Fog != fogEnabled)
            settings.Fog = fogEnabled;
        var colour = Air.Rgb(fogColor);
        if (!Same(settings.FogColor, colour))
            settings.FogColor = colour;
        var start = fogMode == FogMode.Linear ? fogStartDistance : 0;
        var end = Air.FogEnd(fogMode, fogDensity, fogEndDistance);
        if (!Scalar.Approximately(settings.FogStart, start))
            settings.FogStart = start;
        if (!Scalar.Approximately(settings.FogEnd, end))
            settings.FogEnd = end;
    }

    /// <summary>The gradient in gradient mode, or when no sky material is given; else the given material.</summary>
    public void ApplySkybox()
    {
        if (skyboxMode == SkyboxMode.Gradient || skyboxMaterial is null)
        {
            ApplyGradientSkybox();
            return;
        }
        var settings = RenderPipeline.Current.Settings;
        if (settings.Sky != skyboxMaterial)
            settings.Sky = skyboxMaterial;
    }

    public void ApplyGradientSkybox()
    {
        var sky = _generatedGradientMaterial ??= new Material(Shading.Sky, GradientMaterialName);
        var values = sky.Properties;
        values.SetVector(ShaderProperty.SkyTopColor, gradientTopColor);
        values.SetVector(ShaderProperty.SkyHorizonColor, gradientHorizonColor);
        values.SetVector(ShaderProperty.SkyBottomColor, gradientBottomColor);
        values.SetFloat(ShaderProperty.SkyHorizonOffset, horizonOffset);
        values.SetFloat(ShaderProperty.SkyHorizonBlend, horizonBlend);
        values.SetFloat(ShaderProperty.SkyExposure, gradientExposure);
        var settings = RenderPipeline.Current.Settings;
        if (settings.Sky != sky)
            settings.Sky = sky;
    }

    // The engine lights from a sky and a ground colour: a flat ambient is both, a sky ambient reads the gradient.
    private (Vector3 Sky, Vector3 Ground) Ambient()
    {
        var strength = ambientIntensity;
        return ambientMode switch
        {
            AmbientMode.Flat => (Air.Rgb(ambientLightColor) * strength, Air.Rgb(ambientLightColor) * strength),
            AmbientMode.Trilight => (Air.Rgb(ambientSkyColor) * strength, Air.Rgb(ambientGroundColor) * strength),
            _ => (
                Air.Rgb(gradientTopColor) * gradientExposure * strength,
                Air.Rgb(gradientBottomColor) * gradientExposure * strength
            ),
        };
    }

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
