/*
 * Starts routines, stops them by owner and advances those that are due. Stopping only marks a
 * routine as ended; the next Resume removes it from the list, so Count can include ended ones
 * until then.
 */
using System.Collections;

namespace Tovenard.Engine.Timing;

/// <summary>Owns the running routines of one game and resumes each at its point of the frame.</summary>
internal sealed class RoutineScheduler(TimeState time)
{
    private readonly List<Routine> running = [];
    private Routine[] snapshot = [];

    public int Count => running.Count;

    public Routine Start(Scenes.Component? owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (owner is not null && !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine cannot start on '{owner}', whose object is inactive.");
        var routine = new Routine(owner, steps);
        running.Add(routine);
        // The first step runs before Start returns, and the routine is already listed, so a
        // StopAll made from that step reaches it.
        routine.Advance(time);
        return routine;
    }

    public void StopAll(Scenes.Component owner)
    {
        foreach (var routine in running)
            if (routine.Owner == owner)
                routine.Stop();
    }

    public void StopAllOn(Scenes.SceneObject sceneObject)
    {
        foreach (var routine in running)
            if (routine.Owner is { } owner && owner.SceneObject == sceneObject)
                routine.Stop();
    }

    /// <summary>Resumes every routine waiting for <paramref name="point"/> whose wait is over.</summary>
    public void Resume(ResumePoint point)
    {
        running.RemoveAll(static r => !r.IsRunning);
        if (running.Count == 0)
            return;
        // Steps may start routines and so change the running list, hence the loop over a copy;
        // newcomers wait for a later Resume. Growing from 4 slots for 5 routines gives 8.
        if (snapshot.Length < running.Count)
            snapshot = new Routine[Math.Max(running.Count, snapshot.Length * 2)];
        var count = running.Count;
        running.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            // Clearing the slot keeps the reused array from holding ended routines in memory.
            snapshot[i] = null!;
            // IsRunning is asked again because a routine advanced earlier in this loop may have
            // stopped this one.
            if (routine.IsRunning && routine.Point == point && routine.IsDue(time))
                routine.Advance(time);
        }
    }
}
