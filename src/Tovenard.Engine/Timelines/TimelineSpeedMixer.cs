namespace Tovenard.Engine.Timelines;

/// <summary>
/// Sets the bound player's speed from the speed clips under the playhead: 1 + (S − 1) × W, where S is the
/// weight-summed speed and W the clamped total weight, so a clip fading in eases the change in. With no clip
/// active the speed goes back to 1 once. A timeline held at speed 0 (a hold for a tap, a voice wait, a mini game) is
/// left held: a speed clip never starts it again.
/// </summary>
public sealed class TimelineSpeedMixer : TrackMixer
{
    private const double LeastSpeed = 0.0001;

    /// <summary>Whether the speed may differ from 1 and must be put back when no clip is active.</summary>
    public bool isDataChanged = true;

    public override void OnGraphStart(TimelinePlayer player) => player.RootSpeed = 1;

    public override void OnPause(TimelinePlayer player) => player.RootSpeed = 1;

    public override void ProcessFrame(MixerFrame frame, object? binding)
    {
        if (binding is not TimelinePlayer director || frame.Inputs.Count == 0)
            return;
        if (director.RootPaused || director.RootSpeed == 0)
            return;
        var (totalWeight, weightedSpeed) = (0.0, 0.0);
        foreach (var input in frame.Inputs)
        {
            var speed = (input.Behaviour as TimelineSpeedClipBehaviour)?.clip?.speed ?? 0;
            totalWeight += input.Weight;
            weightedSpeed += input.Weight * speed;
        }
        if (weightedSpeed > 0 && totalWeight > 0)
        {
            director.RootSpeed = Math.Max(LeastSpeed, 1 + (weightedSpeed - 1) * Math.Clamp(totalWeight, 0, 1));
            isDataChanged = true;
        }
        else if (isDataChanged)
        {
            director.RootSpeed = 1;
            isDataChanged = false;
        }
    }
}
