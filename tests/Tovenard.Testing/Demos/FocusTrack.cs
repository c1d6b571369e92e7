using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Testing.Demos;

/// <summary>
/// A custom track bound to a <see cref="Volume"/>: its clips set the volume's Gaussian depth of field, blended by
/// weight; in the gaps the volume's weight falls to 0.
/// </summary>
public sealed class FocusTrack : TrackAsset
{
    public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame, object? binding)
        {
            if (binding is not Volume volume || !volume.IsAlive() || volume.Profile?.DepthOfField is not { } dof)
                return;
            var (weight, start, end, radius) = (0f, 0f, 0f, 0f);
            foreach (var input in frame.Inputs)
            {
                if (input.Weight <= 0 || input.Behaviour is not FocusClip clip)
                    continue;
                weight += input.Weight;
                start += clip.BlurStart * input.Weight;
                end += clip.BlurEnd * input.Weight;
                radius += clip.Radius * input.Weight;
            }
            volume.Weight = Math.Clamp(weight, 0, 1);
            if (weight <= 0)
                return;
            dof.GaussianStart.Override(start / weight);
            dof.GaussianEnd.Override(end / weight);
            dof.GaussianMaxRadius.Override(radius / weight);
        }
    }
}
