using System.Collections;

namespace Tovenard.Engine.Timing;

/// <summary>
/// A sequence of steps spread over frames, written as an iterator. A step may yield null (the next frame), a
/// <see cref="WaitInstruction"/>, a <see cref="Task"/>, another routine, or a nested iterator, which runs as part of
/// this routine: stopping the routine stops it, and if it throws, the routine ends without resuming.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> steps = new();
    private readonly List<Routine> children = [];
    private WaitInstruction? waiting;
    private Routine? waitingFor;
    private double waitState;

    internal Routine(Scenes.Component? owner, IEnumerator first)
    {
        Owner = owner;
        steps.Push(first);
    }

    public Scenes.Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>True when a step threw, here or in a routine this one waited for; such a routine never resumes.</summary>
    public bool IsFaulted { get; private set; }

    internal ResumePoint Point => waiting?.Point ?? ResumePoint.Update;

    /// <summary>Ends the routine and every routine it is waiting for.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        steps.Clear();
        waiting = null;
        foreach (var child in children)
            child.Stop();
        children.Clear();
    }

    /// <summary>The frame of the last step, so that a routine resumes at the earliest on the next frame's update.</summary>
    internal int SteppedFrame { get; private set; } = -1;

    internal bool IsDue(TimeState time) =>
        (Point != ResumePoint.Update || time.FrameCount > SteppedFrame) && IsWaitOver(time);

    private bool IsWaitOver(TimeState time) =>
        waitingFor is not null ? !waitingFor.IsRunning : waiting is null || waiting.IsDone(time, waitState);

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance(TimeState time)
    {
        if (waitingFor is { IsFaulted: true })
        {
            IsFaulted = true;
            Stop();
            return;
        }
        waiting = null;
        waitingFor = null;
        SteppedFrame = time.FrameCount;
        while (IsRunning && steps.Count > 0)
        {
            var top = steps.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, Owner is null ? "Routine" : $"Routine of {Owner}");
                IsFaulted = true;
                Stop();
                return;
            }
            if (!IsRunning)
                return;
            if (!more)
            {
                steps.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    steps.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning)
                        continue;
                    children.Add(other);
                    waitingFor = other;
                    return;
                case Task task:
                    if (task.IsCompleted)
                        continue;
                    waiting = new WaitForTask(task);
                    return;
                case WaitInstruction instruction:
                    waiting = instruction;
                    waitState = instruction.Begin(time);
                    return;
                default:
                    return;
            }
        }
        IsRunning = false;
        children.Clear();
    }
}
