namespace Tovenard.Authoring.Sound;

/// <summary>How a character sounds: the pitch of the voice and the size of the throat that shapes it.</summary>
public sealed record VoiceProfile(double PitchHertz, double FormantScale, double Breath);

/// <summary>
/// A line's voice: a gentle murmur of syllables, no words, timed to the line and pitched for whoever speaks. A pulse at
/// the voice's pitch passes through three formant bands that glide from vowel to vowel; each syllable has a soft
/// onset, the phrase falls in pitch as speech does, rises at a question and pauses at commas and full stops.
/// </summary>
public static class Murmur
{
    public const int SampleRate = 22050;

    private const double SyllablesPerSecond = 4.6;
    private const double CommaPause = 0.16;
    private const double StopPause = 0.3;

    /// <summary>The first three formants of five vowels, for a grown man's throat.</summary>
    private static readonly (double F1, double F2, double F3)[] Vowels =
    [
        (730, 1090, 2440),
        (530, 1840, 2480),
        (390, 1990, 2550),
        (570, 840, 2410),
        (440, 1020, 2240),
    ];

    /// <summary>Syllables never come faster than this, however short the line's time.</summary>
    private const double FastestSyllablesPerSecond = 7.0;

    /// <summary>
    /// The voice of <paramref name="text"/>; with <paramref name="fitSeconds"/>, spoken faster where need be so that it
    /// ends within the line's time on screen.
    /// </summary>
    public static float[] Render(string text, VoiceProfile voice, double? fitSeconds = null)
    {
        var plan = Plan(text, new Random(StableHash(text) ^ StableHash(voice.ToString())));
        var natural = plan.Sum(p => p.Length);
        if (fitSeconds is { } fit && natural > fit)
        {
            var scale = Math.Max(fit / natural, SyllablesPerSecond / FastestSyllablesPerSecond);
            plan = [.. plan.Select(p => p with { Length = p.Length * scale })];
        }
        var seconds = plan.Sum(p => p.Length) + 0.15;
        var samples = new float[(int)(seconds * SampleRate)];
        var formants = new[]
        {
            Biquad.BandPass(SampleRate, 500, 5),
            Biquad.BandPass(SampleRate, 1500, 7),
            Biquad.BandPass(SampleRate, 2500, 9),
        };
        var breathFilter = Biquad.HighPass(SampleRate, 1800);
        var noise = new Random(StableHash(text));
        var smooth = Biquad.LowPass(SampleRate, 3800);
        var question = text.TrimEnd().EndsWith('?');
        var phase = 0.0;
        var time = 0.0;
        var spoken = plan.Where(p => p.Vowel >= 0).Sum(p => p.Length);
        var spokenSoFar = 0.0;
        var current = Vowels[0];
        foreach (var piece in plan)
        {
            var from = (int)(time * SampleRate);
            var frames = (int)(piece.Length * SampleRate);
            if (piece.Vowel < 0)
            {
                time += piece.Length;
                continue;
            }
            var target = Vowels[piece.Vowel];
            for (var i = 0; i < frames && from + i < samples.Length; i++)
            {
                var t = i / (double)SampleRate;
                var progress = (spokenSoFar + t) / spoken;
                // The phrase falls by about a fifth of its pitch; a question lifts its last syllables instead.
                var contour = 1.08 - 0.2 * progress;
                if (question && progress > 0.8)
                    contour += (progress - 0.8) * 1.6;
                var pitch =
                    voice.PitchHertz * contour * piece.Lift * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.2 * (time + t)));
                var step = pitch / SampleRate;
                phase = (phase + step) % 1;
                // A smoothed pulse: rich enough for the formants to shape, soft enough to stay a murmur.
                var source = Tone.SmoothSaw(phase, step) * 0.6 + Math.Sin(2 * Math.PI * phase) * 0.4;
                var glide = Math.Min(1, t / 0.05);
                if (i % 32 == 0)
                {
                    var f1 = (current.F1 + (target.F1 - current.F1) * glide) * voice.FormantScale;
                    var f2 = (current.F2 + (target.F2 - current.F2) * glide) * voice.FormantScale;
                    var f3 = (current.F3 + (target.F3 - current.F3) * glide) * voice.FormantScale;
                    formants[0].SetBandPass(SampleRate, f1, 5);
                    formants[1].SetBandPass(SampleRate, f2, 7);
                    formants[2].SetBandPass(SampleRate, f3, 9);
                }
                var voiced =
                    formants[0].Next(source) + 0.55 * formants[1].Next(source) + 0.25 * formants[2].Next(source);
                var onset = piece.Onset
                    ? breathFilter.Next(noise.NextDouble() * 2 - 1) * Tone.Pluck(t, 0.003, 0.025)
                    : 0;
                var breath = breathFilter.Next(noise.NextDouble() * 2 - 1) * voice.Breath * 0.15;
                var envelope = Tone.Swell(t, 0.03, Math.Max(0, piece.Length - 0.09), 0.06) * piece.Stress;
                samples[from + i] += (float)smooth.Next(voiced * envelope + (onset * 0.5 + breath) * envelope);
            }
            current = target;
            spokenSoFar += piece.Length;
            time += piece.Length;
        }
        Tone.Finish(samples, 1, SampleRate, 0.6, fadeSeconds: 0.01);
        return samples;
    }

    /// <summary>The length the voice of <paramref name="text"/> takes, in seconds.</summary>
    public static double Seconds(string text) => Plan(text, new Random(0)).Sum(p => p.Length) + 0.15;

    private readonly record struct Piece(double Length, int Vowel, bool Onset, double Stress, double Lift);

    /// <summary>Syllables and pauses: a syllable for each group of vowels in a word, a pause at each comma and stop.</summary>
    private static List<Piece> Plan(string text, Random random)
    {
        var plan = new List<Piece>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var syllables = Math.Max(1, CountVowelGroups(word));
            for (var s = 0; s < syllables; s++)
            {
                var length = (0.75 + 0.5 * random.NextDouble()) / SyllablesPerSecond;
                var stressed = s == 0 && word.Length > 3;
                plan.Add(
                    new Piece(
                        length,
                        random.Next(Vowels.Length),
                        Onset: random.NextDouble() < 0.7,
                        Stress: stressed ? 1.0 : 0.75 + 0.15 * random.NextDouble(),
                        Lift: stressed ? 1.06 : 0.96 + 0.06 * random.NextDouble()
                    )
                );
            }
            var last = word[^1];
            if (last is ',' or ';' or ':' or '-')
                plan.Add(new Piece(CommaPause, -1, false, 0, 1));
            else if (last is '.' or '!' or '?')
                plan.Add(new Piece(StopPause, -1, false, 0, 1));
        }
        // A line of only dots or a pause still sighs.
        if (plan.All(p => p.Vowel < 0))
            plan.Insert(0, new Piece(0.35, 3, false, 0.5, 0.9));
        while (plan.Count > 1 && plan[^1].Vowel < 0)
            plan.RemoveAt(plan.Count - 1);
        return plan;
    }

    private static int CountVowelGroups(string word)
    {
        var groups = 0;
        var inVowel = false;
        foreach (var c in word.ToLowerInvariant())
        {
            var vowel = "aeiouyáéíóúàèìòùäöüâêîôû".Contains(c);
            if (vowel && !inVowel)
                groups++;
            inVowel = vowel;
        }
        return groups;
    }

    private static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
                hash = (hash ^ c) * 16777619;
            return hash & int.MaxValue;
        }
    }
}
