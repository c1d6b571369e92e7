/*
 * Keeps one voice per sounding clip in a dictionary held by the mixer. Each frame compares the
 * clips that should sound with the voices held, then starts, adjusts or stops them to match. A
 * pause or graph stop silences and forgets them all, so a clip still under the playhead afterwards
 * starts anew from its local time.
 */
namespace Tovenard.Engine.Timelines;

/// <summary>
/// Starts each sound when its clip comes under the playhead, follows the clip's weight with the volume, and stops it
/// when the clip ends, the player pauses or the graph stops. Sounds go to <see cref="TimelineAudio.Output"/>.
/// </summary>
public sealed class AudioTrack : TrackAsset
{
    public float Volume { get; set; } = 1;

    public override TrackMixer CreateMixer(TimelinePlayer player) => new Mixer(this);

    private sealed class Mixer(AudioTrack track) : TrackMixer
    {
        private readonly Dictionary<TimelineClip, object> voices = [];
        private readonly List<TimelineClip> ended = [];

        public override void ProcessFrame(MixerFrame frame, object? binding)
        {
            var output = TimelineAudio.Output;
            if (output is null)
                return;
            // At zero or negative speed, as when paused, no input counts as audible, so the loop
            // below stops their voices.
            var playing = frame.Player.IsPlaying && !frame.Player.RootPaused && frame.Player.RootSpeed > 0;
            foreach (var input in frame.Inputs)
            {
                var audible = playing && input.Weight > 0 && input.Behaviour is AudioClipAsset;
                var has = voices.TryGetValue(input.Clip, out var voice);
                if (audible && input.Behaviour is AudioClipAsset sound)
                {
                    // The factors multiply: a sound at 0.8 on a track at 0.5 with weight 0.5 plays
                    // at 0.2.
                    var volume = sound.Volume * track.Volume * input.Weight;
                    // When Play returns null nothing is stored, so the next frame tries again
                    // while the clip stays audible.
                    if (!has && output.Play(sound.Sound, input.LocalTime, volume, sound.Loop) is { } started)
                        voices[input.Clip] = started;
                    else if (has)
                        output.SetVolume(voice!, volume);
                }
                else if (has)
                {
                    output.Stop(voice!);
                    voices.Remove(input.Clip);
                }
            }
            // Clips removed from the asset while they sounded.
            ended.Clear();
            // Gathered first, so that the dictionary isn't changed while its keys are enumerated.
            foreach (var clip in voices.Keys)
                if (!track.Clips.Contains(clip))
                    ended.Add(clip);
            foreach (var clip in ended)
            {
                output.Stop(voices[clip]);
                voices.Remove(clip);
            }
        }

        public override void OnPause(TimelinePlayer player) => StopAll();

        public override void OnGraphStop(TimelinePlayer player, object? binding) => StopAll();

        private void StopAll()
        {
            if (TimelineAudio.Output is { } output)
                foreach (var voice in voices.Values)
                    output.Stop(voice);
            // Cleared even without an output, so no old voice is handed to one set later.
            voices.Clear();
        }
    }
}
