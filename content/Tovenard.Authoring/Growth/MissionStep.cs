/*
 * Turns the mission's YAML into an object with two lists, goals and moments, checking the entries
 * on the way. Read takes the goals first, then the moments, whose chapter and line it tests
 * against the story index. A mistake goes into the caller's list and reading continues, so one
 * pass can gather many. A faulty entry still lands in the result, which is therefore fit for use
 * only when that list stays empty.
 */
using System.Text.RegularExpressions;
using Tovenard.Authoring.Chapters;
using YamlDotNet.RepresentationModel;
using static Tovenard.Authoring.Growth.StoryLineIndex;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// The money goal (content/story/mission.yaml): its payment goals and the moments of the chapters that move money.
/// A moment's line must occur in a line of its chapter, as the game matches it (any letter case, without tags); a
/// moment without a line fires at the chapter's end.
/// </summary>
public sealed partial class MissionStep : StoryExtraStep
{
    /// <summary>
    /// Matched by exact case, so "Bank" or an empty action is a mistake; the message prints them in
    /// this order.
    /// </summary>
    public static readonly IReadOnlyList<string> Actions = ["bank", "start", "add", "spend", "paid"];

    public override string Name => "mission";

    public override string Resource => "hm_mission";

    protected override object Read(
        string file,
        YamlMappingNode root,
        StoryLineIndex story,
        List<ScreenplayException> mistakes
    )
    {
        KnownKeys(file, root, "goals", "moments");
        var goals = new List<object>();
        var goalIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var goal in List(file, root, "goals"))
        {
            KnownKeys(file, goal, "id", "title", "target");
            var id = Text(goal, "id");
            var target = Int(file, goal, "target");
            // Add returns false for an id already in the set, so one test both records and checks
            // it. The comparison is ordinal: "loan" and "Loan" are two ids.
            if (id.Length == 0 || !goalIds.Add(id))
                mistakes.Add(Problem(file, goal, $"A goal needs an id of its own; '{id}' is empty or taken."));
            if (target <= 0)
                mistakes.Add(Problem(file, goal, $"Goal '{id}' needs a target above 0."));
            goals.Add(
                new
                {
                    id,
                    title = Text(goal, "title"),
                    target,
                }
            );
        }
        // Faulty goals count too, so this is reported only when the list gave no entry at all.
        if (goals.Count == 0)
            mistakes.Add(Problem(file, root, "The mission needs at least one goal."));
        var moments = new List<object>();
        // Kept apart from goalIds, so a moment may share its id with a goal.
        var momentIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var moment in List(file, root, "moments"))
        {
            KnownKeys(file, moment, "id", "chapter", "line", "action", "amount", "cents");
            var id = Text(moment, "id");
            var chapter = Int(file, moment, "chapter");
            var line = Text(moment, "line");
            var action = Text(moment, "action");
            if (id.Length == 0 || !momentIds.Add(id))
                mistakes.Add(Problem(file, moment, $"A moment needs an id of its own; '{id}' is empty or taken."));
            if (!Actions.Contains(action))
                mistakes.Add(
                    Problem(file, moment, $"Moment '{id}' does '{action}'; a moment does {string.Join(", ", Actions)}.")
                );
            // The chapter is tested first, so a wrong number gives one mistake and no line lookup.
            if (!story.Has(chapter))
                mistakes.Add(
                    Problem(file, moment, $"Moment '{id}' belongs to chapter {chapter}, which the story lacks.")
                );
            else if (
                line.Length > 0
                && !story.Holds(chapter, Tags().Replace(line, ""), StringComparison.OrdinalIgnoreCase)
            )
                mistakes.Add(Problem(file, moment, $"No line of chapter {chapter} holds \"{line}\"."));
            moments.Add(
                new
                {
                    id,
                    line,
                    action,
                    chapter,
                    amount = Int(file, moment, "amount"),
                    cents = Int(file, moment, "cents"),
                }
            );
        }
        return new { goals, moments };
    }

    /// <summary>
    /// Needs at least one character between the brackets: "&lt;b&gt;Pay&lt;/b&gt; me" is looked up
    /// as "Pay me", while "&lt;&gt;" stays. Only the lookup drops tags; the moment keeps its line
    /// as written.
    /// </summary>
    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tags();
}
