/*
 * Checks the arithmetic beneath the acting: hashes, the seeded generator, the blink and head shake
 * curves, key windows, the two-bone solver, breathing and listening nods. The tests call the
 * functions directly with fixed seeds and times, so no clip is played. A TestGame is made only
 * where scene objects are needed. Expected values are points on a curve, or bounds wide enough to
 * leave the exact shape free.
 */
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Solvers;

namespace Tovenard.Game.Tests.Performance;

public sealed class ActingMathsTests
{
    [Fact]
    public void Hashes_are_fixed_functions_of_their_input()
    {
        // The constant is larger than int.MaxValue, so the cast to a negative int compiles only
        // inside unchecked.
        Assert.Equal(unchecked((int)0x811C9DC5), ActingHash.StableHash(""));
        Assert.Equal(ActingHash.StableHash(""), ActingHash.StableHash(null));
        // FNV-1a of "a": (0x811C9DC5 ^ 0x61) * 16777619.
        Assert.Equal(unchecked((int)0xE40C292C), ActingHash.StableHash("a"));
        // Hashing is case-sensitive, so ids that differ only in case get different values.
        Assert.NotEqual(ActingHash.StableHash("Alex"), ActingHash.StableHash("alex"));

        var draws = Enumerable.Range(0, 2000).Select(i => ActingHash.Hash01(42, i)).ToArray();
        // 0.99999994 is the largest float below 1, so this asserts a range that includes 0 and
        // excludes 1.
        Assert.All(draws, d => Assert.InRange(d, 0, 0.99999994f));
        // For 2000 even draws the mean strays from 0.5 by about 0.006, so a bound of 0.05 catches
        // a skewed hash without depending on chance.
        Assert.InRange(draws.Average(), 0.45, 0.55);
        // Asking again for index 7 gives the same value after 2000 other calls, so a draw depends
        // on seed and index and not on call order.
        Assert.Equal(draws[7], ActingHash.Hash01(42, 7));
        Assert.NotEqual(draws[7], ActingHash.Hash01(43, 7));
    }

    [Fact]
    public void The_generator_repeats_per_seed_and_stays_in_range()
    {
        var a = new SubtractiveRandom(-17);
        var b = new SubtractiveRandom(-17);
        var c = new SubtractiveRandom(17);
        // ToArray draws the numbers once. A lazy query would advance the generator again at each
        // later use of first.
        var first = Enumerable.Range(0, 500).Select(_ => a.NextDouble()).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 500).Select(_ => b.NextDouble()));
        Assert.All(first, d => Assert.InRange(d, 0, 0.9999999999));
        Assert.InRange(first.Average(), 0.44, 0.56);
        // The seed's sign does not matter, and the most negative seed does not overflow.
        Assert.Equal(first[0], c.NextDouble());
        Assert.InRange(new SubtractiveRandom(int.MinValue).NextDouble(), 0, 1);
    }

    /// <summary>
    /// With a length of 0.15 s the lid is half shut at 0.024 s, shut from 0.048 s to at least 0.08
    /// s, half open again at 0.1159 s and open at 0.15 s. A time before the start gives an open
    /// lid.
    /// </summary>
    [Theory]
    [InlineData(0.15f, -0.01f, 0)]
    [InlineData(0.15f, 0.024f, 0.5f)]
    [InlineData(0.15f, 0.048f, 1)]
    [InlineData(0.15f, 0.08f, 1)]
    [InlineData(0.15f, 0.1159f, 0.5f)]
    [InlineData(0.15f, 0.15f, 0)]
    [InlineData(0.05f, 0.0255f, 1)] // treated as 0.08 s: still shut
    public void A_blink_closes_holds_and_opens_over_its_length(float length, float into, float closed)
    {
        using var game = new TestGame();
        var actor = new SceneObject("a").AddComponent<VornActor>();
        actor.blinkLength = length;

        Assert.Equal(closed, actor.Lid(into), 2);
    }

    /// <summary>
    /// The cases mirror each other about u = 0.5 with the sign turned: 0.16 gives 4.4 and 0.84
    /// gives -4.4. Both ends are zero, so the head leaves and returns without a jump.
    /// </summary>
    [Theory]
    [InlineData(0.16f, 4.4f)]
    [InlineData(0.38f, -9.3f)]
    [InlineData(0.62f, 9.3f)]
    [InlineData(0.84f, -4.4f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void A_head_shake_swings_both_ways_inside_its_envelope(float u, float degrees)
    {
        // Zero decimals compares whole degrees, so 4.4 accepts a result that rounds to 4.
        Assert.Equal(degrees, HeadGestures.Shake(10, u), 0);
    }

    [Fact]
    public void A_key_window_ramps_in_and_out_but_holds_to_the_end_of_the_clip()
    {
        // A window that starts at 0 has no ramp in: it is already full at 0.01 s.
        Assert.Equal(1, ActingCurves.Window(0.01f, 0, 2, 0.5f, 10));
        // 0.25 s into a 0.5 s ramp gives one half. The ramp in begins at the start time, while the
        // ramp out begins at the end time, so 3.25 is also one half and 3.6 lies past 3 + 0.5.
        Assert.Equal(0.5f, ActingCurves.Window(1.25f, 1, 3, 0.5f, 10), 3);
        Assert.Equal(0.5f, ActingCurves.Window(3.25f, 1, 3, 0.5f, 10), 3);
        Assert.Equal(0, ActingCurves.Window(3.6f, 1, 3, 0.5f, 10));
        // An end equal to the clip length of 10 means no ramp out, so the window is still full at
        // 30.
        Assert.Equal(1, ActingCurves.Window(30, 1, 10, 0.5f, 10));
    }

    [Fact]
    public void The_two_bone_solver_reaches_a_reachable_target_and_points_at_one_out_of_reach()
    {
        using var game = new TestGame();
        var shoulder = new SceneObject("arm").Transform;
        var elbow = new SceneObject("elbow").Transform;
        elbow.SetParent(shoulder, keepWorld: false);
        elbow.LocalPosition = new Vector3(0.3f, 0, 0);
        var hand = new SceneObject("hand").Transform;
        hand.SetParent(elbow, keepWorld: false);
        hand.LocalPosition = new Vector3(0.25f, 0, 0.02f);
        // This target is about 0.39 from the shoulder, within the arm's reach of about 0.3 + 0.25.
        var near = new Vector3(0.2f, -0.3f, 0.15f);
        var palmDown = Rotations.AngleAxis(90, Vector3.UnitX);

        TwoBoneSolver.Solve(shoulder, elbow, hand, near, palmDown, 1);

        Assert.True(Vector3.Distance(near, hand.Position) < 0.002f);
        Assert.True(Rotations.Angle(palmDown, hand.Rotation) < 0.1f);
        // The upper arm keeps its length: the solver turns the bones and does not stretch them.
        Assert.Equal(0.3f, elbow.Position.Length(), 3);

        var far = new Vector3(0, 0, 2);
        TwoBoneSolver.Solve(shoulder, elbow, hand, far, palmDown, 1);
        // The shoulder stands at the origin, so the hand's position is also its direction from the
        // shoulder. At distance 2 only that direction can match.
        Assert.True(hand.Position.AngleTo(far) < 0.5f);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.6f, true)]
    public void A_phrase_is_preceded_by_a_breath_in_only_after_a_real_gap(float gap, bool inhales)
    {
        // The first phrase ends at 1.5 s, so gaps of 0.2 and 0.6 start the second at 1.7 and 2.1
        // s. The sample is taken 0.03 s before that, when a breath in should be well under way.
        var second = 1.5f + gap;
        var data = new VornPerformanceData
        {
            seed = 2,
            duration = 6,
            speech = [new VornSpeechKey { on = 0.5f, off = 1.5f }, new VornSpeechKey { on = second, off = 4 }],
            pauses = [],
        };
        var settings = new BreathSettings(0.4f, 2.2f, 1, 1.2f, 1.2f);

        var (talk, inhale, _) = SpeechBreath.At(data, second - 0.03f, 1, settings);

        Assert.True(inhales == inhale > 0.5f, $"inhale {inhale}");
        Assert.InRange(talk, 0.3f, 1);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(2.1f, false)]
    public void A_listener_nods_at_a_cue_unless_a_head_gesture_is_near_it(float gestureStart, bool nods)
    {
        // The cue is at 2 s. A tilt from -1 s is over by -0.4 s and leaves the nod alone, while
        // one from 2.1 s begins 0.1 s after the cue and suppresses it.
        var data = new VornPerformanceData
        {
            seed = 8,
            duration = 6,
            listenCues = [2],
            head =
            [
                new VornGestureKey
                {
                    t = gestureStart,
                    amp = 5,
                    dur = 0.6f,
                    type = VornGesture.Tilt,
                },
            ],
        };

        // Takes the deepest nod over 2.01 to 2.99 s, so the test does not depend on how long after
        // the cue the nod begins.
        var deepest = Enumerable.Range(1, 99).Max(i => HeadGestures.Backchannel(data, 2 + i * 0.01f, 1, 1, new(3, 5)));

        Assert.True(nods == deepest > 2, $"nod of {deepest} degrees");
    }
}
