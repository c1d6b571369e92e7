/*
 * Holds task-based waits until a check at their resume point finds them over. Add stores the
 * condition and hands out the task; Complete scans the list, then finishes the due tasks once the
 * scan is done. Cancellation ends only the task: its entry stays listed until the next Complete,
 * for whichever point, drops it.
 */
namespace Tovenard.Engine.Timing;

/// <summary>The pending awaitable waits of one game, completed by the frame loop on the frame thread.</summary>
internal sealed class AsyncWaits(TimeState time)
{
    private readonly List<Pending> pending = [];
    private readonly List<Pending> due = [];

    public Task Add(ResumePoint point, Func<TimeState, bool> isDone, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var entry = new Pending(point, isDone, time.FrameCount);
        if (cancellation.CanBeCanceled)
            entry.Registration = cancellation.Register(
                static state => ((Pending)state!).Source.TrySetCanceled(),
                entry,
                useSynchronizationContext: true
            );
        pending.Add(entry);
        return entry.Source.Task;
    }

    /// <summary>Completes the waits of <paramref name="point"/> that are over; their continuations run inline.</summary>
    public void Complete(ResumePoint point)
    {
        if (pending.Count == 0)
            return;
        due.Clear();
        // Runs backwards so that RemoveAt(i) shifts only entries already visited.
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var entry = pending[i];
            if (entry.Source.Task.IsCompleted)
            {
                pending.RemoveAt(i);
                entry.Registration.Dispose();
                continue;
            }
            // An update wait added in frame 10 is first tested in frame 11; waits for other points
            // can complete in the frame that added them.
            if (entry.Point != point || (point == ResumePoint.Update && entry.AddedFrame >= time.FrameCount))
                continue;
            bool done;
            try
            {
                done = entry.IsDone(time);
            }
            catch (Exception exception)
            {
                pending.RemoveAt(i);
                entry.Source.TrySetException(exception);
                continue;
            }
            if (done)
            {
                pending.RemoveAt(i);
                due.Add(entry);
            }
        }
        // The scan filled the list newest first, so going backwards completes waits in the order
        // they were added. A continuation may call Add, which changes pending, or cancel a later
        // entry, which makes its TrySetResult do nothing.
        for (var i = due.Count - 1; i >= 0; i--)
        {
            due[i].Registration.Dispose();
            due[i].Source.TrySetResult();
        }
        due.Clear();
    }

    private sealed class Pending(ResumePoint point, Func<TimeState, bool> isDone, int addedFrame)
    {
        public ResumePoint Point { get; } = point;
        public Func<TimeState, bool> IsDone { get; } = isDone;
        public int AddedFrame { get; } = addedFrame;
        public TaskCompletionSource Source { get; } = new();
        public CancellationTokenRegistration Registration { get; set; }
    }
}
