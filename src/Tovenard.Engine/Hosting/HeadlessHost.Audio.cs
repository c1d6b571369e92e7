using Tovenard.Engine.Audio;

namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Where the mix goes; left null, the game plays in silence.</summary>
    public IAudioOutput? AudioOutput { get; set; }

    /// <summary>Records the mix in memory, for tests that listen to what was played.</summary>
    public AudioRecording? AudioRecording
    {
        get => AudioOutput as AudioRecording;
        set => AudioOutput = value;
    }
}
