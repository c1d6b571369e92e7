namespace Tovenard.Engine.Timing;

/// <summary>
/// Brings task continuations back to the frame thread. Work posted from any thread runs at the next pump, which the
/// frame loop calls several times a frame; work that a pump posts again runs in the same pump, up to a bound.
/// </summary>
internal sealed class FrameSynchronizationContext(int frameThreadId) : SynchronizationContext
{
    private const int MaxPassesPerPump = 64;
    private readonly Lock gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private Queue<(SendOrPostCallback Callback, object? State)> spare = new();

    public bool IsFrameThread => Environment.CurrentManagedThreadId == frameThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
            queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsFrameThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                finally
                {
                    done.Set();
                }
            },
            null
        );
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Pump()
    {
        for (var pass = 0; pass < MaxPassesPerPump; pass++)
        {
            Queue<(SendOrPostCallback Callback, object? State)> due;
            lock (gate)
            {
                if (queue.Count == 0)
                    return;
                due = queue;
                queue = spare;
                spare = due;
            }
            while (due.Count > 0)
            {
                var (callback, state) = due.Dequeue();
                try
                {
                    callback(state);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, "Task continuation");
                }
            }
        }
    }
}
