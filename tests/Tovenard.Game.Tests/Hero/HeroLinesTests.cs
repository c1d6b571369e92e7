/*
 * Checks HMHeroText.Apply, which rewrites a dialogue database for the male hero from a table of
 * lines and a list of voiced clips. The constructor serves both texts through HeroResources,
 * builds one conversation of three entries and sets the dialogue language to German. Apply goes by
 * the stored pick, so each test chooses a hero first, then applies and inspects the fields and the
 * log.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class HeroLinesTests : IDisposable
{
    /// <summary>
    /// Entry 2 has two rows, and the later one must win. Only entry 1 has a translation, into
    /// French, so German is missing throughout.
    /// </summary>
    private const string Lines = """
        {
          "actors": [{ "name": "Ava", "display": "", "portrait": "", "names": [{ "l": "fr", "t": "Jim" }] }],
          "lines": [
            { "c": "Chapter_001", "i": 1, "t": "I'm Jim.", "m": "", "loc": [{ "l": "fr", "t": "Je suis Jim.", "m": "" }] },
            { "c": "Chapter_001", "i": 2, "t": "", "m": "Old menu", "loc": [] },
            { "c": "Chapter_001", "i": 2, "t": "", "m": "Tell him.", "loc": [] }
          ]
        }
        """;

    private readonly TestGame game = new();
    private readonly DialogueDatabase database = new("Chapter 1");
    private readonly DialogueEntry spoken;
    private readonly DialogueEntry chosen;
    /// <summary>
    /// Has a voice clip but no row in the line table, so its voice must change while its text
    /// stays.
    /// </summary>
    private readonly DialogueEntry voicedOnly;

    public HeroLinesTests()
    {
        // Names other than these two answer null, as a missing text would.
        HeroResources.Texts = name =>
            name switch
            {
                "HMHero/jim_text" => Lines,
                "HMHero/jim_vo" => """{ "keys": ["ch1_3", "ch1_1"] }""",
                _ => null,
            };
        var conversation = new Conversation(1) { Title = "Chapter_001" };
        spoken = new DialogueEntry(1, 1) { DialogueText = "I'm Ava." };
        spoken.Fields.Set(HMHeroText.VoiceField, "ch1_1");
        chosen = new DialogueEntry(2, 1);
        chosen.Fields.Set(FieldNames.MenuText, "Tell her.");
        // A German version of the old choice, for which the table has no counterpart; left alone,
        // it would still show the female hero's line.
        chosen.Fields.Set(FieldNames.MenuText + " de", "Sag es ihr.", FieldType.Localization);
        voicedOnly = new DialogueEntry(3, 1) { DialogueText = "Wait." };
        voicedOnly.Fields.Set(HMHeroText.VoiceField, "ch1_3");
        conversation.Entries.AddRange([spoken, chosen, voicedOnly]);
        database.Conversations.Add(conversation);
        var ava = new Actor(1, "Ava");
        ava.Fields.Set(FieldNames.DisplayName, "Ava");
        database.Actors.Add(ava);
        new SceneObject("Dialogue Manager").AddComponent<DialogueManager>().SetLanguage("de");
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void For_the_female_hero_the_database_stays_as_written()
    {
        HMHero.Choose(jim: false, silent: true);
        HMHeroText.Apply(database);
        Assert.Equal("I'm Ava.", spoken.DialogueText);
        Assert.Equal("ch1_1", spoken.Fields.Get(HMHeroText.VoiceField));
        // The silence in the log shows that Apply did no work at all for her, not merely that it
        // wrote the same values back.
        Assert.DoesNotContain(game.Logged, entry => entry.Message.StartsWith("[HMHeroText]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_male_hero_speaks_his_lines_in_every_language_with_his_voice_and_twice_changes_nothing_more()
    {
        HMHero.Choose(jim: true, silent: true);
        HMHeroText.Apply(database);
        // The second pass meets its own results: a voice prefix added blindly would turn jim/ch1_1
        // into jim/jim/ch1_1.
        HMHeroText.Apply(database);

        Assert.Equal("I'm Jim.", spoken.DialogueText);
        Assert.Equal("Je suis Jim.", spoken.Fields.Get("fr"));
        Assert.Equal("Tell him.", chosen.Fields.Get(FieldNames.MenuText));
        // With no German row, the existing German field takes the table's base text instead of
        // keeping the old wording. The spoken entry had no German field, and none is made for it.
        Assert.Equal("Tell him.", chosen.Fields.Get(FieldNames.MenuText + " de"));
        Assert.False(spoken.Fields.Has(FieldNames.DialogueText + " de"));
        Assert.Equal("jim/ch1_1", spoken.Fields.Get(HMHeroText.VoiceField));
        Assert.Equal("jim/ch1_3", voicedOnly.Fields.Get(HMHeroText.VoiceField));
        Assert.Equal("Wait.", voicedOnly.DialogueText);
        var ava = database.GetActor("Ava")!;
        // The table's display name is empty and is written as it is, so the old "Ava" does not
        // remain; the French name gets its own field.
        Assert.Equal("", ava.Fields.Get(FieldNames.DisplayName));
        Assert.Equal("Jim", ava.Fields.Get(FieldNames.DisplayName + " fr"));
        // The table has three rows, but two of them are for entry 2, so two lines are counted. The
        // two clips belong to entries 1 and 3.
        Assert.Contains(game.Logged, entry =>
            entry.Message == "[HMHeroText] Chapter 1: 2 Jim lines, 2 Jim voice clips"
        );
    }

    [Fact]
    public void Without_the_line_table_the_male_hero_reads_the_written_lines_and_the_fault_is_logged()
    {
        // Replaces the constructor's source, so the voice list is gone along with the line table.
        // Apply must log the problem and leave the text alone rather than throw.
        HeroResources.Texts = _ => null;
        HMHero.Choose(jim: true, silent: true);
        HMHeroText.Apply(database);
        Assert.Equal("I'm Ava.", spoken.DialogueText);
        Assert.Contains(game.Problems, entry => entry.Message.Contains("jim_text missing", StringComparison.Ordinal));
    }
}
