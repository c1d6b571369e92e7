/*
 * Holds decoded sound in memory and converts it from and to WAV bytes. FromWav walks the chunks of
 * the file, remembers the format chunk, and on reaching the sound data has Decode turn it into
 * floats for the constructor. ToWav goes the other way but writes 16-bit integers whatever the
 * source had, so a round trip can lose precision. Lengths are derived from the sample array, the
 * channel count and the rate.
 */
using System.Buffers.Binary;

namespace Tovenard.Engine.Audio;

/// <summary>Decoded sound: samples from -1 to 1, interleaved by channel.</summary>
public sealed class SoundClip : EngineObject
{
    public SoundClip(string name, float[] samples, int channels, int sampleRate)
        : base(name)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // The array is kept, not copied, so a caller that later changes it changes the clip.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// One frame is a sample for each channel, so 96000 stereo samples are 48000 frames; an
    /// incomplete last frame is not counted.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>Reads a WAV file of 8-, 16- or 24-bit integers or 32-bit floats; anything else is a <see cref="FormatException"/>.</summary>
    public static SoundClip FromWav(ReadOnlySpan<byte> wav, string name = "Clip")
    {
        // The length test comes first so that the slices after it stay in range. The size stored
        // in bytes 4 to 7 is not checked.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException($"'{name}' is not a WAV file.");
        int channels = 0,
            rate = 0,
            bits = 0,
            format = 0;
        var offset = 12;
        // Each chunk starts with a four-byte id and a four-byte size, so fewer than 8 remaining
        // bytes end the walk.
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(offset + 4, 4));
            var body = offset + 8;
            // A cut-off file still yields the sound it holds: a chunk at 44 declaring 2000 bytes
            // in a 1000-byte file is read as 956.
            if (size < 0 || body + size > wav.Length)
                size = wav.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no usable format chunk has been read, and the samples cannot
                // be interpreted without one.
                if (channels == 0)
                    throw new FormatException($"'{name}' has its sound before its format.");
                if (channels > 2 || rate <= 0)
                    throw new FormatException(
                        $"'{name}' has {channels} channels at {rate} Hz; clips are mono or stereo."
                    );
                return new SoundClip(name, Decode(wav.Slice(body, size), format, bits, name), channels, rate);
            }
            // Chunks are padded to an even length, so a 5-byte body moves on by 6. Without this
            // the next id would be read one byte off.
            offset = body + size + (size & 1);
        }
        throw new FormatException($"'{name}' has no sound data.");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, string name)
    {
        const int IntegerFormat = 1,
            FloatFormat = 3,
            ExtensibleFormat = 0xFFFE;
        var isFloat = format == FloatFormat;
        if (format is not (IntegerFormat or FloatFormat or ExtensibleFormat))
            throw new FormatException($"'{name}' is compressed (format {format}); only plain samples are read.");
        // Whole bytes only: 12 bits gives 1 and passes the check below, then is refused by the
        // switch at the first sample.
        var bytesPerSample = bits / 8;
        if (bytesPerSample is < 1 or > 4)
            throw new FormatException($"'{name}' has {bits}-bit samples.");
        // The division drops a trailing partial sample.
        var samples = new float[data.Length / bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * bytesPerSample, bytesPerSample);
            // Each width is divided by half its range to land in -1 to 1. 8-bit samples are
            // unsigned around 128, so 0 becomes -1. 24-bit bytes go into the top of an int so that
            // shifting back by 8 extends the sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (bits, isFloat) switch
            {
                (32, true) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (8, _) => (at[0] - 128) / 128f,
                (16, _) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (24, _) => ((at[0] << 8 | at[1] << 16 | at[2] << 24) >> 8) / 8388608f,
                (32, false) => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                _ => throw new FormatException($"'{name}' has {bits}-bit samples."),
            };
        }
        return samples;
    }

    /// <summary>Writes 16-bit WAV bytes, as the content build stores generated sound.</summary>
    public byte[] ToWav()
    {
        const int HeaderBytes = 44;
        var dataBytes = Samples.Length * 2;
        var wav = new byte[HeaderBytes + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The size leaves out the 8 bytes up to its own end, hence 36 of the 44 header bytes: 4
        // samples give 8 data bytes and a size of 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Clamping first keeps louder samples from overflowing the short. Scaling by 32767 makes 1
        // the largest short and -1 become -32767.
        for (var i = 0; i < Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(
                span[(HeaderBytes + i * 2)..],
                (short)Math.Round(Math.Clamp(Samples[i], -1, 1) * 32767)
            );
        return wav;
    }
}
