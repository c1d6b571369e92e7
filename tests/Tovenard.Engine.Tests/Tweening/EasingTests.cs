/*
 * Checks Easing.Apply as a pure function of ease and progress, with no game running. Two tests
 * loop over the whole Ease enum, so a newly added ease is held to exact ends and to continuity
 * without further work; the others compare chosen curves with known values and shapes.
 */
using Tovenard.Engine.Tweening;

namespace Tovenard.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Apply(ease, 0f));
            Assert.Equal(1f, Easing.Apply(ease, 1f));
            // Progress beyond 1 is held at the end value, so a late frame cannot overshoot the
            // target.
            Assert.Equal(1f, Easing.Apply(ease, 1.5f));
        }
    }

    /// <summary>
    /// For example, OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and InBounce at 0.5 mirrors OutBounce:
    /// 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Curves_pass_their_known_midpoints(Ease ease, float progress, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, progress), 4);

    [Fact]
    public void Back_and_elastic_curves_leave_the_range_on_the_way()
    {
        // Samples run from 0.01 to 0.99, leaving out the ends, where the values are fixed.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.Contains(samples, p => Easing.Apply(Ease.OutBack, p) > 1f);
        Assert.Contains(samples, p => Easing.Apply(Ease.InBack, p) < 0f);
        Assert.Contains(samples, p => Easing.Apply(Ease.OutElastic, p) > 1f);
        Assert.True(
            samples.Max(p => Easing.Apply(Ease.OutBack, p, overshoot: 3f))
                > samples.Max(p => Easing.Apply(Ease.OutBack, p))
        );
    }

    [Fact]
    public void Every_ease_is_continuous()
    {
        const int Steps = 1000;
        // With steps of 0.001 this allows a slope of up to 50, enough for steep curves but not for
        // a break between two pieces.
        const float LargestJump = 0.05f;
        foreach (var ease in Enum.GetValues<Ease>())
            for (var i = 0; i < Steps; i++)
            {
                var jump = MathF.Abs(Easing.Apply(ease, (i + 1f) / Steps) - Easing.Apply(ease, (float)i / Steps));
                Assert.True(jump < LargestJump, $"{ease} jumps by {jump} near {(float)i / Steps}");
            }
    }
}
