/*
 * Holds a parsed chapter against the stage's vocabulary and against its own labels. Check looks at
 * the chapter's outline, gathers the labels, then walks the steps, nested ones included, testing
 * each kind by its own rules. The local functions and CheckChanges all add to one list, so
 * problems come back as values in the order found and are not thrown. The labels must be complete
 * before the walk, because a jump may point forward.
 */
namespace Tovenard.Authoring.Chapters;

/// <summary>
/// Checks what a screenplay's words refer to. Answers every problem found, each with its file and line, so a writer
/// can mend them all in one go.
/// </summary>
public static class ScreenplayChecker
{
    /// <summary>
    /// A chapter uses one of these two sets, chosen by its Typed flag. A name in neither set raises
    /// no problem here.
    /// </summary>
    private static readonly HashSet<string> TypedStats = ["trust", "courage", "bond"];
    private static readonly HashSet<string> OlderStats = ["reputation", "power", "health", "cash"];

    public static IReadOnlyList<ScreenplayException> Check(Screenplay play, StageVocabulary words)
    {
        var problems = new List<ScreenplayException>();
        void Problem(SourcePlace place, string message) => problems.Add(new ScreenplayException(place, message));
        // A null word passes, since it stands for a direction the writer left out. The known words
        // are sorted to make the message easy to search.
        void Known(SourcePlace place, string? word, IReadOnlySet<string> known, string what)
        {
            if (word is not null && !known.Contains(word))
                Problem(place, $"There is no {what} '{word}'. Known: {string.Join(", ", known.Order())}.");
        }

        Known(play.Place, play.Music, words.Music, "music");
        if (play.Steps.Count == 0 || play.Steps[0] is not SetStep)
            Problem(play.Place, "A chapter starts on a set: its first step is 'set:'.");
        // An empty chapter is already reported above, and the count guards the index from the end.
        if (play.Steps.Count > 0 && play.Steps[^1] is not (EndStep or GoStep))
            Problem(play.Steps[^1].Place, "The last step must be 'end' or a 'go'.");
        // Looks at the top level only: an 'end' inside an option does not count, since another
        // option may not reach it.
        if (!play.Steps.OfType<EndStep>().Any())
            Problem(play.Place, "The chapter never ends: add an 'end' step.");

        var labels = new Dictionary<string, SourcePlace>(StringComparer.Ordinal);
        // Options share one set of labels with the main play. On a duplicate the first label
        // stays, and the message gives its line.
        foreach (var label in play.AllSteps().OfType<LabelStep>())
            if (!labels.TryAdd(label.Label, label.Place))
                Problem(label.Place, $"The label '{label.Label}' is also at line {labels[label.Label].Line}.");
        void Leads(SourcePlace place, string? target)
        {
            if (target is not null && !labels.ContainsKey(target))
                Problem(place, $"Nothing is labelled '{target}'.");
        }

        // AllSteps also yields the steps inside options, so the choice case below checks the
        // options themselves and does not descend.
        foreach (var step in play.AllSteps())
        {
            switch (step)
            {
                case SetStep set:
                    if (!words.SetMarks.TryGetValue(set.Set, out var marks))
                    {
                        // With an unknown set there are no marks to compare with, so the rest of
                        // this step is skipped.
                        Known(set.Place, set.Set, words.SetMarks.Keys.ToHashSet(), "set");
                        break;
                    }
                    foreach (var (who, mark) in set.Marks)
                    {
                        // The hero is accepted as a name without being looked up among the
                        // characters.
                        if (who != ScreenplayReader.Hero)
                            Known(set.Place, who, words.Characters, "character");
                        Known(set.Place, mark, marks, $"mark on the set '{set.Set}' called");
                    }
                    Known(set.Place, set.Shot, words.Shots, "shot");
                    break;
                case LineStep line:
                    if (line.Speaker != ScreenplayReader.Hero)
                        Known(line.Place, line.Speaker, words.Characters, "character");
                    if (line.Text.Trim().Length == 0)
                        Problem(line.Place, "A line needs words.");
                    var directions = line.Directions;
                    // PlaceOf points at the key's own line, or at the start of the spoken line
                    // when no place was recorded for it.
                    Known(line.PlaceOf("mood"), directions.Mood, words.Moods, "mood");
                    Known(line.PlaceOf("shot"), directions.Shot, words.Shots, "shot");
                    foreach (var action in directions.Actions ?? [])
                        Known(line.PlaceOf("action"), action, words.Actions, "action");
                    if (directions.To is { } to && to != ScreenplayReader.Hero)
                        Known(line.PlaceOf("to"), to, words.Characters, "character");
                    Known(line.PlaceOf("game"), directions.Game, words.Games, "mini game");
                    // Only the form of the name is checked. A picture without a drawing is
                    // allowed, as the painter gives it a plain headed paper.
                    if (directions.Image is { } image && Game.Chat.Bubbles.ChatPictureLoads.ChatImageKey(image) is null)
                        Problem(
                            line.PlaceOf("image"),
                            $"A picture's name is one word of letters, digits, '_' and '-', such as manifest_kx417; '{image}' is not."
                        );
                    // Asks whether the key was written, because GameAtStart is false by default
                    // and cannot show that it was left out.
                    if (directions.Game is null && line.KeyPlaces.ContainsKey("game_at"))
                        Problem(
                            line.PlaceOf("game_at"),
                            "'game_at' says when a game starts, but the line names no game."
                        );
                    CheckChanges(line.PlaceOf, line.Changes, play.Typed, Problem);
                    if (directions.Cut && !play.Pack)
                        Problem(
                            line.PlaceOf("cut"),
                            "A line cut comes with a chapter pack; this chapter is in the build, so remove the line instead."
                        );
                    if (directions.Cut && directions.IsConditional)
                        Problem(line.PlaceOf("cut"), "A cut line is never shown, so it needs no 'if' or 'unless'.");
                    if (directions.If is not null && directions.Unless is not null)
                        Problem(line.PlaceOf("unless"), "A line has 'if' or 'unless', not both.");
                    break;
                case ChoiceStep choice:
                    // An ad counts as a price too, so one gem option and one ad option are
                    // reported. A choice with no options is caught as well.
                    if (choice.Options.All(o => o.Price is not null))
                        Problem(choice.Place, "Every choice needs one free option, so the story can always go on.");
                    foreach (var option in choice.Options)
                    {
                        Leads(option.PlaceOf("then"), option.Then);
                        // Unlike a line's, this addressee may not be the hero, who is the one
                        // speaking.
                        if (option.To is { } addressee)
                            Known(option.PlaceOf("to"), addressee, words.Characters, "character");
                        CheckChanges(option.PlaceOf, option.Changes, play.Typed, Problem);
                        // A stat price must follow the same chapter rule as a change. The stat is
                        // wrapped as a single change whose 1 is not read, and the place is fixed
                        // to the price key.
                        if (option.Price is { Kind: PriceKind.Stat, Stat: { } stat })
                            CheckChanges(
                                _ => option.PlaceOf("price"),
                                new Dictionary<string, int> { [stat] = 1 },
                                play.Typed,
                                Problem
                            );
                    }
                    break;
                case GoStep go:
                    Leads(go.Place, go.Label);
                    break;
            }
        }
        return problems;
    }

    /// <summary>
    /// Reads the names only, not the amounts. In a typed chapter "cash" is reported and "trust"
    /// passes; in an untyped one it is the other way round.
    /// </summary>
    private static void CheckChanges(
        Func<string, SourcePlace> placeOf,
        IReadOnlyDictionary<string, int> changes,
        bool typed,
        Action<SourcePlace, string> problem
    )
    {
        foreach (var name in changes.Keys)
        {
            if (typed && OlderStats.Contains(name))
                problem(
                    placeOf(name),
                    $"'{name}' belongs to chapters 1 to 3; from chapter 4 the stats are trust, courage and bond."
                );
            if (!typed && TypedStats.Contains(name))
                problem(
                    placeOf(name),
                    $"'{name}' belongs to chapters from 4 on; chapters 1 to 3 use reputation, power, health and cash."
                );
        }
    }
}
