using Tovenard.Authoring.Chapters;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Where the people of a line stand while its shot is on them. Someone who walks to another for a contact, or to a
/// door, is off the mark for a part of the line: the shot is framed for the stretch of the line that lasts longest (on
/// the mark, walking there, standing there, or walking back), with everyone where they are halfway through it, so
/// that a close-up taken from the listener's side at the mark does not show the back of one who has turned to walk.
/// A line spent mostly walking is seen wide: a camera that follows a face softly falls behind one who walks.
/// </summary>
public static class ShotMoment
{
    /// <summary>Less than this off the mark, in metres or degrees, is on it.</summary>
    private const float OnTheMark = 0.01f;

    private const float TurnedOnTheMark = 1;

    /// <summary>
    /// Who stands off their mark at the moment the line's shot is framed for, and where, in the set's frame, and
    /// whether they are walking then; null when the line is framed with everyone on their marks.
    /// </summary>
    internal static (IReadOnlyDictionary<string, DaySet.Place> Moved, bool Walking)? Of(
        LineCue cue,
        DaySet set,
        IReadOnlyList<DayStepKey> steps,
        double clipSeconds
    )
    {
        var people = cue.Marks.Keys.Select(who => (Who: who, Figure: set.Figure(who))).ToList();
        var keys = steps.Where(k => people.Any(p => p.Figure is not null && p.Figure == k.figure)).ToList();
        if (Time(cue.Start, cue.End, keys) is not { } at)
            return null;
        var moment = at.Time;
        var moved = new Dictionary<string, DaySet.Place>(StringComparer.Ordinal);
        foreach (var (who, figure) in people)
        {
            var own = keys.Where(k => k.figure == figure).ToList();
            if (figure is null || own.Count == 0)
                continue;
            var (offset, yaw) = DayStepPath.Of(own, clipSeconds).At(moment);
            if (offset.Length() < OnTheMark && MathF.Abs(yaw) < TurnedOnTheMark)
                continue;
            var (mark, rotation) = set.PlaceOf(who);
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180) * rotation;
            moved[who] = new DaySet.Place(mark + Vector3.Transform(offset, rotation), turned);
        }
        return moved.Count > 0 ? (moved, at.Walking) : null;
    }

    /// <summary>
    /// The moment a shot live from <paramref name="start"/> to <paramref name="end"/> is framed for: halfway through
    /// the longest stretch of it that someone of <paramref name="steps"/> spends off the mark, walking or standing,
    /// where that is longer than the time everyone spends on their marks, and whether it is a walk; else null.
    /// </summary>
    public static (double Time, bool Walking)? Time(double start, double end, IReadOnlyList<DayStepKey> steps)
    {
        if (steps.Count == 0 || end <= start)
            return null;
        var stretches = steps
            .SelectMany(Stretches)
            .Select(s => (Span: Within((s.Start, s.End), start, end), s.Walking))
            .Select(s => (s.Span.Start, s.Span.End, s.Walking))
            .Where(s => s.End > s.Start)
            .ToList();
        var away = steps.Select(k => Within((k.start, k.start + k.duration), start, end)).Where(s => s.End > s.Start);
        var onMarks = end - start - Union(away);
        if (stretches.Count == 0 || stretches.Max(s => s.End - s.Start) <= onMarks)
            return null;
        var longest = stretches.MaxBy(s => s.End - s.Start);
        return ((longest.Start + longest.End) / 2, longest.Walking);
    }

    /// <summary>The stretches of a step away from the mark: walking there, standing there, walking back.</summary>
    private static IEnumerable<(double Start, double End, bool Walking)> Stretches(DayStepKey key)
    {
        var (start, end) = (key.start, key.start + key.duration);
        var there = start + key.turnSeconds + key.walkSeconds;
        var back = end - key.turnSeconds - key.walkSeconds;
        return [(start + key.turnSeconds, there, true), (there, back, false), (back, end - key.turnSeconds, true)];
    }

    private static (double Start, double End) Within((double Start, double End) stretch, double start, double end) =>
        (Math.Max(stretch.Start, start), Math.Min(stretch.End, end));

    /// <summary>How long the stretches cover together.</summary>
    private static double Union(IEnumerable<(double Start, double End)> stretches)
    {
        var (covered, reached) = (0.0, double.MinValue);
        foreach (var (start, end) in stretches.OrderBy(s => s.Start))
        {
            var from = Math.Max(start, reached);
            if (end > from)
                covered += end - from;
            reached = Math.Max(reached, end);
        }
        return covered;
    }
}
