using Tovenard.Engine.Animation;

namespace Tovenard.Engine.Timelines;

/// <summary>
/// Plays animation clips on the bound <see cref="Animator"/> (or the animator of a bound object), blended by clip
/// weight; the clips' share of the pose is taken from the animator's own states.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame, object? binding)
        {
            var animator = Bound<Animator>(binding);
            if (!animator.IsAlive())
                return;
            foreach (var input in frame.Inputs)
                if (input.Weight > 0 && input.Behaviour is AnimationClip clip)
                    animator.Mixer.Add(clip, (float)ClipTime(clip, input.LocalTime), input.Weight);
        }

        private static double ClipTime(AnimationClip clip, double local) =>
            clip.Loops && clip.Length > 0 ? ((local % clip.Length) + clip.Length) % clip.Length : local;
    }
}
