using Tovenard.Engine.Audio;

namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Set to record the mix in memory; left null, the game plays in silence.</summary>
    public AudioRecording? AudioRecording { get; set; }

    public IAudioOutput? AudioOutput => AudioRecording;
}
