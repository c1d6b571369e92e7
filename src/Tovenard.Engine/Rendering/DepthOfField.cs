namespace Tovenard.Engine.Rendering;

/// <summary>The depth-of-field settings of one volume profile. Distances in metres, the aperture as an f-number.</summary>
public sealed class DepthOfField
{
    /// <summary>
    /// An inactive override takes no part in the blend, so a volume of high priority can stand aside for a shot
    /// without switching off what the volumes under it ask for.
    /// </summary>
    public bool Active { get; set; } = true;

    public Overridable<DepthOfFieldMode> Mode { get; } = new(DepthOfFieldMode.Off);

    public Overridable<float> GaussianStart { get; } = new(10);

    public Overridable<float> GaussianEnd { get; } = new(30);

    /// <summary>Largest blur; 1 is a gentle blur of about 1 % of the picture height, 3 a strong one.</summary>
    public Overridable<float> GaussianMaxRadius { get; } = new(1);

    public Overridable<bool> HighQualitySampling { get; } = new(false);

    public Overridable<float> FocusDistance { get; } = new(10);

    public Overridable<float> Aperture { get; } = new(5.6f);

    /// <summary>In millimetres.</summary>
    public Overridable<float> FocalLength { get; } = new(50);
}
