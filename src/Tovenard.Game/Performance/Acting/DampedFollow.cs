using Tovenard.Engine.Maths;

namespace Tovenard.Game.Performance.Acting;

/// <summary>The critically damped follow that all acting smoothing uses, with no speed limit.</summary>
public static class DampedFollow
{
    public static float Step(
        float current,
        float target,
        ref float velocity,
        float smoothSeconds,
        float deltaSeconds
    ) => Scalar.SmoothDamp(current, target, ref velocity, smoothSeconds, deltaSeconds);
}
