namespace Tovenard.Engine.Animation;

public enum CurveInterpolation
{
    /// <summary>Cubic between keys, following their slopes.</summary>
    Smooth,

    /// <summary>Straight between keys; slopes are ignored.</summary>
    Linear,

    /// <summary>Each key's value holds until the next.</summary>
    Step,
}
