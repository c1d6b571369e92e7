namespace Tovenard.Authoring.Sound;

/// <summary>
/// The interface's short, soft effects, by the ids the game plays them by. Each is a few tenths of a second of mono
/// sound: bells and blips for good news, filtered air for panels, a low, gentle fall for a refusal.
/// </summary>
public static class Effects
{
    public const int SampleRate = 44100;

    /// <summary>The cold open's three: a phone ringing far off, a heavy crate landing, a glass breaking.</summary>
    public const string Ring = "ring";
    public const string Hit = "hit";
    public const string Glass = "glass";

    /// <summary>A door's hinge as the leaf swings.</summary>
    public const string Creak = "creak";

    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } =
        new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
        {
            ["click"] = () => Blip(1320, 0.05, 0.6),
            ["tap"] = () => Blip(880, 0.06, 0.5),
            ["open"] = () => Air(0.28, 400, 2400),
            ["close"] = () => Air(0.22, 2200, 500),
            ["page"] = () => Air(0.18, 900, 3200),
            ["reward"] = () => Bells([72, 76, 79, 84], 0.07, 1.0),
            ["success"] = () => Bells([67, 71, 74], 0.06, 0.8),
            ["gems"] = () => Sparkle(),
            ["coins"] = () => Coins(),
            ["unlock"] = () => Bells([64, 71, 76], 0.05, 0.7),
            ["notify"] = () => Bells([76, 83], 0.12, 0.6),
            ["error"] = () => Refusal(),
            ["whoosh"] = () => Air(0.4, 300, 1800),
            [Ring] = () => PhoneRing(),
            [Hit] = () => Thud(),
            [Glass] = () => Shatter(),
            [Creak] = () => HingeCreak(),
        };

    /// <summary>A short sine blip with a little click of air in front.</summary>
    private static float[] Blip(double frequency, double seconds, double level)
    {
        var samples = Buffer(seconds + 0.02);
        var noise = new Random(7);
        var air = Biquad.BandPass(SampleRate, 3500, 1.2);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var tone =
                Math.Sin(2 * Math.PI * frequency * t * (1 - 0.15 * t / seconds)) * Tone.Pluck(t, 0.002, seconds / 3);
            var tick = air.Next(noise.NextDouble() * 2 - 1) * Tone.Pluck(t, 0.0005, 0.004);
            samples[i] = (float)(tone + 0.6 * tick);
        }
        Tone.Finish(samples, 1, SampleRate, level);
        return samples;
    }

    /// <summary>Noise through a band that sweeps from one frequency to another: a panel sliding in or out.</summary>
    private static float[] Air(double seconds, double from, double to)
    {
        var samples = Buffer(seconds);
        var noise = new Random(11);
        var band = Biquad.BandPass(SampleRate, from, 1.4);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var progress = t / seconds;
            if (i % 16 == 0)
                band.SetBandPass(SampleRate, from * Math.Pow(to / from, progress), 1.4);
            samples[i] = (float)(
                band.Next(noise.NextDouble() * 2 - 1) * Tone.Swell(t, seconds * 0.35, 0, seconds * 0.65)
            );
        }
        Tone.Finish(samples, 1, SampleRate, 0.45);
        return samples;
    }

    /// <summary>Bell notes struck one after the other, each ringing on under the next.</summary>
    private static float[] Bells(int[] notes, double gap, double ring)
    {
        var samples = Buffer(gap * notes.Length + ring);
        for (var n = 0; n < notes.Length; n++)
        {
            var frequency = Tone.MidiToHertz(notes[n]);
            var from = (int)(n * gap * SampleRate);
            for (var i = from; i < samples.Length; i++)
            {
                var t = (i - from) / (double)SampleRate;
                var phase = 2 * Math.PI * frequency * t;
                var bell =
                    Math.Sin(phase + 1.2 * Math.Exp(-t * 8) * Math.Sin(3.5 * phase)) * Tone.Pluck(t, 0.002, ring / 3);
                samples[i] += (float)(bell * (1 - 0.1 * n));
            }
        }
        Tone.Finish(samples, 1, SampleRate, 0.6);
        return samples;
    }

    /// <summary>A quick cluster of high, glassy partials: gems.</summary>
    private static float[] Sparkle()
    {
        var samples = Buffer(0.7);
        var random = new Random(5);
        for (var n = 0; n < 9; n++)
        {
            var frequency = Tone.MidiToHertz(84 + random.Next(0, 14));
            var from = (int)((n * 0.035 + random.NextDouble() * 0.01) * SampleRate);
            for (var i = from; i < samples.Length; i++)
            {
                var t = (i - from) / (double)SampleRate;
                samples[i] += (float)(Math.Sin(2 * Math.PI * frequency * t) * Tone.Pluck(t, 0.001, 0.09) * 0.5);
            }
        }
        Tone.Finish(samples, 1, SampleRate, 0.5);
        return samples;
    }

    /// <summary>Three small metal clinks: inharmonic partials that die fast.</summary>
    private static float[] Coins()
    {
        var samples = Buffer(0.45);
        double[] ratios = [1, 2.76, 5.4, 8.93];
        for (var n = 0; n < 3; n++)
        {
            var baseFrequency = 2100 + 180 * n;
            var from = (int)(n * 0.075 * SampleRate);
            for (var i = from; i < samples.Length; i++)
            {
                var t = (i - from) / (double)SampleRate;
                double sum = 0;
                for (var r = 0; r < ratios.Length; r++)
                    sum +=
                        Math.Sin(2 * Math.PI * baseFrequency * ratios[r] * t) * Math.Exp(-t * (25 + 18 * r)) / (r + 1);
                samples[i] += (float)sum;
            }
        }
        Tone.Finish(samples, 1, SampleRate, 0.45);
        return samples;
    }

    /// <summary>Two soft, falling low tones: not now.</summary>
    private static float[] Refusal()
    {
        var samples = Buffer(0.38);
        double[] tones = [330, 262];
        for (var n = 0; n < tones.Length; n++)
        {
            var from = (int)(n * 0.15 * SampleRate);
            for (var i = from; i < samples.Length; i++)
            {
                var t = (i - from) / (double)SampleRate;
                var phase = 2 * Math.PI * tones[n] * t;
                samples[i] += (float)((Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) * Tone.Pluck(t, 0.008, 0.07));
            }
        }
        Tone.Finish(samples, 1, SampleRate, 0.45);
        return samples;
    }

    /// <summary>Two soft trills of a phone, a warm tone warbling between two pitches.</summary>
    private static float[] PhoneRing()
    {
        var samples = Buffer(2.1);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            // The pitch glides between its two notes, and the phase runs on, so the warble never clicks.
            phase += 2 * Math.PI * 1080 * (1 + 0.1 * Math.Tanh(6 * Math.Sin(2 * Math.PI * 22 * t))) / SampleRate;
            var burst = t < 0.9 ? t : t - 1.2;
            if (burst < 0 || burst > 0.9)
                continue;
            var tone = Math.Sin(phase) + 0.4 * Math.Sin(2 * phase);
            samples[i] = (float)(tone * Tone.Swell(burst, 0.03, 0.8, 0.07));
        }
        Tone.Finish(samples, 1, SampleRate, 0.5);
        return samples;
    }

    /// <summary>A low, dull blow: a falling sine body under a short burst of dark noise.</summary>
    private static float[] Thud()
    {
        var samples = Buffer(0.7);
        var noise = new Random(19);
        var dark = Biquad.LowPass(SampleRate, 420);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var body = Math.Sin(2 * Math.PI * (58 + 60 * Math.Exp(-t * 18)) * t) * Tone.Pluck(t, 0.003, 0.22);
            var crack = dark.Next(noise.NextDouble() * 2 - 1) * Tone.Pluck(t, 0.001, 0.06);
            samples[i] = (float)(body + 0.8 * crack);
        }
        Tone.Finish(samples, 1, SampleRate, 0.7);
        return samples;
    }

    /// <summary>A glass breaking: a bright crack, then small shards ringing high as they fall.</summary>
    private static float[] Shatter()
    {
        var samples = Buffer(1.3);
        var noise = new Random(23);
        var bright = Biquad.HighPass(SampleRate, 2600);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            samples[i] = (float)(bright.Next(noise.NextDouble() * 2 - 1) * Tone.Pluck(t, 0.0008, 0.05));
        }
        for (var shard = 0; shard < 26; shard++)
        {
            var start = 0.02 + Math.Pow(noise.NextDouble(), 1.6) * 0.9;
            var frequency = 3200 + noise.NextDouble() * 4200;
            var level = 0.15 + 0.25 * noise.NextDouble();
            var from = (int)(start * SampleRate);
            for (var i = from; i < samples.Length && i < from + SampleRate / 4; i++)
            {
                var t = (i - from) / (double)SampleRate;
                samples[i] += (float)(level * Math.Sin(2 * Math.PI * frequency * t) * Tone.Pluck(t, 0.0005, 0.04));
            }
        }
        Tone.Finish(samples, 1, SampleRate, 0.55);
        return samples;
    }

    /// <summary>
    /// A hinge that wants oil: the pin sticks and slips, each slip a tick that rings in the leaf's wood, quick as the
    /// swing starts and slower as it eases, rising a little in pitch as the pin binds.
    /// </summary>
    private static float[] HingeCreak()
    {
        const double Seconds = 0.9;
        var samples = Buffer(Seconds);
        var noise = new Random(31);
        var squeal = Biquad.BandPass(SampleRate, 1150, 9);
        var wood = Biquad.BandPass(SampleRate, 420, 2.5);
        var slip = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var along = t / Seconds;
            var slipsPerSecond = 95 - 45 * along + 12 * Math.Sin(2 * Math.PI * 3.1 * t);
            slip += slipsPerSecond / SampleRate;
            var tick = 0.0;
            if (slip >= 1)
            {
                slip -= 1;
                tick = 0.7 + 0.3 * noise.NextDouble();
            }
            var swell = Math.Sin(Math.PI * Math.Min(1, along * 1.15)) * (1 - 0.4 * along);
            var pitch = 1 + 0.12 * along;
            samples[i] = (float)(swell * (squeal.Next(tick * pitch) + 0.6 * wood.Next(tick)));
        }
        Tone.Finish(samples, 1, SampleRate, 0.35, fadeSeconds: 0.02);
        return samples;
    }

    private static float[] Buffer(double seconds) => new float[(int)(seconds * SampleRate)];
}
