namespace Tovenard.Engine.Rendering;

public enum DepthOfFieldMode
{
    Off,

    /// <summary>Sharp nearer than <see cref="DepthOfField.GaussianStart"/>, blurring to the maximum radius at the end.</summary>
    Gaussian,

    /// <summary>A lens: sharp at the focus distance, blurred by the aperture and focal length elsewhere.</summary>
    Bokeh,
}
