namespace Tovenard.Authoring.Sound;

/// <summary>
/// One looping piece of the score: a tempo, four chords of two bars each, and how busy its parts are. Chords are
/// written as MIDI notes from the bass up.
/// </summary>
public sealed record MusicPiece(
    string Mood,
    double Tempo,
    IReadOnlyList<int[]> Chords,
    double Brightness,
    bool Pulse,
    int ArpeggioSteps
);

/// <summary>
/// The score: one quiet loop per mood, made of a soft pad, a bass that holds the root, a slow bell arpeggio and, for
/// tense moods, a muted pulse, all in one room. Each loop is rendered twice over and the second pass kept, so that the
/// room's tail and the last notes' release run on into its start and it loops without a seam.
/// </summary>
public static class Music
{
    public const int SampleRate = 32000;

    /// <summary>Two bars of four beats per chord.</summary>
    private const int BeatsPerChord = 8;

    public static IReadOnlyList<MusicPiece> Pieces { get; } =
    [
        // Late city streets: minor ninths, unhurried.
        new(
            "night",
            72,
            [
                [38, 57, 60, 64, 65],
                [34, 53, 57, 60, 62],
                [41, 57, 60, 64, 67],
                [36, 55, 60, 62, 64],
            ],
            0.55,
            false,
            8
        ),
        // Something is wrong: a low pulse under minor and a dominant that does not resolve.
        new(
            "tense",
            92,
            [
                [33, 57, 60, 64],
                [29, 57, 60, 65],
                [26, 57, 62, 65],
                [28, 56, 59, 64],
            ],
            0.4,
            true,
            4
        ),
        // Friends, kitchens, small kindnesses.
        new(
            "warm",
            80,
            [
                [36, 55, 59, 64],
                [33, 55, 60, 64],
                [29, 57, 60, 64],
                [31, 55, 59, 62],
            ],
            0.65,
            false,
            8
        ),
        // Hospital corridors.
        new(
            "sad",
            64,
            [
                [28, 55, 59, 64],
                [24, 55, 59, 64],
                [31, 55, 59, 62],
                [30, 54, 57, 62],
            ],
            0.45,
            false,
            4
        ),
        // The morning after.
        new(
            "hopeful",
            84,
            [
                [29, 57, 60, 65],
                [28, 55, 60, 64],
                [26, 57, 62, 65],
                [34, 58, 62, 65],
            ],
            0.7,
            false,
            8
        ),
        // The home screen: the night theme's colours, warmer.
        new(
            "home",
            70,
            [
                [39, 55, 58, 62, 65],
                [36, 55, 58, 63],
                [32, 55, 60, 63, 67],
                [34, 53, 58, 62, 65],
            ],
            0.6,
            false,
            8
        ),
    ];

    public static IEnumerable<string> Moods => Pieces.Select(p => p.Mood);

    /// <summary>The loop as interleaved stereo samples at <see cref="SampleRate"/>.</summary>
    public static float[] Render(MusicPiece piece)
    {
        var beat = 60.0 / piece.Tempo;
        var chordSeconds = beat * BeatsPerChord;
        var loopSeconds = chordSeconds * piece.Chords.Count;
        var loopFrames = (int)Math.Round(loopSeconds * SampleRate);
        var dry = new double[loopFrames * 2 * 2];
        var seed = Seed(piece.Mood);
        for (var pass = 0; pass < 2; pass++)
        for (var c = 0; c < piece.Chords.Count; c++)
        {
            var start = pass * loopSeconds + c * chordSeconds;
            var chord = piece.Chords[c];
            AddPad(dry, start, chordSeconds, chord, piece.Brightness, seed + c);
            AddBass(dry, start, chordSeconds, beat, chord[0]);
            AddArpeggio(dry, start, chordSeconds, beat, chord, piece.ArpeggioSteps, seed + 31 * c);
            if (piece.Pulse)
                AddPulse(dry, start, chordSeconds, beat, chord[0]);
        }
        var room = new Room(SampleRate);
        var loop = new float[loopFrames * 2];
        const double Wet = 0.32;
        var frames = dry.Length / 2;
        for (var frame = 0; frame < frames; frame++)
        {
            var mono = (dry[frame * 2] + dry[frame * 2 + 1]) * 0.5;
            var (l, r) = room.Next(mono);
            if (frame < loopFrames)
                continue;
            var at = (frame - loopFrames) * 2;
            loop[at] = (float)SoftClip(dry[frame * 2] * (1 - Wet) + l * Wet * 2.2);
            loop[at + 1] = (float)SoftClip(dry[frame * 2 + 1] * (1 - Wet) + r * Wet * 2.2);
        }
        // No fade: the loop's ends meet.
        Tone.Finish(loop, 2, SampleRate, 0.7, fadeSeconds: 0);
        return loop;
    }

    // Three detuned saws per note through a low pass that opens slowly: a warm, moving bed.
    private static void AddPad(double[] mix, double start, double length, int[] chord, double brightness, int seed)
    {
        var random = new Random(seed);
        var from = (int)(start * SampleRate);
        var frames = (int)((length + 1.5) * SampleRate);
        foreach (var note in chord.Skip(1))
        {
            var pan = 0.25 + 0.5 * random.NextDouble();
            var frequency = Tone.MidiToHertz(note);
            double[] detunes = [-0.06, 0.0, 0.07];
            var phases = detunes.Select(_ => random.NextDouble()).ToArray();
            var filter = Biquad.LowPass(SampleRate, 600, 0.6);
            for (var i = 0; i < frames && from + i < mix.Length / 2; i++)
            {
                var t = i / (double)SampleRate;
                var envelope = Tone.Swell(t, 1.2, length - 1.2, 1.5);
                if (envelope <= 0)
                    continue;
                double sum = 0;
                for (var d = 0; d < detunes.Length; d++)
                {
                    var step = frequency * Math.Pow(2, detunes[d] / 12) / SampleRate;
                    phases[d] = (phases[d] + step) % 1;
                    sum += Tone.SmoothSaw(phases[d], step);
                }
                if (i % 32 == 0)
                    filter.SetLowPass(SampleRate, 350 + 1400 * brightness * envelope + 300 * Math.Sin(t * 0.7), 0.6);
                var value = filter.Next(sum / detunes.Length) * envelope * 0.09;
                mix[(from + i) * 2] += value * (1 - pan);
                mix[(from + i) * 2 + 1] += value * pan;
            }
        }
    }

    // A round bass on the root, struck on the first and fifth beat of each chord.
    private static void AddBass(double[] mix, double start, double length, double beat, int root)
    {
        var frequency = Tone.MidiToHertz(root);
        for (var hit = 0.0; hit < length - 0.01; hit += beat * 4)
        {
            var from = (int)((start + hit) * SampleRate);
            var frames = (int)(beat * 4.5 * SampleRate);
            for (var i = 0; i < frames && from + i < mix.Length / 2; i++)
            {
                var t = i / (double)SampleRate;
                var envelope = Tone.Pluck(t, 0.02, beat * 2.2);
                var phase = 2 * Math.PI * frequency * t;
                var value = (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)) * envelope * 0.22;
                mix[(from + i) * 2] += value;
                mix[(from + i) * 2 + 1] += value;
            }
        }
    }

    // A soft bell, an octave up, walking the chord's notes with now and then a rest.
    private static void AddArpeggio(
        double[] mix,
        double start,
        double length,
        double beat,
        int[] chord,
        int steps,
        int seed
    )
    {
        var random = new Random(seed);
        var notes = chord.Skip(1).Select(n => n + 12).ToArray();
        var stepSeconds = length / (steps * 2);
        for (var s = 0; s < steps * 2; s++)
        {
            if (random.NextDouble() < 0.22)
                continue;
            var note = notes[(s + (s / notes.Length)) % notes.Length];
            var frequency = Tone.MidiToHertz(note);
            var from = (int)((start + s * stepSeconds) * SampleRate);
            var frames = (int)(2.5 * SampleRate);
            var pan = 0.3 + 0.4 * random.NextDouble();
            var velocity = 0.6 + 0.4 * random.NextDouble();
            for (var i = 0; i < frames && from + i < mix.Length / 2; i++)
            {
                var t = i / (double)SampleRate;
                var envelope = Tone.Pluck(t, 0.004, 0.55);
                var phase = 2 * Math.PI * frequency * t;
                // A touch of frequency modulation gives the bell its shimmer, fading as the note rings.
                var bell = Math.Sin(phase + 0.9 * Math.Exp(-t * 6) * Math.Sin(2 * phase));
                var value = bell * envelope * velocity * 0.05;
                mix[(from + i) * 2] += value * (1 - pan);
                mix[(from + i) * 2 + 1] += value * pan;
            }
        }
    }

    // Muted eighths an octave above the root, like a heart that has sped up.
    private static void AddPulse(double[] mix, double start, double length, double beat, int root)
    {
        var frequency = Tone.MidiToHertz(root + 12);
        for (var hit = 0.0; hit < length - 0.01; hit += beat / 2)
        {
            var from = (int)((start + hit) * SampleRate);
            var frames = (int)(0.2 * SampleRate);
            var accent = Math.Abs(hit % beat) < 0.001 ? 1.0 : 0.6;
            var filter = Biquad.LowPass(SampleRate, 500, 0.9);
            var phase = 0.0;
            var step = frequency / SampleRate;
            for (var i = 0; i < frames && from + i < mix.Length / 2; i++)
            {
                var t = i / (double)SampleRate;
                phase = (phase + step) % 1;
                var value = filter.Next(Tone.SmoothSaw(phase, step)) * Tone.Pluck(t, 0.003, 0.05) * accent * 0.12;
                mix[(from + i) * 2] += value;
                mix[(from + i) * 2 + 1] += value;
            }
        }
    }

    private static double SoftClip(double x) => Math.Tanh(x);

    private static int Seed(string text)
    {
        var hash = 17;
        foreach (var c in text)
            hash = hash * 31 + c;
        return hash;
    }
}
