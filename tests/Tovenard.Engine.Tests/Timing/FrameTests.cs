/*
 * Drives a TestGame frame by frame to pin down how registered systems behave when the set of
 * systems changes mid-frame or one of them throws. Each test registers callbacks under a phase and
 * an order number, steps the game, then reads what the callbacks recorded.
 */
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Tests.Timing;

public sealed class FrameTests
{
    [Fact]
    public void Systems_added_or_removed_during_a_frame_take_effect_from_the_next_one()
    {
        using var game = new TestGame();
        var runs = new List<string>();
        IDisposable? removed = null;
        game.Runtime.AddSystem(FramePhase.AfterUpdate, 0, () =>
        {
            runs.Add("adder");
            if (runs.Count == 1)
            {
                game.Runtime.AddSystem(FramePhase.AfterUpdate, -1, () => runs.Add("added"));
                removed!.Dispose();
            }
        });
        removed = game.Runtime.AddSystem(FramePhase.AfterUpdate, 1, () => runs.Add("removed"));

        game.Step(2);

        // Frame one yields only "adder": the system added at order -1 waits, while the disposed
        // one at order 1 is already skipped. Frame two runs "added" before "adder".
        Assert.Equal(["adder", "added", "adder"], runs);
    }

    [Fact]
    public void A_system_that_throws_is_logged_as_an_exception_and_the_frame_goes_on()
    {
        using var game = new TestGame();
        var later = 0;
        game.Runtime.AddSystem(FramePhase.Render, 0, () => throw new InvalidOperationException("draw broke"));
        game.Runtime.AddSystem(FramePhase.Render, 1, () => later++);

        game.Step(3);

        Assert.Equal(3, later);
        Assert.Equal(3, game.Problems.Count(p => p.Level == LogLevel.Exception && p.Message.Contains("draw broke")));
    }
}
