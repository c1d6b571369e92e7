/*
 * Turns environment values held in component fields into what the renderer reads. Air reduces the
 * fog modes to a linear end distance and colours to three components. EnvironmentController and
 * FlashbackDesaturateController push their fields on each update into scene-wide render settings,
 * so two active components that write the same setting overwrite each other and the later one
 * wins. TilemapBillboardSetup has no update: its fields reach the material only through
 * SyncMaterialProperties, which Apply calls before it hands the material to the renderer.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Staging.Look;

public enum AmbientMode
{
    Skybox = 0,
    Trilight = 1,
    Flat = 3,
}

/// <summary>
/// Air.FogEnd solves the two exponential modes for the distance where 1 % of the background
/// remains. Density 0.01 gives ln(100) / 0.01, about 461 m, for Exponential and sqrt(ln(100)) /
/// 0.01, about 215 m, for ExponentialSquared. Density is floored at 1e-5, so zero yields a very
/// distant end instead of a division by zero.
/// </summary>
public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>Shared by the environment controllers: how each fog mode of content becomes this engine's linear fog.</summary>
internal static class Air
{
    /// <summary>The distance where fog of a density and mode hides 99 % of what lies behind it.</summary>
    public static float FogEnd(FogMode mode, float density, float linearEnd) =>
        mode switch
        {
            FogMode.Linear => linearEnd,
            FogMode.Exponential => MathF.Log(100) / MathF.Max(density, 1e-5f),
            _ => MathF.Sqrt(MathF.Log(100)) / MathF.Max(density, 1e-5f),
        };

    public static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);
}

/// <summary>Blends two skies in one sky material and sets the scene's ambient light and fog every frame.</summary>
public sealed class EnvironmentController : Component, IUpdate
{
    public Material? skyboxMaterial;
    public float blending;
    public Texture? cubemap1;
    public Vector4 color1 = Vector4.One;
    public float rotation1;
    public float power1 = 1;
    public Texture? cubemap2;
    public Vector4 color2 = Vector4.One;
    public float rotation2;
    public float power2 = 1;
    public AmbientMode lightingMode = AmbientMode.Trilight;
    public Vector4 skyColor = new(0.5f, 0.5f, 0.5f, 1);
    public Vector4 equatorColor = new(0.5f, 0.5f, 0.5f, 1);
    public Vector4 groundColor = new(0.5f, 0.5f, 0.5f, 1);
    public bool enableFog = true;
    public Vector4 fogColor = new(0.5f, 0.5f, 0.5f, 1);
    public FogMode fogMode = FogMode.Linear;
    public float fogStart;
    public float fogEnd = 300;

    public void Update()
    {
        // Without a material only the two-sky blend is skipped; ambient light and fog below are
        // still written. The values go into the material itself, and nothing here makes it the
        // scene's sky.
        if (skyboxMaterial is { } sky)
        {
            sky.SetFloat("_Blending", blending);
            sky.SetTexture("_Cubemap1", cubemap1);
            sky.SetVector("_Color_1", color1);
            sky.SetFloat("_Rotation1", rotation1);
            sky.SetFloat("_Power1", power1);
            sky.SetTexture("_Cubemap2", cubemap2);
            sky.SetVector("_Color2", color2);
            sky.SetFloat("_Rotation2", rotation2);
            sky.SetFloat("_Power2", power2);
        }
        var settings = RenderPipeline.Current.Settings;
        // Flat lights sky and ground with the one sky colour, Trilight gives each its own. In
        // Skybox mode neither branch runs, so the ambient colours already in the settings stay.
        if (lightingMode == AmbientMode.Flat)
            settings.AmbientSky = settings.AmbientGround = Air.Rgb(skyColor);
        else if (lightingMode == AmbientMode.Trilight)
        {
            settings.AmbientSky = Air.Rgb(skyColor);
            settings.AmbientGround = Air.Rgb(groundColor);
        }
        settings.Fog = enableFog;
        settings.FogColor = Air.Rgb(fogColor);
        if (fogMode == FogMode.Linear)
        {
            settings.FogStart = fogStart;
            settings.FogEnd = fogEnd;
        }
    }
}

/// <summary>Drives the one global value the scene shaders read to desaturate a flashback; 0 while it is off.</summary>
public sealed class FlashbackDesaturateController : Component, IUpdate
{
    public const string Id = ShaderProperty.Desaturation;

    /// <summary>
    /// Clamped to 0..1 when pushed, so a timeline that overshoots to 1.2 still sends 1.
    /// </summary>
    public float amount;

    protected override void OnActivate() => Push();

    /// <summary>
    /// The value is global and would outlast this component, so it has to be cleared here or the
    /// next scene would stay desaturated.
    /// </summary>
    protected override void OnDeactivate() => RenderPipeline.Current.Settings.Globals.SetFloat(Id, 0);

    public void Update() => Push();

    public void Push() => RenderPipeline.Current.Settings.Globals.SetFloat(Id, Scalar.Clamp01(amount));
}

/// <summary>Gives a tile map a billboard material and keeps its values in step with the fields.</summary>
public sealed class TilemapBillboardSetup : Component
{
    public const string ShaderName = "Custom/Tilemap Billboard";

    public Material? billboardMaterial;
    public Vector4 tintColor = Vector4.One;
    public SurfaceType surfaceMode = SurfaceType.Cutout;
    public float alphaCutoff = 0.5f;
    public bool lockYAxis;

    public enum SurfaceType
    {
        Opaque = 0,
        Cutout = 1,
        Transparent = 2,
    }

    /// <summary>
    /// Only assigns an existing material. It neither creates one nor copies the fields into it, so
    /// values changed since the last sync don't show up through activation.
    /// </summary>
    protected override void OnActivate()
    {
        if (billboardMaterial is not null)
            ApplyMaterialToRenderer();
    }

    public void Apply()
    {
        if (GetComponent<TilemapRenderer>() is null)
        {
            Log.Warning("[TilemapBillboardSetup] No tile-map renderer found on this object.");
            return;
        }
        // An assigned material is reused and modified in place; a new one is made only when the
        // field is empty. Syncing comes before assignment, so the renderer receives a material
        // that already has its values.
        billboardMaterial ??= new Material(Shading.Unlit, "TilemapBillboard_" + SceneObject.Name);
        SyncMaterialProperties();
        ApplyMaterialToRenderer();
        Log.Info("[TilemapBillboardSetup] Billboard material applied and saved.");
    }

    public void Revert()
    {
        if (GetComponent<TilemapRenderer>() is not { } renderer)
            return;
        // Only the renderer is cleared. billboardMaterial keeps its reference, so the next
        // activation or Apply puts the billboard back.
        renderer.SharedMaterial = null;
        Log.Info("[TilemapBillboardSetup] Reverted to default material.");
    }

    public void ApplyMaterialToRenderer()
    {
        if (GetComponent<TilemapRenderer>() is { } renderer && billboardMaterial is not null)
            renderer.SharedMaterial = billboardMaterial;
    }

    public void SyncMaterialProperties()
    {
        if (billboardMaterial is not { } m)
            return;
        // Tint, cutoff and axis lock don't depend on the surface mode, so they are written even
        // when the mode turns out to be unknown below.
        m.SetVector(ShaderProperty.Color, tintColor);
        m.SetFloat(ShaderProperty.Cutoff, alphaCutoff);
        Keyword(m, "_LOCK_Y", lockYAxis);
        // The tuple holds source blend, destination blend, depth write, alpha test and render
        // queue. Cutout differs from Opaque only in its alpha test and its queue of 2450;
        // Transparent also changes the blend pair and stops writing depth.
        var (src, dst, zWrite, alphaTest, queue) = surfaceMode switch
        {
            SurfaceType.Opaque => (1, 0, 1, false, RenderQueue.Opaque),
            SurfaceType.Cutout => (1, 0, 1, true, 2450),
            SurfaceType.Transparent => (5, 10, 0, false, RenderQueue.Transparent),
            _ => (-1, 0, 0, false, 0),
        };
        // A source blend of -1 marks a value outside the enum; the material then keeps its
        // previous blend state, keyword and queue.
        if (src < 0)
            return;
        m.SetFloat("_SrcBlend", src);
        m.SetFloat("_DstBlend", dst);
        m.SetFloat("_ZWrite", zWrite);
        Keyword(m, "_ALPHATEST_ON", alphaTest);
        m.RenderQueue = queue;
    }

    private static void Keyword(Material m, string keyword, bool on)
    {
        if (on)
            m.EnableKeyword(keyword);
        else
            m.DisableKeyword(keyword);
    }
}
