namespace Tovenard.Authoring.Chapters;

/// <summary>
/// One chapter as a writer wrote it: its set, cast and music, then the steps of the play in order. The chapter
/// compiler turns it into the conversation, timelines and acting the game loads.
/// </summary>
public sealed record Screenplay(
    SourcePlace Place,
    int Chapter,
    string Title,
    string Hook,
    string Music,
    bool Typed,
    IReadOnlyList<Step> Steps,
    string Recap = "",
    bool Pack = false
)
{
    /// <summary>Every step, those inside options too, in the order they are written.</summary>
    public IEnumerable<Step> AllSteps() => Flatten(Steps);

    private static IEnumerable<Step> Flatten(IEnumerable<Step> steps)
    {
        foreach (var step in steps)
        {
            yield return step;
            if (step is ChoiceStep choice)
                foreach (var inner in Flatten(choice.Options.SelectMany(o => o.Steps)))
                    yield return inner;
        }
    }
}

/// <summary>A step of the play, with where it was written.</summary>
public abstract record Step(SourcePlace Place);

/// <summary>
/// The scene moves to a set, with who stands at which mark; in a <see cref="Flashback"/>, the set as it was, seen in
/// grey until the story moves on to another set.
/// </summary>
public sealed record SetStep(
    SourcePlace Place,
    string Set,
    IReadOnlyDictionary<string, string> Marks,
    string? Shot,
    bool Flashback = false
) : Step(Place);

/// <summary>
/// A spoken line. <see cref="Speaker"/> is a cast name or <see cref="Screenplay"/>'s hero, "You". Its
/// <see cref="Translations"/> are by language key: "fr", and "fr@m" for the male hero's wording.
/// </summary>
public sealed record LineStep(
    SourcePlace Place,
    string Speaker,
    string Text,
    LineDirections Directions,
    IReadOnlyDictionary<string, int> Changes,
    IReadOnlyDictionary<string, SourcePlace> KeyPlaces,
    IReadOnlyDictionary<string, string> Translations
) : Step(Place)
{
    /// <summary>Where a key of this line was written, for messages about it.</summary>
    public SourcePlace PlaceOf(string key) => KeyPlaces.GetValueOrDefault(key, Place);
}

/// <summary>How a line is played and shown; every member is optional.</summary>
public sealed record LineDirections(
    string? Mood = null,
    string? Shot = null,
    IReadOnlyList<string>? Actions = null,
    string? To = null,
    string? MaleText = null,
    string? Image = null,
    string? MessageFrom = null,
    string? Game = null,
    int Progress = 0,
    bool GameAtStart = false,
    TitleCard? Card = null,
    string? PatchText = null,
    string? RemoteText = null,
    bool Cut = false,
    double SkipSeconds = 0,
    double DreamSeconds = 0,
    string? Ask = null,
    string? If = null,
    string? Unless = null
)
{
    public static readonly LineDirections None = new();

    /// <summary>A line that the story may leave out: shown only when a remembered choice was (or was not) made.</summary>
    public bool IsConditional => If is not null || Unless is not null;
}

/// <summary>A caption that fades in over the chapter as its line shows: a title and a line under it.</summary>
public sealed record TitleCard(string Title, string Line);

/// <summary>A branch point: the options the player picks from.</summary>
public sealed record ChoiceStep(SourcePlace Place, IReadOnlyList<ChoiceOption> Options) : Step(Place);

/// <summary>
/// One option: its text, its price (none for a free option), what it changes, and the label it leads to, or null to
/// go on with the next step; its <see cref="Translations"/> are those of its text, as a line's are. <see cref="To"/>
/// names whom the hero says it to, where that is not whoever she is talking with.
/// </summary>
public sealed record ChoiceOption(
    SourcePlace Place,
    string Say,
    string? MaleSay,
    Price? Price,
    IReadOnlyDictionary<string, int> Changes,
    string? Then,
    IReadOnlyDictionary<string, SourcePlace> KeyPlaces,
    IReadOnlyDictionary<string, string> Translations,
    IReadOnlyList<Step> Steps,
    string? Remember = null,
    string? To = null
)
{
    /// <summary>Where a key of this option was written, for messages about it.</summary>
    public SourcePlace PlaceOf(string key) => KeyPlaces.GetValueOrDefault(key, Place);
}

/// <summary>What an option costs: gems, a stat, or watching an ad.</summary>
public sealed record Price(PriceKind Kind, int Amount, string? Stat = null);

public enum PriceKind
{
    Gems,
    Stat,
    Ad,
}

public sealed record LabelStep(SourcePlace Place, string Label) : Step(Place);

public sealed record GoStep(SourcePlace Place, string Label) : Step(Place);

/// <summary>The chapter ends here.</summary>
public sealed record EndStep(SourcePlace Place) : Step(Place);
