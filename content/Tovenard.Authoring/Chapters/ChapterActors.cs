using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The actors of a chapter's database. Actor 1 is the player, who owns the responses and gets no bubble; the hero's
/// visible lines belong to "You"; every character of the chapter follows in order of first appearance, each with the
/// name of its portrait.
/// </summary>
public sealed class ChapterActors
{
    public const int PlayerId = 1;
    public const string PlayerName = "Player";

    /// <summary>The actor field naming the picture shown beside an actor's lines.</summary>
    public const string PortraitField = Game.Chat.Bubbles.TextDialogueUIElement.PortraitField;

    private readonly DialogueDatabase database;

    public ChapterActors(DialogueDatabase database, Screenplay play)
    {
        this.database = database;
        database.Actors.Add(new Actor(PlayerId, PlayerName));
        Add(ScreenplayReader.Hero);
        // Lines keep "You" as their speaker, which the chat knows the hero by; the bubble shows her name.
        Hero.Fields.Set(FieldNames.DisplayName, Authoring.Hero.HeroContentWriter.HeroName);
        foreach (var name in Appearing(play))
            Add(name);
    }

    public Actor Player => database.GetActor(PlayerId)!;

    public Actor Hero => database.GetActor(ScreenplayReader.Hero)!;

    public Actor this[string name] => database.GetActor(name) ?? throw new KeyNotFoundException(name);

    /// <summary>The catalog key the cast step publishes the character's portrait under, such as "portraits/Chloe".</summary>
    public static string PortraitName(string character) => Cast.CastStep.PortraitKey(character);

    private void Add(string name)
    {
        if (database.GetActor(name) is not null)
            return;
        var actor = new Actor(database.Actors.Count + 1, name);
        actor.Fields.Set(PortraitField, PortraitName(name));
        database.Actors.Add(actor);
    }

    private static IEnumerable<string> Appearing(Screenplay play)
    {
        foreach (var step in play.Steps)
        {
            if (step is ChoiceStep choice)
                foreach (var addressee in Addressees(choice))
                    yield return addressee;
            if (step is SetStep set)
                foreach (var who in set.Marks.Keys)
                    yield return who;
            if (step is LineStep line)
            {
                yield return line.Speaker;
                if (line.Directions.To is { } to)
                    yield return to;
            }
        }
    }

    /// <summary>Whom the options of a choice, and of the choices they hold, are said to.</summary>
    private static IEnumerable<string> Addressees(ChoiceStep choice) =>
        choice.Options.SelectMany(option =>
            option.Steps.OfType<ChoiceStep>().SelectMany(Addressees).Prepend(option.To).OfType<string>()
        );
}
