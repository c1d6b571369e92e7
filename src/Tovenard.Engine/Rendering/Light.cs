namespace Tovenard.Engine.Rendering;

/// <summary>A light; it reaches only renderers whose object's layer is in its <see cref="CullingMask"/>.</summary>
public sealed class Light : Component
{
    [field: Saved]
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>Linear colour.</summary>
    [field: Saved]
    public Vector3 Color { get; set; } = Vector3.One;

    [field: Saved]
    public float Intensity { get; set; } = 1;

    /// <summary>Metres at which a point or spot light has faded to nothing.</summary>
    [field: Saved]
    public float Range { get; set; } = 10;

    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    [field: Saved]
    public float SpotAngle { get; set; } = 45;

    /// <summary>The layers it lights, one bit a layer; all by default.</summary>
    [field: Saved]
    public int CullingMask { get; set; } = -1;

    public bool Lights(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnActivate() => RenderPipeline.Current.Lights.Add(this);

    protected internal override void OnDeactivate() => RenderPipeline.Current.Lights.Remove(this);
}
