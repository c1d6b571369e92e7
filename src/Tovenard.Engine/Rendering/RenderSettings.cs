namespace Tovenard.Engine.Rendering;

/// <summary>The scene-wide light and air of one running game, and the shader values every material sees.</summary>
public sealed class RenderSettings
{
    /// <summary>Linear light that reaches every lit surface from the sky above.</summary>
    public Vector3 AmbientSky { get; set; } = new(0.10f, 0.10f, 0.18f);

    /// <summary>Linear light from below, for the soft bounce off the floor.</summary>
    public Vector3 AmbientGround { get; set; } = new(0.06f, 0.04f, 0.06f);

    /// <summary>Colour of the rim at silhouettes facing away from the camera, scaled by a material's rim.</summary>
    public Vector3 RimColor { get; set; } = new(0.55f, 0.45f, 0.75f);

    public bool Fog { get; set; } = true;

    public Vector3 FogColor { get; set; } = new(0.05f, 0.05f, 0.12f);

    /// <summary>Metres from the camera where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 6;

    public float FogEnd { get; set; } = 40;

    /// <summary>How dark the shadow under a figure is at its centre, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>A material of sky shading drawn behind everything by the cameras that draw the sky; none by default.</summary>
    public Material? Sky { get; set; }

    /// <summary>Values every material reads when neither it nor the renderer's block sets them.</summary>
    public PropertySet Globals { get; } = new();
}
