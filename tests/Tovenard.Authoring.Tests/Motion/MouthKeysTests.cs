/*
 * Checks the mouth curves MouthKeys derives from a line's text and its length in seconds. Most
 * tests sample a curve evenly over the line and judge the weights, which run from 0 to 100; the
 * rest look at the keys themselves or at refused lengths.
 */
using Tovenard.Authoring.Motion;

namespace Tovenard.Authoring.Tests.Motion;

public sealed class MouthKeysTests
{
    /// <summary>The weight from which a face counts as speaking.</summary>
    private const float SpeakerThreshold = 12f;

    /// <summary>
    /// Both ends are included, so an index is a percentage of the line: at 2 s, sample 30 lies at
    /// 0.6 s.
    /// </summary>
    private static float[] Sample(
        IReadOnlyDictionary<string, Engine.Animation.AnimationCurve> keys,
        string shape,
        float seconds
    ) => Enumerable.Range(0, 101).Select(i => keys[shape].Evaluate(seconds * i / 100)).ToArray();

    [Theory]
    [InlineData("Hello", 0.8f)]
    [InlineData("Where were you last night", 2.2f)]
    [InlineData("Maybe. Maybe not", 1.6f)]
    [InlineData("Привет", 0.7f)]
    public void The_mouth_opens_while_words_are_spoken_and_is_shut_at_both_ends(string line, float seconds)
    {
        var keys = MouthKeys.ForLine(line, seconds);
        var jaw = Sample(keys, MouthKeys.Jaw, seconds);
        Assert.Equal(0, jaw[0]);
        Assert.Equal(0, jaw[^1]);
        Assert.True(jaw.Max() >= 40, $"the jaw opens only to {jaw.Max()}");
        // Keys are checked directly because a stray one could fall between two samples.
        Assert.All(keys.Values.SelectMany(c => c.Keys), k => Assert.InRange(k.Time, 0, seconds));
        Assert.All(keys.Values.SelectMany(c => c.Keys), k => Assert.InRange(k.Value, 0, 100));
        // Without punctuation the face counts as speaking from just after the start to just before the end.
        if (!line.Contains('.'))
            Assert.All(jaw[10..^10], w => Assert.True(w >= SpeakerThreshold, $"the jaw drops to {w}"));
    }

    [Fact]
    public void A_full_stop_rests_the_mouth_below_the_speaking_weight()
    {
        const float Seconds = 2f;
        var jaw = Sample(MouthKeys.ForLine("Yes. No.", Seconds), MouthKeys.Jaw, Seconds);
        // The stop falls somewhere in the middle stretch. The outer stretches must reach the
        // speaking weight, or a mouth that never opened would pass.
        var middle = jaw[30..70];
        Assert.Contains(middle, w => w < SpeakerThreshold);
        Assert.Contains(jaw[..30], w => w >= SpeakerThreshold);
        Assert.Contains(jaw[70..], w => w >= SpeakerThreshold);
    }

    [Theory]
    [InlineData("oh, ooh", "viseme_O", "viseme_aa")]
    [InlineData("aha", "viseme_aa", "viseme_U")]
    [InlineData("shush", "viseme_CH", "viseme_O")]
    public void The_sounds_of_the_line_choose_the_visemes(string line, string used, string unused)
    {
        var keys = MouthKeys.ForLine(line, 1f);
        Assert.True(Sample(keys, used, 1f).Max() >= 40);
        // A neighbouring shape must stay shut, so opening every viseme at once fails.
        Assert.True(Sample(keys, unused, 1f).Max() < 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("...")]
    [InlineData("  ,  ")]
    public void Nothing_to_say_keeps_every_shape_shut(string line)
    {
        var keys = MouthKeys.ForLine(line, 1.5f);
        // Silent lines still get a curve for each shape, so a lookup by shape name works without a
        // check.
        Assert.Equal(MouthKeys.Shapes.Order(), keys.Keys.Order());
        Assert.All(keys.Values, c => Assert.All(c.Keys, k => Assert.Equal(0, k.Value)));
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain test for seconds &lt;= 0 would let it
    /// through; infinity is positive but leaves no finite end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_line_must_last_a_positive_time(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MouthKeys.ForLine("Hi", seconds));
}
