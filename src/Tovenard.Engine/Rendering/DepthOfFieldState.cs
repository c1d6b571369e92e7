namespace Tovenard.Engine.Rendering;

/// <summary>The blended depth of field of a frame, as the device applies it.</summary>
public struct DepthOfFieldState
{
    public DepthOfFieldMode Mode;
    public float GaussianStart;
    public float GaussianEnd;
    public float GaussianMaxRadius;
    public bool HighQualitySampling;
    public float FocusDistance;
    public float Aperture;
    public float FocalLength;

    /// <summary>How much of the effect applies, 0 to 1, after all volume weights.</summary>
    public float Amount;

    public readonly bool IsActive => Mode != DepthOfFieldMode.Off && Amount > 0.001f;
}
