/*
 * Checks the game clock, and waits and tasks that depend on frames, by stepping a test game by
 * hand. Step takes a number of frames and their length, so both scaled and unscaled time can be
 * predicted exactly. Waits finish only as the game runs, and game.Await runs it until the given
 * task ends and then passes on that task's failure. Tests that give up a wait early run the game
 * further, to see whether the work underneath still finishes.
 */
namespace Tovenard.Engine.Tests.Timing;

public sealed class ClockAndTaskTests
{
    private sealed class Counter : Component, IUpdate
    {
        public int Updates;

        public void Update() => Updates++;
    }

    [Fact]
    public void Frames_updates_and_unscaled_time_go_on_at_a_time_scale_of_zero()
    {
        using var game = new TestGame();
        var counter = new SceneObject("counter").AddComponent<Counter>();
        Clock.TimeScale = 0f;
        var frame = Clock.FrameCount;

        game.Step(10, 0.1);

        Assert.Equal(10, counter.Updates);
        Assert.Equal(frame + 10, Clock.FrameCount);
        Assert.Equal(0.0, Clock.Time);
        // Ten frames of 0.1 add up to 1 second of unscaled time, while scaled time stays at 0.
        Assert.Equal(1.0, Clock.UnscaledTime, 6);
    }

    [Fact]
    public void A_long_stall_is_capped_in_scaled_time_but_not_in_unscaled_time()
    {
        using var game = new TestGame();

        // A single frame of 5 seconds stands for a stall. Its scaled step is cut to the maximum,
        // so game logic never sees the full jump, while the unscaled and real clocks report all of
        // it.
        game.Step(1, 5.0);

        Assert.Equal(5f, Clock.UnscaledDeltaTime);
        Assert.Equal(TimeState.MaximumStepSeconds, Clock.DeltaTime);
        Assert.Equal(5.0, Clock.RealTime, 6);
    }

    [Fact]
    public void A_time_out_fails_the_wait_but_lets_the_work_run_on()
    {
        using var game = new TestGame();
        var work = Wait.Seconds(3);

        // The time-out belongs to the returned task alone; it gives up after 1 second and leaves
        // the 3 second wait untouched.
        var waited = work.WithTimeout(1);
        var error = Assert.Throws<TimeoutException>(() => game.Await(waited));

        Assert.False(work.IsCompleted);
        // About 1 second has passed, so 2.5 more go beyond the 3 the work needs.
        game.Run(2.5);
        Assert.True(work.IsCompletedSuccessfully);
    }

    [Fact]
    public void Cancelling_a_wait_with_a_time_out_is_a_cancellation_and_not_a_time_out()
    {
        using var game = new TestGame();
        using var cancel = new CancellationTokenSource();
        var work = Wait.Seconds(3);
        // A limit of 10 seconds is far off when the token is cancelled one frame later, so the two
        // endings can't be confused.
        var waited = work.WithTimeout(10, cancel.Token);

        game.Step();
        cancel.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException, which Throws would
        // reject.
        Assert.ThrowsAny<OperationCanceledException>(() => game.Await(waited));
        game.Run(3.1);
        Assert.True(work.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_forgotten_task_that_faults_is_logged_in_the_same_frame_and_a_cancelled_one_is_not()
    {
        using var game = new TestGame();
        async Task FailLater()
        {
            // Waiting a frame makes the task fail during the step below, not while it is being
            // handed to Forget.
            await Wait.NextFrame();
            throw new InvalidOperationException("lost work");
        }
        async Task CancelLater(CancellationToken token)
        {
            await Wait.Seconds(5, token);
        }
        using var cancel = new CancellationTokenSource();
        FailLater().Forget("background");
        CancelLater(cancel.Token).Forget("cancelled");
        // Cancelled before the step, so both tasks end in the same frame and the single logged
        // problem has to be the fault.
        cancel.Cancel();

        game.Step();

        var problem = Assert.Single(game.Problems);
        Assert.Equal(LogLevel.Exception, problem.Level);
        Assert.Contains("background", problem.Message);
        Assert.Contains("lost work", problem.Message);
    }

    [Fact]
    public void Awaits_resume_on_the_frame_thread_after_work_on_another_thread()
    {
        using var game = new TestGame();
        var thread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the final check fails if the code after the await
        // never ran.
        var resumedOn = -1;
        async Task Hop()
        {
            await Task.Run(() => { });
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = Hop();
        // The game is run from the test's thread, so the rest of Hop has to be brought back here
        // from the pool thread.
        game.Await(task);

        Assert.Equal(thread, resumedOn);
    }
}
