namespace Tovenard.Engine.Tweening;

/// <summary>
/// The settings of a tween, each answering the tween itself with its own type, so that
/// <c>Tweens.NewSequence().SetUpdate(true).Append(...)</c> reads as one statement.
/// </summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween => Apply(tween, t => t.ChangeDelay(seconds));

    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot)
        where T : Tween => Apply(tween, t => t.ChangeEase(ease, overshoot));

    /// <summary>Runs <paramref name="count"/> loops, or without end for <see cref="Tween.Infinite"/>.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopKind kind = LoopKind.Restart)
        where T : Tween => Apply(tween, t => t.ChangeLoops(count, kind));

    /// <summary>True to run on unscaled time, which goes on at a time scale of 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween => Apply(tween, t => t.ChangeUpdate(unscaled));

    public static T SetId<T>(this T tween, object? id)
        where T : Tween => Apply(tween, t => t.ChangeId(id));

    /// <summary>What the tween changes; a scene object or component that is destroyed then ends the tween quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween => Apply(tween, t => t.ChangeTarget(target));

    /// <summary>Called once, when the delay is over and the tween first moves.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween => Apply(tween, t => t.AddOnStart(callback));

    /// <summary>Called after every change of the value, on every frame the tween runs.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween => Apply(tween, t => t.AddOnUpdate(callback));

    public static T OnLoopComplete<T>(this T tween, Action callback)
        where T : Tween => Apply(tween, t => t.AddOnLoopComplete(callback));

    /// <summary>Called once, when the last loop ends; never for a tween killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween => Apply(tween, t => t.AddOnComplete(callback));

    private static T Apply<T>(T tween, Action<Tween> change)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        change(tween);
        return tween;
    }
}
