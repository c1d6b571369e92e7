/*
 * Switches a scene object on while any input of the frame has weight and off otherwise, then
 * settles its state when the graph stops. The mixer remembers the state it first found, which a
 * revert at the stop depends on.
 */
namespace Tovenard.Engine.Timelines;

/// <summary>Keeps the bound object active while a clip is under the playhead and inactive in the gaps.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public PostPlayback WhenStopped { get; set; } = PostPlayback.LeaveAsIs;

    public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer(this);

    private sealed class Mixer(ActivationTrack track) : TrackMixer
    {
        private bool? activeAtStart;

        public override void ProcessFrame(MixerFrame frame, object? binding)
        {
            if (Target(binding) is not { } target)
                return;
            // Read before the first SetActive below and kept from then on, so later frames can't
            // replace it with a state the track itself set.
            activeAtStart ??= target.ActiveSelf;
            var on = false;
            foreach (var input in frame.Inputs)
                on |= input.Weight > 0;
            target.SetActive(on);
        }

        public override void OnGraphStop(TimelinePlayer player, object? binding)
        {
            if (Target(binding) is not { } target)
                return;
            switch (track.WhenStopped)
            {
                case PostPlayback.Active:
                    target.SetActive(true);
                    break;
                case PostPlayback.Inactive:
                    target.SetActive(false);
                    break;
                // If no frame reached a target, nothing was remembered, and Revert changes
                // nothing, just as LeaveAsIs does.
                case PostPlayback.Revert when activeAtStart is { } was:
                    target.SetActive(was);
                    break;
            }
        }

        /// <summary>
        /// A component stands for its scene object; any other binding gives null, and the callers
        /// then do nothing.
        /// </summary>
        private static SceneObject? Target(object? binding) =>
            binding switch
            {
                SceneObject o => o.OrNone(),
                Component c => c.OrNone()?.SceneObject,
                _ => null,
            };
    }
}
