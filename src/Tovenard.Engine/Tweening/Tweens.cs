using System.Drawing;

namespace Tovenard.Engine.Tweening;

/// <summary>
/// Starts tweens in the running game. Every tween starts at once, reads its start value when its delay ends, and
/// advances each frame on scaled time unless set to unscaled.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.Of(Runtime.Current);

    /// <summary>Moves a property from its current value to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float seconds) =>
        Start(getter, setter, end, seconds, Interpolations.Float);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float seconds) =>
        Start(getter, setter, end, seconds, Interpolations.Vector2);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds) =>
        Start(getter, setter, end, seconds, Interpolations.Vector3);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float seconds) =>
        Start(getter, setter, end, seconds, Interpolations.Vector4);

    public static ValueTween<Quaternion> To(
        Func<Quaternion> getter,
        Action<Quaternion> setter,
        Quaternion end,
        float seconds
    ) => Start(getter, setter, end, seconds, Interpolations.Rotation);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float seconds) =>
        Start(getter, setter, end, seconds, Interpolations.Color);

    /// <summary>Any other kind of value, with its own interpolation.</summary>
    public static ValueTween<T> To<T>(
        Func<T> getter,
        Action<T> setter,
        T end,
        float seconds,
        Func<T, T, float, T> interpolate
    ) => Start(getter, setter, end, seconds, interpolate);

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="setter"/>.</summary>
    public static ValueTween<float> Between(float from, float to, float seconds, Action<float> setter) =>
        System.Add(new ValueTween<float>(() => from, setter, to, seconds, Interpolations.Float, true, from));

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/>; kill it to cancel the call.</summary>
    public static DelayedCall Call(float seconds, Action call) => System.Add(new DelayedCall(seconds, call));

    public static Sequence NewSequence() => System.Add(new Sequence());

    /// <summary>Swings a vector towards <paramref name="punch"/> and back, in ever smaller swings, ending where it began.</summary>
    public static WobbleTween Punch(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 punch,
        float seconds,
        int vibrations = 10,
        float elasticity = 1f
    ) => System.Add(new WobbleTween(getter, setter, seconds, WobbleTween.Punch(punch, vibrations, elasticity)));

    /// <summary>Jolts a vector at random within <paramref name="strength"/>, fading, ending where it began.</summary>
    public static WobbleTween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 strength,
        float seconds,
        int vibrations = 10
    ) => System.Add(new WobbleTween(getter, setter, seconds, WobbleTween.Shake(strength, vibrations)));

    /// <summary>
    /// Kills every running tween whose id equals <paramref name="idOrTarget"/> or whose target is it; with
    /// <paramref name="complete"/> they jump to their ends first. A tween inside a sequence goes with its sequence, so
    /// only the sequence's own id and target count. Answers how many were killed.
    /// </summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in System.Running.ToArray())
            if (tween.IsActive && !tween.IsInSequence && Matches(tween, idOrTarget))
            {
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    /// <summary>True while a running tween has that id or target.</summary>
    // Asked every frame by whatever waits for its tween to end, so it walks the list by index: no closure, no enumerator.
    public static bool IsTweening(object idOrTarget)
    {
        var running = System.Running;
        for (var i = 0; i < running.Count; i++)
            if (running[i] is { IsActive: true, IsInSequence: false } tween && Matches(tween, idOrTarget))
                return true;
        return false;
    }

    private static bool Matches(Tween tween, object idOrTarget) =>
        Equals(tween.Id, idOrTarget) || ReferenceEquals(tween.Target, idOrTarget);

    private static ValueTween<T> Start<T>(
        Func<T> getter,
        Action<T> setter,
        T end,
        float seconds,
        Func<T, T, float, T> interpolate
    )
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Add(new ValueTween<T>(getter, setter, end, seconds, interpolate));
    }
}
