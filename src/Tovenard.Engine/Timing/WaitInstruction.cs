namespace Tovenard.Engine.Timing;

/// <summary>When a waiting routine is looked at again.</summary>
public enum ResumePoint
{
    /// <summary>After the components' updates.</summary>
    Update,

    /// <summary>At a fixed step.</summary>
    FixedStep,

    /// <summary>After rendering, at the very end of the frame.</summary>
    EndOfFrame,
}

/// <summary>What a routine yields to wait; build one with the members of <see cref="Wait"/>.</summary>
public abstract class WaitInstruction
{
    public virtual ResumePoint Point => ResumePoint.Update;

    /// <summary>Called once when a routine starts waiting on this; returns the state that <see cref="IsDone"/> reads.</summary>
    internal virtual double Begin(TimeState time) => 0;

    internal abstract bool IsDone(TimeState time, double begun);
}

internal sealed class WaitSeconds(double seconds, bool unscaled) : WaitInstruction
{
    internal override double Begin(TimeState time) => (unscaled ? time.UnscaledTime : time.Time) + seconds;

    internal override bool IsDone(TimeState time, double begun) => (unscaled ? time.UnscaledTime : time.Time) >= begun;
}

internal sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
{
    internal override bool IsDone(TimeState time, double begun) => condition() == until;
}

internal sealed class WaitForPoint(ResumePoint point) : WaitInstruction
{
    public override ResumePoint Point => point;

    internal override bool IsDone(TimeState time, double begun) => true;
}

internal sealed class WaitForTask(Task task) : WaitInstruction
{
    internal override bool IsDone(TimeState time, double begun) => task.IsCompleted;
}
