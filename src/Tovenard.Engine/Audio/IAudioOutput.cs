namespace Tovenard.Engine.Audio;

/// <summary>
/// Where the mix goes: a sound device, a recording, or nowhere. The engine pushes each frame's samples, so the sound's
/// timing follows the engine's clock whether or not a device plays it.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Samples a second per channel that <see cref="Write"/> expects.</summary>
    int SampleRate { get; }

    /// <summary>Takes interleaved stereo samples from -1 to 1.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
