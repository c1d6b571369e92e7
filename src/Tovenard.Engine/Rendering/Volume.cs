namespace Tovenard.Engine.Rendering;

/// <summary>
/// Post-processing for every camera. Volumes blend from the lowest priority up, each moving the overridden values
/// toward its own by its weight.
/// </summary>
public sealed class Volume : Component
{
    /// <summary>Only global volumes exist here; the flag is kept so content can say so.</summary>
    [field: Saved]
    public bool IsGlobal { get; set; } = true;

    [field: Saved]
    public float Priority { get; set; }

    /// <summary>0 (no effect) to 1 (full effect).</summary>
    [field: Saved]
    public float Weight { get; set; } = 1;

    [field: Saved]
    public VolumeProfile? Profile { get; set; }

    protected internal override void OnActivate() => RenderPipeline.Current.Volumes.Add(this);

    protected internal override void OnDeactivate() => RenderPipeline.Current.Volumes.Remove(this);
}
