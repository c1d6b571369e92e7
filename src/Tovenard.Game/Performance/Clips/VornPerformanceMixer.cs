using Tovenard.Engine;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Performance.Clips;

/// <summary>
/// Hands the first live clip's data and clip time to the bound actor each evaluation. Weights do not scale the acting;
/// in a gap no call is made, so the actor keeps its last clip and time and turns idle.
/// </summary>
public sealed class VornPerformanceMixer : TrackMixer
{
    /// <summary>The actor bound in the last evaluation.</summary>
    public VornActor? actor;

    public override void ProcessFrame(MixerFrame frame, object? binding)
    {
        actor = (binding as VornActor).OrNone();
        if (actor is null)
            return;
        foreach (var input in frame.Inputs)
        {
            if (input.Weight <= 0)
                continue;
            if (input.Behaviour is VornPerformanceBehaviour behaviour)
                actor.Drive(this, behaviour.data, (float)input.LocalTime);
            return;
        }
    }

    public override void OnGraphStop(TimelinePlayer player, object? binding)
    {
        if (actor.OrNone() is { } bound)
            bound.Release(this);
    }
}
