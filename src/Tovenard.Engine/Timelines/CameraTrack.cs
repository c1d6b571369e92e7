using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Timelines;

/// <summary>
/// Makes its clips' shots live on the bound <see cref="CameraBrain"/>: one clip cuts to its shot, two overlapping
/// clips blend across the overlap. In the gaps the brain chooses by priority again.
/// </summary>
public sealed class CameraTrack : TrackAsset
{
    public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame, object? binding)
        {
            var brain = Bound<CameraBrain>(binding);
            if (!brain.IsAlive())
                return;
            // The two latest clips under the playhead: the later one is blending in, by its weight.
            VirtualCamera? early = null;
            VirtualCamera? late = null;
            var lateStart = double.NegativeInfinity;
            var lateWeight = 0f;
            foreach (var input in frame.Inputs)
            {
                if (input.Weight <= 0 || input.Behaviour is not CameraShot shot)
                    continue;
                if (shot.Resolve(frame.Player).OrNone() is not { } camera)
                    continue;
                if (input.Clip.Start >= lateStart)
                {
                    early = late;
                    (late, lateStart, lateWeight) = (camera, input.Clip.Start, input.Weight);
                }
                else
                {
                    early ??= camera;
                }
            }
            if (late is null)
                return;
            if (early is null)
                brain.SetOverride(late, null, 0);
            else
                brain.SetOverride(early, late, lateWeight);
        }
    }
}
