namespace Tovenard.Engine.Timing;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without an awaiter. A fault is logged as soon as it happens; cancellation is not a fault.
    /// </summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }
        task.ContinueWith(
            static (t, state) => Report(t, (string?)state),
            context,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
    }

    /// <summary>
    /// Fails with <see cref="TimeoutException"/> when <paramref name="task"/> has not finished within
    /// <paramref name="seconds"/> of unscaled time. The work itself is not cancelled and runs on.
    /// </summary>
    public static async Task WithTimeout(this Task task, double seconds, CancellationToken cancellation = default)
    {
        if (!task.IsCompleted)
        {
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            var timer = Wait.UnscaledSeconds(seconds, stop.Token);
            var first = await Task.WhenAny(task, timer);
            stop.Cancel();
            if (first != task)
            {
                cancellation.ThrowIfCancellationRequested();
                task.Forget("Timed-out task");
                throw new TimeoutException($"Timed out after {seconds:0.##} s.");
            }
        }
        await task;
    }

    /// <inheritdoc cref="WithTimeout(Task, double, CancellationToken)"/>
    public static async Task<T> WithTimeout<T>(
        this Task<T> task,
        double seconds,
        CancellationToken cancellation = default
    )
    {
        await ((Task)task).WithTimeout(seconds, cancellation);
        return await task;
    }

    /// <summary>Cancels the source after seconds of unscaled time on the game's clock.</summary>
    public static void CancelAfterSeconds(this CancellationTokenSource source, double seconds)
    {
        Wait.UnscaledSeconds(seconds, source.Token)
            .ContinueWith(
                static (t, state) =>
                {
                    if (!t.IsCompletedSuccessfully)
                        return;
                    try
                    {
                        ((CancellationTokenSource)state!).Cancel();
                    }
                    catch (ObjectDisposedException)
                    {
                        // The owner finished and let go of the source first; nothing is left to cancel.
                    }
                },
                source,
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
    }

    private static void Report(Task task, string? context)
    {
        if (task.IsFaulted && task.Exception is { } aggregate)
            foreach (var inner in aggregate.InnerExceptions)
                if (inner is not OperationCanceledException)
                    Log.Exception(inner, context ?? "Unobserved task");
    }
}
