namespace Tovenard.Engine.Timing;

/// <summary>
/// Waits on the game's clocks: awaitable tasks that resume on the frame thread, and instructions for routines to yield.
/// Waits never block a thread, so the headless host can run them as fast as it likes.
/// </summary>
public static class Wait
{
    private static Runtime Game => Runtime.Current;

    /// <summary>Completes in the update phase of the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellation = default) =>
        Game.Waits.Add(ResumePoint.Update, static _ => true, cancellation);

    /// <summary>Completes at the end of the current frame, after rendering.</summary>
    public static Task EndOfFrame(CancellationToken cancellation = default) =>
        Game.Waits.Add(ResumePoint.EndOfFrame, static _ => true, cancellation);

    public static async Task Frames(int count, CancellationToken cancellation = default)
    {
        for (var i = 0; i < count; i++)
            await NextFrame(cancellation);
    }

    /// <summary>Waits for scaled seconds, which stand still while the game is paused.</summary>
    public static Task Seconds(double seconds, CancellationToken cancellation = default)
    {
        var until = Game.Time.Time + seconds;
        return Game.Waits.Add(ResumePoint.Update, t => t.Time >= until, cancellation);
    }

    /// <summary>Waits for seconds of unscaled time, which runs on at a time scale of 0.</summary>
    public static Task UnscaledSeconds(double seconds, CancellationToken cancellation = default)
    {
        var until = Game.Time.UnscaledTime + seconds;
        return Game.Waits.Add(ResumePoint.Update, t => t.UnscaledTime >= until, cancellation);
    }

    /// <summary>Checks <paramref name="condition"/> once per frame and completes when it holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) =>
        condition() ? Task.CompletedTask : Game.Waits.Add(ResumePoint.Update, _ => condition(), cancellation);

    public static WaitInstruction ForSeconds(double seconds) => new WaitSeconds(seconds, unscaled: false);

    public static WaitInstruction ForUnscaledSeconds(double seconds) => new WaitSeconds(seconds, unscaled: true);

    public static WaitInstruction WhileTrue(Func<bool> condition) => new WaitCondition(condition, until: false);

    public static WaitInstruction ForTask(Task task) => new WaitForTask(task);

    public static readonly WaitInstruction ForEndOfFrame = new WaitForPoint(ResumePoint.EndOfFrame);
}
