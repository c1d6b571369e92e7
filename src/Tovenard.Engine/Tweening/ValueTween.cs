namespace Tovenard.Engine.Tweening;

/// <summary>
/// Moves a value from where it is when the delay ends (or from a given start) to an end value, through a getter and a
/// setter, so it can drive any property.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly bool hasFixedStart;
    private T start;

    internal ValueTween(
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate,
        bool hasFixedStart = false,
        T? fixedStart = default
    )
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        this.hasFixedStart = hasFixedStart;
        start = fixedStart!;
        End = end;
    }

    public T End { get; }

    public T Start => start;

    protected override void Begin()
    {
        if (!hasFixedStart)
            start = getter();
    }

    protected override void Show(float easedProgress, bool enteredNewLoop) =>
        setter(
            easedProgress <= 0f ? start
            : easedProgress == 1f ? End
            : interpolate(start, End, easedProgress)
        );
}
