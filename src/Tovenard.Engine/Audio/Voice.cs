namespace Tovenard.Engine.Audio;

/// <summary>A clip being read: where, how loud, and whether it loops.</summary>
internal sealed class Voice(SoundClip clip, float volume, bool loop)
{
    public SoundClip Clip { get; } = clip;

    public float Volume { get; set; } = volume;

    public bool Loop { get; set; } = loop;

    /// <summary>The read position in the clip's frames; fractional, since the output rate may differ.</summary>
    public double Frame { get; set; }

    public bool Finished { get; private set; }

    /// <summary>Adds <paramref name="frames"/> output frames of this voice into <paramref name="mix"/>, advancing it.</summary>
    public void MixInto(Span<float> mix, int frames, int outputRate, float gain)
    {
        var step = (double)Clip.SampleRate / outputRate;
        var samples = Clip.Samples;
        var channels = Clip.Channels;
        var length = Clip.Frames;
        for (var i = 0; i < frames && !Finished; i++)
        {
            if (Frame >= length)
            {
                if (!Loop || length == 0)
                {
                    Finished = true;
                    break;
                }
                Frame %= length;
            }
            var index = (int)Frame;
            var next = index + 1 < length ? index + 1 : (Loop ? 0 : index);
            var blend = (float)(Frame - index);
            var left = Sample(samples, index, next, 0, channels, blend);
            var right = channels == 2 ? Sample(samples, index, next, 1, channels, blend) : left;
            mix[i * 2] += left * gain;
            mix[i * 2 + 1] += right * gain;
            Frame += step;
        }
    }

    /// <summary>Moves on without sounding, for a source that is muted or whose output is silent.</summary>
    public void Skip(int frames, int outputRate)
    {
        Frame += frames * (double)Clip.SampleRate / outputRate;
        if (Frame < Clip.Frames)
            return;
        if (Loop && Clip.Frames > 0)
            Frame %= Clip.Frames;
        else
            Finished = true;
    }

    private static float Sample(float[] samples, int index, int next, int channel, int channels, float blend)
    {
        var a = samples[index * channels + channel];
        var b = samples[next * channels + channel];
        return a + (b - a) * blend;
    }
}
