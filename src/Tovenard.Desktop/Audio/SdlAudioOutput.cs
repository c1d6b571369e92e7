using SDL;
using Tovenard.Engine;
using Tovenard.Engine.Audio;

namespace Tovenard.Desktop.Audio;

/// <summary>
/// The sound device. The engine pushes each frame's mix into a device stream, so the device never sets the game's
/// timing. Where no device opens, <see cref="TryOpen"/> answers null and the game plays on in silence. With
/// SDL_AUDIO_DRIVER=disk the device writes the mix to a file.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    public const int DeviceSampleRate = 48000;
    private const int StereoChannels = 2;

    private SDL_AudioStream* stream;

    private SdlAudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    public int SampleRate => DeviceSampleRate;

    /// <summary>Opens the default playback device, or logs why not and answers null.</summary>
    public static SdlAudioOutput? TryOpen()
    {
        if (!HasSoundHardware())
        {
            Log.Info("No sound device; playing in silence.");
            return null;
        }
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"No sound: {SDL3.SDL_GetError()}");
            return null;
        }
        var spec = new SDL_AudioSpec
        {
            format = SDL3.SDL_AUDIO_F32,
            channels = StereoChannels,
            freq = DeviceSampleRate,
        };
        var opened = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (opened == null)
        {
            Log.Warning($"No sound device: {SDL3.SDL_GetError()}");
            return null;
        }
        SDL3.SDL_ResumeAudioStreamDevice(opened);
        return new SdlAudioOutput(opened);
    }

    // Probing a machine without sound cards makes the system's sound library print errors of its own, so on Linux a
    // machine with no sound devices and no chosen driver is taken at its word.
    private static bool HasSoundHardware() =>
        !OperatingSystem.IsLinux()
        || Directory.Exists("/dev/snd")
        || !string.IsNullOrEmpty(SDL3.SDL_GetHint(SDL3.SDL_HINT_AUDIO_DRIVER));

    /// <summary>Bytes written that the device has not played yet; how far the sound runs behind the game.</summary>
    public int QueuedBytes => stream == null ? 0 : SDL3.SDL_GetAudioStreamQueued(stream);

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (stream == null || stereo.IsEmpty)
            return;
        fixed (float* samples = stereo)
            SDL3.SDL_PutAudioStreamData(stream, (IntPtr)samples, stereo.Length * sizeof(float));
    }

    public void Dispose()
    {
        if (stream == null)
            return;
        SDL3.SDL_DestroyAudioStream(stream);
        stream = null;
    }
}
