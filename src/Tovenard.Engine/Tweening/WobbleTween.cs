namespace Tovenard.Engine.Tweening;

/// <summary>
/// Shakes or punches a vector around the value it had when it started, and leaves it exactly there at the end.
/// </summary>
public sealed class WobbleTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Func<float, Vector3> offsetAt;
    private Vector3 rest;

    internal WobbleTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<float, Vector3> offsetAt)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.offsetAt = offsetAt;
        ChangeEase(Ease.Linear, Easing.DefaultOvershoot);
    }

    /// <summary>A swing towards <paramref name="punch"/> and back, fading to rest.</summary>
    /// <param name="vibrations">Swings over the duration.</param>
    /// <param name="elasticity">0 swings only towards the punch; 1 swings as far to the other side.</param>
    internal static Func<float, Vector3> Punch(Vector3 punch, int vibrations, float elasticity) =>
        progress =>
        {
            var fade = 1f - progress;
            var swing = MathF.Sin(progress * MathF.Max(1, vibrations) * MathF.PI);
            var side = swing < 0f ? Math.Clamp(elasticity, 0f, 1f) : 1f;
            return punch * (swing * side * fade);
        };

    /// <summary>Random jolts within <paramref name="strength"/> on each axis, fading to rest; drawn from the game's seeded randomness.</summary>
    internal static Func<float, Vector3> Shake(Vector3 strength, int vibrations)
    {
        var count = Math.Max(1, vibrations);
        var points = new Vector3[count + 2];
        for (var i = 1; i <= count; i++)
            points[i] = new Vector3(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f), Chance.Range(-1f, 1f)) * strength;
        return progress =>
        {
            var along = progress * (count + 1);
            var index = Math.Min((int)along, count);
            var between = along - index;
            var fade = 1f - progress;
            return Vector3.Lerp(points[index], points[index + 1], between) * fade;
        };
    }

    protected override void Begin() => rest = getter();

    protected override void Show(float easedProgress, bool enteredNewLoop) =>
        setter(easedProgress >= 1f ? rest : rest + offsetAt(easedProgress));
}
