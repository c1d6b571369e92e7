/*
 * Turns the linear progress of one tween loop into eased progress. Tween.Place calls Apply, after
 * flipping progress for a backwards yoyo loop, and hands the result to the tween's Show. Apply
 * pins both ends, then picks a formula, with private helpers for the longer or shared ones. It
 * keeps no state, so a sequence can ask for progress in any order.
 */
namespace Tovenard.Engine.Tweening;

/// <summary>
/// The ease curves. Each maps progress 0..1 to eased progress that starts at 0 and ends at 1 exactly; the back and
/// elastic curves pass outside 0..1 on the way.
/// </summary>
public static class Easing
{
    /// <summary>How far the back curves overshoot unless a tween says otherwise: about a tenth of the distance.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Length of one elastic swing as a share of the run, so about three and a third swings fit.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Makes up for InOutBack drawing each half at half height: 1.70158 * 1.525 is about 2.59,
    /// which keeps the dip near a tenth.
    /// </summary>
    private const float InOutBackScale = 1.525f;

    public static float Apply(Ease ease, float progress, float overshoot = DefaultOvershoot)
    {
        // The ends must be exact, because ValueTween shows End only at 1; OutExpo's formula alone
        // would stop at 1 - 2^-10, about 0.999.
        if (progress <= 0f)
            return 0f;
        if (progress >= 1f)
            return 1f;
        var t = progress;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => InOutBack(t, overshoot * InOutBackScale),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => t < 0.5f ? InElastic(2f * t) / 2f : 1f - InElastic(2f - 2f * t) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: with power 2, t = 0.25 gives 0.125
    /// and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Negative until t passes overshoot / (overshoot + 1), about 0.63 by default; lowest near t =
    /// 0.42, at about -0.1.
    /// </summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float InOutBack(float t, float overshoot)
    {
        var doubled = 2f * t;
        return t < 0.5f
            ? doubled * doubled * ((overshoot + 1f) * doubled - overshoot) / 2f
            : ((doubled - 2f) * (doubled - 2f) * ((overshoot + 1f) * (doubled - 2f) + overshoot) + 2f) / 2f;
    }

    /// <summary>A sine that grows from nothing to the full swing, ending at 1 on its last crest.</summary>
    private static float InElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // A quarter period puts the sine at -1 when t is 1, so the negated result arrives at 1 on
        // a crest.
        var phaseShift = ElasticPeriod / 4f;
        var growth = MathF.Pow(2f, 10f * (t - 1f));
        return -growth * MathF.Sin((t - 1f - phaseShift) * 2f * MathF.PI / ElasticPeriod);
    }

    private static float OutBounce(float t)
    {
        // Four arcs of a ball falling onto the end value, each lower than the one before.
        const float Stretch = 7.5625f;
        // Stretch is ArcWidth squared, so the first arc reaches 1 at t = 1 / 2.75. Later arcs
        // measure t from their own middle and add a floor that lifts their edges to 1: t = 0.5
        // gives about 0.0156 + 0.75.
        const float ArcWidth = 2.75f;
        if (t < 1f / ArcWidth)
            return Stretch * t * t;
        if (t < 2f / ArcWidth)
        {
            t -= 1.5f / ArcWidth;
            return Stretch * t * t + 0.75f;
        }
        if (t < 2.5f / ArcWidth)
        {
            t -= 2.25f / ArcWidth;
            return Stretch * t * t + 0.9375f;
        }
        t -= 2.625f / ArcWidth;
        return Stretch * t * t + 0.984375f;
    }
}
