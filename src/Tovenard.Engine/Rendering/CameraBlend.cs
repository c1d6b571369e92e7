namespace Tovenard.Engine.Rendering;

/// <summary>A move from one pose to a shot over <see cref="Seconds"/>, eased at both ends.</summary>
public sealed class CameraBlend(Vector3 fromPosition, Quaternion fromRotation, float fromFieldOfView, float seconds)
{
    public float Seconds { get; } = seconds;

    public float Elapsed { get; internal set; }

    public bool IsDone => Elapsed >= Seconds;

    /// <summary>0 at the start, 1 at the end, eased.</summary>
    public float Progress
    {
        get
        {
            var linear = Seconds <= 0 ? 1 : Math.Clamp(Elapsed / Seconds, 0, 1);
            return linear * linear * (3 - 2 * linear);
        }
    }

    internal (Vector3, Quaternion, float) Toward(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var t = Progress;
        return (
            Vector3.Lerp(fromPosition, position, t),
            Quaternion.Slerp(fromRotation, rotation, t),
            fromFieldOfView + (fieldOfView - fromFieldOfView) * t
        );
    }
}
