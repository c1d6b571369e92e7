/*
 * Checks the life of single tweens: start, delay, loops, completion, killing, and how a failing
 * callback or a destroyed target is handled. Most tests tween a captured value or a Transform,
 * step a TestGame in tenths of a second and compare the value with the result of linear easing.
 * Callbacks add to lists or counters, so that a missing or repeated call shows up. Time passes
 * only through Step, which makes the expected numbers predictable.
 */
using System.Drawing;
using Tovenard.Engine.Tweening;

namespace Tovenard.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const double Tenth = 0.1;
    private const int Digits = 4;

    /// <summary>
    /// Holds the value on the heap, so the tween's getter and setter and the test itself all work
    /// on the same field.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void Tweens_of_one_value_coexist_and_the_one_created_last_writes_last()
    {
        using var game = new TestGame();
        var box = new Box();
        var order = new List<string>();
        Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear).OnUpdate(() => order.Add("a"));
        Tweens.To(() => box.Value, v => box.Value = v, -10f, 1f).SetEase(Ease.Linear).OnUpdate(() => order.Add("b"));

        game.Step(1, Tenth);

        // The second starts from the first's write, 1, and moves a tenth of the way to -10.
        Assert.Equal(-0.1f, box.Value, Digits);
        // Updates follow the order of creation, which is what makes the result of two tweens on
        // one value predictable.
        Assert.Equal(["a", "b"], order);
    }

    [Fact]
    public void Kill_skips_the_completion_and_kill_with_complete_jumps_to_the_end()
    {
        using var game = new TestGame();
        var plain = new Box();
        var completed = new Box();
        var calls = new List<string>();
        var killed = Tweens.To(() => plain.Value, v => plain.Value = v, 10f, 1f).OnComplete(() => calls.Add("plain"));
        var finished = Tweens
            .To(() => completed.Value, v => completed.Value = v, 10f, 1f)
            .OnComplete(() => calls.Add("completed"));
        game.Step(2, Tenth);
        // Taken before the kill, since the killed tween must leave the value where it was, neither
        // going on nor returning to its start.
        var plainAtKill = plain.Value;

        killed.Kill();
        finished.Kill(complete: true);
        // Two more seconds would finish a tween that was still alive and would repeat a completion
        // that had already been called.
        game.Step(20, Tenth);

        Assert.Equal(plainAtKill, plain.Value);
        Assert.Equal(10f, completed.Value);
        Assert.Equal(["completed"], calls);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends_and_completes_once_on_the_end_value()
    {
        using var game = new TestGame();
        var box = new Box();
        var completions = 0;
        Tweens
            .To(() => box.Value, v => box.Value = v, 10f, 1f)
            .SetDelay(0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completions++);
        game.Step(2, Tenth);
        // Changed during the delay, after 0.2 s of 0.5: a start read at creation would be 0 and
        // would give 5 instead of 7.5 below.
        box.Value = 5f;
        game.Step(3, Tenth);
        Assert.Equal(5f, box.Value, Digits);

        // Half of the one-second run after the delay: 5 + (10 - 5) * 0.5 = 7.5.
        game.Step(5, Tenth);
        Assert.Equal(7.5f, box.Value, Digits);
        // The tween ends at 1.5 s and this reaches 2 s, so the extra frames would expose a second
        // completion.
        game.Step(10, Tenth);

        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Samples fall at 0.5, 1, 1.5 s and so on. At exactly 1 s Restart already shows the start of
    /// the next loop, 0, but after its last loop it rests on 10. Yoyo with two loops ends where it
    /// began, and the endless one is halfway up again at 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 2, new[] { 5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopKind.Yoyo, 2, new[] { 5f, 10f, 5f, 0f, 0f })]
    [InlineData(LoopKind.Yoyo, Tween.Infinite, new[] { 5f, 10f, 5f, 0f, 5f })]
    public void Loops_restart_or_swing_back(LoopKind kind, int loops, float[] everyHalfSecond)
    {
        using var game = new TestGame();
        var box = new Box();
        var loopEnds = 0;
        Tweens
            .To(() => box.Value, v => box.Value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, kind)
            .OnLoopComplete(() => loopEnds++);

        var seen = new List<float>();
        for (var i = 0; i < everyHalfSecond.Length; i++)
        {
            game.Step(5, Tenth);
            // Rounding removes the small error that adding up tenths leaves in the value, so the
            // lists can be compared exactly.
            seen.Add(MathF.Round(box.Value, 2));
        }

        Assert.Equal(everyHalfSecond, seen);
        // The last loop of a finite tween counts too, giving two ends; the endless one has passed
        // 1 s and 2 s by its last sample, which also gives two.
        Assert.Equal(2, loopEnds);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_stands_still_and_scaled_ones_wait()
    {
        using var game = new TestGame();
        var scaled = new Box();
        var unscaled = new Box();
        Clock.TimeScale = 0f;
        Tweens.To(() => scaled.Value, v => scaled.Value = v, 1f, 0.5f);
        Tweens.To(() => unscaled.Value, v => unscaled.Value = v, 1f, 0.5f).SetUpdate(unscaled: true);

        // 0.6 s outlasts both durations, so only the stopped game time can hold the scaled tween
        // at 0.
        game.Step(6, Tenth);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void Vectors_rotations_and_colours_tween_between_their_ends()
    {
        using var game = new TestGame();
        var position = Vector2.Zero;
        var colour = Color.FromArgb(0, 0, 0, 0);
        var rotation = Quaternion.Identity;
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tweens.To(() => position, v => position = v, new Vector2(4, -2), 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, c => colour = c, Color.FromArgb(255, 200, 100, 0), 1f).SetEase(Ease.Linear);
        Tweens.To(() => rotation, q => rotation = q, quarterTurn, 1f).SetEase(Ease.Linear);

        // Halfway, alpha is 255 / 2 = 127.5 and is expected to round up to 128. The rotation is
        // compared by its angle in degrees, half of the quarter turn.
        game.Step(5, Tenth);
        Assert.Equal(new Vector2(2, -1), position);
        Assert.Equal(Color.FromArgb(128, 100, 50, 0), colour);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, rotation), 2);

        game.Step(5, Tenth);
        // The end values are compared without tolerance: the last step must write the target
        // itself, not a nearly equal result of interpolation.
        Assert.Equal(Color.FromArgb(255, 200, 100, 0), colour);
        Assert.Equal(quarterTurn, rotation);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_wait_unless_killed()
    {
        using var game = new TestGame();
        var calls = new List<string>();
        Tweens.Call(0.3f, () => calls.Add("kept"));
        Tweens.Call(0.3f, () => calls.Add("killed")).SetId("cancel me");
        // 0.2 s is still short of the 0.3 s wait, so both calls are pending when one is killed by
        // its id.
        game.Step(2, Tenth);

        Assert.Equal(1, Tweens.Kill("cancel me"));
        game.Step(10, Tenth);

        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_a_destroyed_target_ends_its_tweens_quietly()
    {
        using var game = new TestGame();
        var kept = new SceneObject("kept").Transform;
        var killed = new SceneObject("killed").Transform;
        var destroyed = new SceneObject("destroyed").Transform;
        var completions = 0;
        kept.MoveTo(Vector3.One, 1f);
        killed.MoveTo(Vector3.One, 1f).OnComplete(() => completions++);
        destroyed.ScaleTo(Vector3.Zero, 1f).OnComplete(() => completions++);
        game.Step(1, Tenth);

        // Returns how many tweens were stopped. Being killed without completing, this one stays
        // short of its goal and calls no completion.
        Assert.Equal(1, killed.KillTweens());
        // The scale tween is still running here. The later steps must drop it without writing to
        // the destroyed Transform, logging a problem or calling its completion.
        destroyed.SceneObject.Destroy();
        game.Step(20, Tenth);

        Assert.Equal(Vector3.One, kept.LocalPosition);
        Assert.NotEqual(Vector3.One, killed.LocalPosition);
        Assert.Equal(0, completions);
        Assert.False(Tweens.IsTweening(destroyed));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Asking_whether_a_target_tweens_allocates_nothing_as_it_is_asked_every_frame()
    {
        using var game = new TestGame();
        var moving = new SceneObject("moving").Transform;
        var still = new SceneObject("still").Transform;
        moving.MoveTo(Vector3.One, 1f);
        // Asked once before measuring, so that one-time work on the first call is not counted.
        Tweens.IsTweening(still);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The answers go into a value tuple, which needs no heap memory and so does not disturb
        // the count.
        var answers = (Tweens.IsTweening(moving), Tweens.IsTweening(still));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((true, false), answers);
    }

    [Fact]
    public void Punch_and_shake_move_the_value_and_leave_it_where_it_began()
    {
        using var game = new TestGame();
        var punched = new SceneObject("punched").Transform;
        var shaken = new SceneObject("shaken").Transform;
        punched.PunchScale(new Vector3(0.3f), 0.5f, vibrations: 10, elasticity: 1f);
        // With a strength of 0 on Z the shake must stay in the plane, which is checked on each
        // sample below.
        shaken.ShakePosition(new Vector3(2f, 2f, 0f), 0.5f);
        var scales = new List<Vector3>();
        var positions = new List<Vector3>();
        // Samples each frame while both effects run; the five steps after the loop take them past
        // 0.5 s, where the first values must be back exactly.
        for (var i = 0; i < 29; i++)
        {
            game.Step();
            scales.Add(punched.LocalScale);
            positions.Add(shaken.LocalPosition);
        }
        game.Step(5);

        // Scale starts at 1, so the punch has to swing to both sides of it, not only outwards.
        Assert.Contains(scales, s => s.X > 1.05f);
        Assert.Contains(scales, s => s.X < 0.95f);
        Assert.All(positions, p => Assert.Equal(0f, p.Z));
        Assert.Contains(positions, p => p.Length() > 0.2f);
        Assert.Equal(Vector3.One, punched.LocalScale);
        Assert.Equal(Vector3.Zero, shaken.LocalPosition);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_ends_only_its_own_tween()
    {
        using var game = new TestGame();
        var box = new Box();
        // Throws early in the other tween's run, so that tween reaches 1 only if the frame loop
        // survives the exception.
        Tweens.Call(0.1f, () => throw new InvalidOperationException("broken"));
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f);

        game.Step(10, Tenth);

        Assert.Equal(1f, box.Value);
        Assert.Contains(game.Problems, p => p.Level == LogLevel.Exception && p.Message.Contains("broken"));
    }
}
