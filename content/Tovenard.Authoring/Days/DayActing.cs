using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Motion;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Days;

/// <summary>
/// What each figure does through one entry: the speaker looks at the one spoken to and speaks after the reading
/// lead, the listener looks back and nods once, everyone else glances at the speaker. Seeds come from the chapter
/// and the entry, so the same screenplay acts the same way every build.
/// </summary>
public static class DayActing
{
    private const float LookWeight = 0.85f;
    private const float LookEase = 0.35f;
    private const float BystanderWeight = 0.5f;
    private const float NodDegrees = 4;
    private const float NodSeconds = 0.6f;

    /// <summary>Seconds from the bubble's appearance to the first word.</summary>
    public static double SpeechLead => ReadingPace.LineLeadSeconds;

    public static VornPerformanceData For(int chapter, LineCue cue, string who)
    {
        var seconds = (float)(cue.End - cue.Start);
        var data = new VornPerformanceData { seed = chapter * 10_000 + cue.EntryId, duration = seconds };
        var speaks = who == cue.Speaker && Speaks(cue);
        var listens = who == cue.Listener;
        var target =
            speaks ? cue.Listener
            : who == cue.Speaker ? cue.Listener
            : cue.Speaker;
        if (target is not null && target != who && cue.Marks.ContainsKey(target))
            data.look!.Add(
                new VornLookKey
                {
                    start = 0,
                    end = seconds,
                    weight = listens || speaks ? LookWeight : BystanderWeight,
                    ease = LookEase,
                    target = target,
                }
            );
        if (speaks)
            data.speech!.Add(new VornSpeechKey { on = (float)SpeechLead, off = seconds });
        if (listens && seconds > 1.5f)
        {
            var nod = seconds * 0.55f;
            data.listenCues!.Add(nod);
            data.head!.Add(
                new VornGestureKey
                {
                    t = nod,
                    amp = NodDegrees,
                    dur = NodSeconds,
                    type = VornGesture.Nod,
                }
            );
        }
        return data;
    }

    /// <summary>Whether the entry is a line said aloud, rather than a choice, a notice or a silent beat.</summary>
    public static bool Speaks(LineCue cue) =>
        cue.Kind == CueKind.Line && cue.Text.Any(char.IsLetterOrDigit) && cue.End - cue.Start > SpeechLead;

    /// <summary>The mouth of a spoken line, from its first word to the entry's end.</summary>
    public static DayMouthKey Mouth(LineCue cue, DayFigure figure)
    {
        var start = cue.Start + SpeechLead;
        var seconds = (float)(cue.End - start);
        var key = new DayMouthKey
        {
            start = start,
            duration = seconds,
            figure = figure,
        };
        foreach (var (shape, curve) in MouthKeys.ForLine(cue.Text, seconds).OrderBy(p => p.Key, StringComparer.Ordinal))
            key.shapes.Add(
                new DayShapeCurve { shape = shape, keys = [.. curve.Keys.Select(k => new Vector2(k.Time, k.Value))] }
            );
        return key;
    }
}
