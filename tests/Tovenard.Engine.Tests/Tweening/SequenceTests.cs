/*
 * Checks how a sequence lays tweens, intervals and callbacks on one time line and drives them as a
 * whole. Tests build the sequence first, then step the game in tenths of a second and compare the
 * captured values with the place each part should have reached. Looping, killing, completing and
 * refusing parts are covered as well.
 */
using Tovenard.Engine.Tweening;

namespace Tovenard.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private const double Tenth = 0.1;

    [Fact]
    public void Appended_joined_and_inserted_parts_run_at_their_places_on_the_time_line()
    {
        using var game = new TestGame();
        var events = new List<string>();
        float a = 0f,
            b = 0f,
            c = 0f;
        var sequence = Tweens.NewSequence();
        // Both a and b start at 0, and the longer b moves the end to 1. The interval then
        // stretches it to 1.5, where the second callback sits. The inserted parts go to their own
        // times, c from 0.2 to 0.4, without moving the end.
        sequence
            .AppendCallback(() => events.Add("begin"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("after interval"))
            .Insert(0.2f, Tweens.To(() => c, v => c = v, 1f, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(0.3f, () => events.Add("inserted"))
            .OnComplete(() => events.Add("complete"));
        Assert.Equal(1.5f, sequence.Duration, 4);

        // At 0.3 s, a is 0.3 / 0.5 = 0.6, b is 0.3 / 1 = 0.3 and c is (0.3 - 0.2) / 0.2 = 0.5.
        game.Step(3, Tenth);
        Assert.Equal(0.6f, a, 3);
        Assert.Equal(0.3f, b, 3);
        Assert.Equal(0.5f, c, 3);
        Assert.Equal(["begin", "inserted"], events);

        game.Step(13, Tenth);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.Equal(["begin", "inserted", "after interval", "complete"], events);
    }

    [Fact]
    public void A_looping_sequence_plays_its_parts_again_from_their_first_start_values()
    {
        using var game = new TestGame();
        var value = 3f;
        var calls = 0;
        var sequence = Tweens.NewSequence();
        sequence
            .Append(Tweens.To(() => value, v => value = v, 5f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        sequence.SetLoops(3);

        // After 1.5 s the second loop is half done: 3 + (5 - 3) * 0.5 = 4. Had the loop read its
        // start anew, it would have begun at 5 and stayed there.
        game.Step(15, Tenth);
        Assert.Equal(4f, value, 3);
        Assert.Equal(1, calls);

        game.Step(20, Tenth);
        Assert.Equal(5f, value);
        Assert.Equal(3, calls);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_parts_and_a_part_does_not_run_on_its_own()
    {
        using var game = new TestGame();
        var value = 0f;
        var completions = 0;
        var part = Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completions++);
        // The part was made as a tween of its own, but once appended it must wait out the
        // interval; at 0.3 s the value is therefore still 0.
        Tweens.NewSequence().SetId("panel").SetUpdate(unscaled: true).AppendInterval(0.5f).Append(part);
        game.Step(3, Tenth);
        Assert.Equal(0f, value);

        // The count is 1 because the part is not counted beside the sequence that holds it.
        Assert.Equal(1, Tweens.Kill("panel"));
        game.Step(20, Tenth);

        Assert.Equal(0f, value);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_sequence_killed_with_complete_puts_every_part_at_its_end()
    {
        using var game = new TestGame();
        float a = 0f,
            b = 0f;
        var calls = new List<string>();
        var sequence = Tweens
            .NewSequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .Append(Tweens.To(() => b, v => b = v, 2f, 1f))
            .AppendCallback(() => calls.Add("callback"));
        sequence.OnComplete(() => calls.Add("complete"));
        game.Step(1, Tenth);

        // Only 0.1 s has passed, so the second tween has not begun. Completing must still carry it
        // to 2 and fire the callback before OnComplete.
        sequence.Kill(complete: true);

        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(["callback", "complete"], calls);
    }

    [Theory]
    [InlineData("started part")]
    [InlineData("endless part")]
    [InlineData("started sequence")]
    public void A_sequence_refuses_parts_it_cannot_place(string problem)
    {
        using var game = new TestGame();
        var value = 0f;
        var sequence = Tweens.NewSequence();
        Tween part = Tweens.To(() => value, v => value = v, 1f, 1f);
        if (problem == "started part")
            game.Step();
        if (problem == "endless part")
            part.SetLoops(Tween.Infinite);
        if (problem == "started sequence")
        {
            sequence.AppendInterval(1f);
            game.Step();
            // A fresh part is made after the step, so that the sequence is the only one of the two
            // that has started.
            part = Tweens.To(() => value, v => value = v, 1f, 1f);
        }

        Assert.ThrowsAny<Exception>(() => sequence.Append(part));
    }
}
