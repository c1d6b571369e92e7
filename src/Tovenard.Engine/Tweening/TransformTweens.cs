/*
 * Builds tweens through Tweens, with a getter and setter bound to the transform, so they are
 * already running when returned. SetTarget then lets KillTweens find them by reference. Start
 * values are read when the delay ends, and of two tweens on one property the later created writes
 * last.
 */
namespace Tovenard.Engine.Tweening;

/// <summary>Tweens of a transform's local position, rotation and scale, with the transform as their target.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 localEnd, float seconds) =>
        Tweens
            .To(() => transform.LocalPosition, v => transform.LocalPosition = v, localEnd, seconds)
            .SetTarget(transform);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float seconds) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, seconds).SetTarget(transform);

    /// <summary>
    /// Slerp takes the shorter way, so a turn of 270 degrees shows as 90 the other way.
    /// </summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion localEnd, float seconds) =>
        Tweens
            .To(() => transform.LocalRotation, q => transform.LocalRotation = q, localEnd, seconds)
            .SetTarget(transform);

    /// <summary>
    /// The punch is added to the starting scale: from 1, a punch of 0.2 first peaks near 1.19.
    /// </summary>
    public static WobbleTween PunchScale(
        this Transform transform,
        Vector3 punch,
        float seconds,
        int vibrations = 10,
        float elasticity = 1f
    ) =>
        Tweens
            .Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, seconds, vibrations, elasticity)
            .SetTarget(transform);

    /// <summary>
    /// The jolts are drawn at this call, so further loops repeat them.
    /// </summary>
    public static WobbleTween ShakePosition(
        this Transform transform,
        Vector3 strength,
        float seconds,
        int vibrations = 10
    ) =>
        Tweens
            .Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, seconds, vibrations)
            .SetTarget(transform);

    /// <summary>Kills the tweens that target this transform, sequences included; answers how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
