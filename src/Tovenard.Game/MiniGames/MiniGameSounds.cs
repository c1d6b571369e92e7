/*
 * Builds short mono sound clips from arithmetic instead of loading recordings. Fill asks Get for
 * one clip per host field; on a cache miss Get has Synthesise pick a recipe by name, scales the
 * samples with Normalise and stores the clip under that name. The recipes call small generators
 * that return float buffers, which Mix and Delay layer and shift in time. Attack and Release shape
 * the ends of the generated sounds. Because Normalise runs last, amplitudes inside a recipe matter
 * only relative to each other.
 */
using Tovenard.Engine.Audio;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// The mini games' sound effects, synthesised once per game: soft, short sounds with smooth edges, so that none
/// clicks or clips. Noise comes from a fixed-seed generator, so every run sounds the same.
/// </summary>
public static class MiniGameSounds
{
    /// <summary>
    /// Buffer lengths, pitches and the finished clip all use this rate, so durations and pitches
    /// survive a change. The smoothing factors in the generators apply per sample, so noise and
    /// creak would change in tone.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>The loudest sample of any effect: headroom under full scale.</summary>
    public const float Peak = 0.6f;

    private static readonly PerGame<Dictionary<string, SoundClip>> made = new(() => []);

    /// <summary>Every effect by the host field it fills, made on first use.</summary>
    public static SoundClip Get(string name)
    {
        var clips = made.Value;
        // Lookup is case-sensitive, and a hit returns the same clip object, so hosts share clips.
        // An unknown name throws in Synthesise before anything is stored.
        if (clips.TryGetValue(name, out var clip))
            return clip;
        var samples = Synthesise(name);
        Normalise(samples);
        return clips[name] = new SoundClip(name, samples, 1, SampleRate);
    }

    /// <summary>Gives a host all its effects.</summary>
    public static void Fill(HMMiniGames host)
    {
        // Each name here must match an arm of the switch in Synthesise; otherwise the exception
        // leaves this method with the remaining fields unset.
        host.knockSfx = Get("knock");
        host.heartSfx = Get("heart");
        host.beepSfx = Get("beep");
        host.stampHitSfx = Get("stampHit");
        host.cashSfx = Get("cash");
        host.stepSfx = Get("step");
        host.rattleSfx = Get("rattle");
        host.creakSfx = Get("creak");
        host.barrierSfx = Get("barrier");
        host.clunkSfx = Get("clunk");
        host.openSfx = Get("open");
        host.tickSfx = Get("tick");
        host.wrongSfx = Get("wrong");
        host.winSfx = Get("win");
        host.ringSfx = Get("ring");
        host.answerSfx = Get("answer");
        host.stampSfx = Get("stamp");
        host.typeSfx = Get("type");
    }

    /// <summary>
    /// Picks the recipe for a name. Levels balance layers within one sound: in "clunk" the 0.3 tone
    /// sits under the thump, whereas a level on a lone tone would be cancelled by the later
    /// scaling.
    /// </summary>
    private static float[] Synthesise(string name) =>
        name switch
        {
            "knock" => Thump(0.3, 95, 55, 0.09, noise: 0.35),
            "heart" => Mix(Thump(0.5, 62, 45, 0.08, 0), Delay(Thump(0.3, 55, 40, 0.08, 0), 0.16)),
            "beep" => Tone(0.14, 1046, 0.01, 0.06),
            "stampHit" => Mix(Thump(0.35, 80, 45, 0.1, noise: 0.5), Noise(0.12, 0.03, 0.4, smooth: 4)),
            "cash" => Noise(0.2, 0.02, 0.5, smooth: 2, sweep: true),
            "step" => Thump(0.14, 70, 50, 0.05, noise: 0.25),
            "rattle" => Rattle(0.55),
            "creak" => Creak(0.8),
            "barrier" => Hum(0.6),
            "clunk" => Mix(Thump(0.35, 140, 90, 0.12, noise: 0.3), Tone(0.3, 330, 0.003, 0.09, level: 0.3)),
            "open" => Mix(Tone(0.18, 659, 0.01, 0.12), Delay(Tone(0.3, 988, 0.01, 0.2), 0.08)),
            "tick" => Mix(Tone(0.04, 2400, 0.001, 0.012, level: 0.5), Noise(0.03, 0.001, 0.01, smooth: 1)),
            "wrong" => Tone(0.28, 147, 0.01, 0.15, harmonics: 4),
            "win" => Arpeggio([523.25, 659.25, 783.99, 1046.5], 0.09, 0.5),
            "ring" => Ring(),
            "answer" => Arpeggio([783.99, 1174.66], 0.1, 0.35),
            "stamp" => Noise(0.25, 0.05, 0.15, smooth: 3, sweep: true),
            "type" => Mix(Tone(0.03, 1800, 0.001, 0.01, level: 0.4), Noise(0.025, 0.001, 0.01, smooth: 1)),
            _ => throw new ArgumentException($"There is no mini-game sound called '{name}'.", nameof(name)),
        };

    /// <summary>A body blow: a sine that falls in pitch, with a little filtered noise for the hit.</summary>
    private static float[] Thump(double seconds, double fromHz, double toHz, double decay, double noise)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        var random = new NoiseSource(17);
        var soft = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // The pitch closes in on toHz with a time constant of half the decay. For "knock" it
            // starts at 95 Hz and is near 70 Hz after 0.045 s. Phase is accumulated because the
            // pitch changes; computing it as hz * t would bend the sweep.
            var hz = toHz + (fromHz - toHz) * Math.Exp(-t / (decay * 0.5));
            phase += 2 * Math.PI * hz / SampleRate;
            soft += (random.Next() - soft) * 0.2;
            // The exponential never reaches zero: "knock" still has about 3.6% left at 0.3 s, so
            // Release has to take it down to silence.
            var envelope = Attack(t, 0.002) * Math.Exp(-t / decay) * Release(t, seconds, 0.02);
            samples[i] = (float)((Math.Sin(phase) + noise * soft * Math.Exp(-t / 0.02)) * envelope);
        }
        return samples;
    }

    /// <summary>
    /// Harmonic h is added at 1/h² strength, so "wrong" with four harmonics sounds 147, 294, 441
    /// and 588 Hz at 1, 1/4, 1/9 and 1/16.
    /// </summary>
    private static float[] Tone(
        double seconds,
        double hz,
        double attack,
        double decay,
        double level = 1,
        int harmonics = 1
    )
    {
        var samples = new float[Frames(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var value = 0.0;
            for (var h = 1; h <= harmonics; h++)
                value += Math.Sin(2 * Math.PI * hz * h * t) / (h * h);
            samples[i] = (float)(value * level * Attack(t, attack) * Math.Exp(-t / decay) * Release(t, seconds));
        }
        return samples;
    }

    /// <summary>
    /// White noise through a one-pole low-pass. A higher smooth gives a duller sound: 1 follows
    /// each new value by half, 4 by a fifth. With sweep on, smooth is not read and the share grows
    /// from 0.05 to 0.55.
    /// </summary>
    private static float[] Noise(double seconds, double attack, double decay, int smooth, bool sweep = false)
    {
        var samples = new float[Frames(seconds)];
        var random = new NoiseSource(29);
        var low = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // A sweep opens the filter as the sound goes, like paper sliding over paper.
            var opening = sweep ? 0.05 + 0.5 * t / seconds : 1.0 / (smooth + 1);
            low += (random.Next() - low) * opening;
            samples[i] = (float)(low * Attack(t, attack) * Math.Exp(-t / decay) * Release(t, seconds));
        }
        return samples;
    }

    private static float[] Rattle(double seconds)
    {
        var samples = new float[Frames(seconds)];
        var random = new NoiseSource(41);
        var band = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            band += (random.Next() - band) * 0.35;
            // Swings between 0 and 1, 22 times a second. The noise is multiplied by its square and
            // the 610 Hz ring by it once, so the noise comes in narrower bursts.
            var shake = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 22 * t);
            var metal = 0.3 * Math.Sin(2 * Math.PI * 610 * t) * shake;
            samples[i] = (float)((band * shake * shake + metal) * Attack(t, 0.02) * Release(t, seconds, 0.2));
        }
        return samples;
    }

    private static float[] Creak(double seconds)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        var low = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var hz = 150 + 60 * t / seconds + 12 * Math.Sin(2 * Math.PI * 5.5 * t);
            // Phase counts cycles here, not radians, so its fractional part gives a sawtooth from
            // -1 to 1, which the low-pass below then softens.
            phase += hz / SampleRate;
            var saw = 2 * (phase - Math.Floor(phase)) - 1;
            low += (saw - low) * 0.08;
            samples[i] = (float)(low * Attack(t, 0.08) * Release(t, seconds, 0.25));
        }
        return samples;
    }

    private static float[] Hum(double seconds)
    {
        var samples = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            phase += 2 * Math.PI * (110 + 50 * t / seconds) / SampleRate;
            // The overtones are multiples of one phase, so they stay aligned while the pitch
            // climbs from 110 to 160 Hz.
            var value = Math.Sin(phase) + 0.4 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase);
            samples[i] = (float)(value * Attack(t, 0.05) * Release(t, seconds, 0.2));
        }
        return samples;
    }

    private static float[] Arpeggio(double[] notes, double gap, double ring)
    {
        // The last note starts after all the gaps and rings in full: "win" lasts 3 * 0.09 + 0.5 =
        // 0.77 s. Each note carries a quieter octave that dies away sooner.
        var length = gap * (notes.Length - 1) + ring;
        var all = new float[Frames(length)];
        for (var n = 0; n < notes.Length; n++)
            all = Mix(
                all,
                Delay(
                    Mix(Tone(ring, notes[n], 0.005, ring / 3), Tone(ring, notes[n] * 2, 0.005, ring / 5, 0.25)),
                    gap * n
                )
            );
        return all;
    }

    /// <summary>Two seconds of a telephone's double ring, made to loop: two bursts, then quiet.</summary>
    private static float[] Ring()
    {
        var samples = new float[Frames(2.0)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // Seconds since the current burst began, or -1 in the pauses, whose samples keep their
            // initial zero. Sound fills 0 to 0.4 s and 0.6 to 1.0 s.
            var burst =
                t < 0.4 ? t
                : t is >= 0.6 and < 1.0 ? t - 0.6
                : -1;
            if (burst < 0)
                continue;
            var envelope = Attack(burst, 0.01) * Release(burst, 0.4, 0.03);
            var value = Math.Sin(2 * Math.PI * 440 * t) + Math.Sin(2 * Math.PI * 480 * t);
            samples[i] = (float)(0.5 * value * envelope * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 20 * t)));
        }
        return samples;
    }

    /// <summary>
    /// Adds two buffers into a new one as long as the longer, treating missing samples as zero.
    /// Sums may pass 1, which Normalise corrects later.
    /// </summary>
    private static float[] Mix(float[] a, float[] b)
    {
        var mixed = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < mixed.Length; i++)
            mixed[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return mixed;
    }

    /// <summary>
    /// Puts silence in front and lengthens the buffer, so nothing is cut from the end.
    /// </summary>
    private static float[] Delay(float[] samples, double seconds)
    {
        var offset = Frames(seconds);
        var delayed = new float[samples.Length + offset];
        Array.Copy(samples, 0, delayed, offset, samples.Length);
        return delayed;
    }

    /// <summary>Scales the effect so that its loudest sample is <see cref="Peak"/>.</summary>
    private static void Normalise(float[] samples)
    {
        var loudest = 0f;
        foreach (var sample in samples)
            loudest = Math.Max(loudest, Math.Abs(sample));
        // A silent buffer stays as it is, since dividing by zero would spoil it. Otherwise a peak
        // of 1.5 gives a gain of 0.4, and quiet sounds are raised likewise.
        if (loudest <= 0)
            return;
        var gain = Peak / loudest;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>
    /// Linear fade-in from 0 to 1. The zero case avoids 0/0 at the first sample.
    /// </summary>
    private static double Attack(double t, double seconds) => seconds <= 0 ? 1 : Math.Min(1, t / seconds);

    /// <summary>A fade over the last <paramref name="fade"/> seconds, so the sound ends on silence.</summary>
    private static double Release(double t, double length, double fade = 0.01) => Math.Clamp((length - t) / fade, 0, 1);

    /// <summary>
    /// Rounds up, so a part sample still gets a slot: 0.025 s is 1102.5 samples and becomes 1103.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Ceiling(seconds * SampleRate);

    /// <summary>White noise in -1..1 from a fixed seed.</summary>
    private struct NoiseSource(uint seed)
    {
        /// <summary>
        /// Must start non-zero, because the shifts and XORs below would keep zero at zero forever.
        /// Next changes this field in place, so hold the struct in a plain local; a copy would
        /// repeat the same values.
        /// </summary>
        private uint state = seed;

        public double Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
