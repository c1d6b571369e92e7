/*
 * Appends each written block to one growing list, from which the length and peaks are worked out
 * on demand.
 */
namespace Tovenard.Engine.Audio;

/// <summary>Keeps everything the mix produced, for tests to listen to.</summary>
public sealed class AudioRecording(int sampleRate = AudioRecording.DefaultSampleRate) : IAudioOutput
{
    public const int DefaultSampleRate = 48000;

    private readonly List<float> samples = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Interleaved stereo.</summary>
    public IReadOnlyList<float> Samples => samples;

    public double Seconds => samples.Count / 2.0 / SampleRate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var sample in stereo)
            samples.Add(sample);
    }

    /// <summary>The loudest sample between two times, in seconds.</summary>
    public float Peak(double fromSeconds, double toSeconds)
    {
        // Truncating to a whole frame before doubling keeps the index on a left sample: 0.5 s at
        // 48000 Hz gives frame 24000, index 48000. A range that is reversed or past the end comes
        // out empty, so the peak is 0.
        var start = Math.Clamp((int)(fromSeconds * SampleRate) * 2, 0, samples.Count);
        var end = Math.Clamp((int)(toSeconds * SampleRate) * 2, start, samples.Count);
        var peak = 0f;
        for (var i = start; i < end; i++)
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }
}
