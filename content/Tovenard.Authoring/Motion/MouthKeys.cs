using Tovenard.Engine.Animation;

namespace Tovenard.Authoring.Motion;

/// <summary>
/// Mouth movement for a spoken line, worked out from its letters: "jawOpen" and the viseme shapes keyed over the
/// line's seconds, on the engine's 0 to 100 weight scale. Vowels take longer and open wider than consonants;
/// lips close on m, b and p; letters of other scripts count as open vowels. Punctuation rests the mouth; the gap
/// between words only takes time. While a word is spoken the jaw
/// stays open at least <see cref="SpeakingJaw"/>, above the weight from which a face counts as speaking; in every
/// pause and at both ends of the line it is closed.
/// </summary>
public static class MouthKeys
{
    public const string Jaw = "jawOpen";

    /// <summary>The least jaw opening inside a word.</summary>
    public const float SpeakingJaw = 18f;

    /// <summary>How long the mouth takes to open at the start and to close at the end, in seconds.</summary>
    private const float EdgeSeconds = 0.06f;

    // Relative lengths of a vowel, a consonant, a space and the rests that punctuation asks for.
    private const float VowelLength = 2f;
    private const float ConsonantLength = 1f;
    private const float SpaceLength = 0.6f;
    private const float CommaLength = 3f;
    private const float StopLength = 5f;

    /// <summary>Each sound's viseme, its peak and its jaw opening (0 to 100).</summary>
    private static readonly Dictionary<string, (string Viseme, float Peak, float Jaw)> Sounds = new()
    {
        ["a"] = ("viseme_aa", 85, 60),
        ["e"] = ("viseme_E", 75, 40),
        ["i"] = ("viseme_I", 70, 30),
        ["y"] = ("viseme_I", 60, 28),
        ["o"] = ("viseme_O", 80, 45),
        ["u"] = ("viseme_U", 80, 25),
        ["w"] = ("viseme_U", 60, SpeakingJaw),
        ["ch"] = ("viseme_CH", 70, 22),
        ["sh"] = ("viseme_CH", 70, 22),
        ["j"] = ("viseme_CH", 60, 22),
        ["th"] = ("viseme_TH", 70, 22),
        ["d"] = ("viseme_DD", 60, 24),
        ["t"] = ("viseme_DD", 60, 22),
        ["l"] = ("viseme_DD", 50, 26),
        ["k"] = ("viseme_kk", 60, 26),
        ["g"] = ("viseme_kk", 60, 26),
        ["c"] = ("viseme_kk", 55, 24),
        ["q"] = ("viseme_kk", 55, 24),
        ["n"] = ("viseme_nn", 60, 20),
        ["r"] = ("viseme_nn", 45, 24),
        ["s"] = ("viseme_CH", 45, 20),
        ["z"] = ("viseme_CH", 45, 20),
        ["x"] = ("viseme_kk", 50, 22),
        ["f"] = ("viseme_TH", 40, SpeakingJaw),
        ["v"] = ("viseme_TH", 40, SpeakingJaw),
        ["h"] = ("", 0, 28),
        // Closed lips: the jaw dips, still open enough that the face goes on counting as speaking.
        ["m"] = ("", 0, SpeakingJaw),
        ["b"] = ("", 0, SpeakingJaw),
        ["p"] = ("", 0, SpeakingJaw),
    };

    /// <summary>The shapes keyed: the jaw and every viseme, each with a curve, all closed before and after.</summary>
    public static IReadOnlyList<string> Shapes { get; } =
    [Jaw, .. Sounds.Values.Select(s => s.Viseme).Where(v => v.Length > 0).Distinct()];

    /// <summary>A curve per shape over <paramref name="seconds"/>; a line with nothing to say keeps the mouth shut.</summary>
    public static IReadOnlyDictionary<string, AnimationCurve> ForLine(string line, float seconds)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!(seconds > 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A line lasts a positive number of seconds.");
        var keys = Shapes.ToDictionary(s => s, _ => new List<Keyframe> { new(0, 0) });
        var sounds = Split(line);
        var total = sounds.Sum(s => s.Length);
        var spoken = seconds - 2 * EdgeSeconds;
        if (sounds.Any(s => s.Sound is not null && s.Sound != Gap) && spoken > 0)
        {
            var unit = spoken / total;
            var time = EdgeSeconds;
            foreach (var (sound, length) in sounds)
            {
                var middle = time + length * unit / 2;
                var end = time + length * unit;
                if (sound is null)
                {
                    // A rest: close at once, and stay closed if the rest is long enough to be heard.
                    Close(keys, time + Math.Min(EdgeSeconds, length * unit / 2));
                    if (length * unit > 2 * EdgeSeconds)
                        Close(keys, end - EdgeSeconds);
                }
                else if (sound != Gap)
                {
                    var (viseme, peak, jaw) = Sounds[sound];
                    keys[Jaw].Add(new Keyframe(middle, jaw));
                    foreach (var shape in Shapes.Skip(1))
                        keys[shape].Add(new Keyframe(middle, shape == viseme ? peak : 0));
                }
                time = end;
            }
        }
        Close(keys, seconds);
        return keys.ToDictionary(
            pair => pair.Key,
            pair => new AnimationCurve(Tidy(pair.Value)) { Interpolation = CurveInterpolation.Linear }
        );
    }

    private static void Close(Dictionary<string, List<Keyframe>> keys, float time)
    {
        foreach (var list in keys.Values)
            list.Add(new Keyframe(time, 0));
    }

    /// <summary>Keys in time order, one per moment: a later key at the same time replaces the earlier one.</summary>
    private static Keyframe[] Tidy(List<Keyframe> keys) =>
        keys.GroupBy(k => k.Time).Select(g => g.Last()).OrderBy(k => k.Time).ToArray();

    private const string Gap = " ";

    /// <summary>The line as sounds (null for a rest, <see cref="Gap"/> between words) with their relative lengths.</summary>
    private static List<(string? Sound, float Length)> Split(string line)
    {
        var sounds = new List<(string?, float)>();
        var text = line.ToLowerInvariant();
        for (var i = 0; i < text.Length; i++)
        {
            var letter = text[i];
            if (i + 1 < text.Length && Sounds.ContainsKey(text.Substring(i, 2)))
            {
                sounds.Add((text.Substring(i, 2), ConsonantLength * 1.5f));
                i++;
            }
            else if (Sounds.ContainsKey(letter.ToString()))
                sounds.Add((letter.ToString(), "aeiouy".Contains(letter) ? VowelLength : ConsonantLength));
            else if (letter is ',' or ';' or ':' or '-' or '\u2014')
                sounds.Add((null, CommaLength));
            else if (letter is '.' or '!' or '?' or '\u2026')
                sounds.Add((null, StopLength));
            else if (char.IsWhiteSpace(letter))
                sounds.Add((Gap, SpaceLength));
            else if (char.IsLetter(letter))
                sounds.Add(("e", VowelLength));
        }
        return sounds;
    }
}
