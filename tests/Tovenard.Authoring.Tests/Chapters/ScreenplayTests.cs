/*
 * Tests the two stages a written chapter passes before it is compiled. ScreenplayReader turns the
 * text into steps and throws a ScreenplayException at the first fault of form; ScreenplayChecker
 * takes a screenplay that did read and returns the problems in what it names. One valid chapter
 * serves all the tests: the first reads it as it stands, and the theories each spoil one spot and
 * expect the fault at its line.
 */
using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Tests.Chapters;

public sealed class ScreenplayTests
{
    /// <summary>
    /// A small vocabulary of the tests' own, so that changes to the real story's words do not move
    /// these results. Every name the valid chapter uses must be in it.
    /// </summary>
    private static readonly StageVocabulary Words = new(
        Characters: new HashSet<string> { "Luca", "Chloe" },
        SetMarks: new Dictionary<string, IReadOnlySet<string>>
        {
            ["apartment"] = new HashSet<string> { "sofa", "door" },
        },
        Moods: new HashSet<string> { "worried", "warm" },
        Shots: new HashSet<string> { "wide", "close", "two" },
        Actions: new HashSet<string> { "sit", "phone_pick" },
        Games: new HashSet<string> { "knock" },
        Music: new HashSet<string> { "night", "tense" }
    );

    /// <summary>
    /// The line numbers in the theories count from the chapter line as 1, so a line added or
    /// removed here shifts the expected numbers below it. Each text the theories search for must
    /// stay unique, since Replace changes every match.
    /// </summary>
    private const string Valid = """
        chapter: 1
        title: Thursday Noon
        hook: Gate 9. Midnight.
        music: tense
        play:
          - set: apartment
            cast: { You: sofa, Luca: door }
            shot: wide
          - Luca: You came back.
            mood: worried
            shot: close
            action: [sit, phone_pick]
          - choose:
              - say: I never left.
                then: stay
              - say: Show him the ledger.
                price: 20 gems
                reputation: 2
                then: ledger
          - label: stay
          - You: Still here.
            male: Still here, man.
            gems: 1
          - go: out
          - label: ledger
          - Luca: That changes things.
            game: knock
          - label: out
          - end
        """;

    [Fact]
    public void A_chapter_reads_into_its_steps_and_passes_the_checks()
    {
        var play = ScreenplayReader.Read("ch1.yaml", Valid);

        Assert.Equal(1, play.Chapter);
        Assert.False(play.Typed);
        // The ten count labels, the go and the end as steps too; the two options belong to the
        // single choice step.
        Assert.Equal(10, play.Steps.Count);
        var line = Assert.IsType<LineStep>(play.Steps[1]);
        Assert.Equal(["sit", "phone_pick"], line.Directions.Actions);
        var choice = Assert.IsType<ChoiceStep>(play.Steps[2]);
        Assert.Equal(new Price(PriceKind.Gems, 20), choice.Options[1].Price);
        Assert.Equal(2, choice.Options[1].Changes["reputation"]);
        Assert.Equal("Still here, man.", Assert.IsType<LineStep>(play.Steps[4]).Directions.MaleText);
        Assert.Empty(ScreenplayChecker.Check(play, Words));
    }

    /// <summary>
    /// These chapters still read, so the fault is the checker's to find. Most are reported at the
    /// line that holds the wrong word, but the ad row is reported at 13, the choose line: with an
    /// ad on the first option and 20 gems on the second, no free option is left, which is a fault
    /// of the whole choice.
    /// </summary>
    [Theory]
    [InlineData("- Luca: You came back.", "- Ines: You came back.", 9, "There is no character 'Ines'")]
    [InlineData("then: stay", "then: nowhere", 15, "Nothing is labelled 'nowhere'")]
    [InlineData("    shot: close", "    shot: sideways", 11, "There is no shot 'sideways'")]
    [InlineData("game: knock", "game: poker", 27, "There is no mini game 'poker'")]
    [InlineData("game: knock", "image: ../ledger", 27, "A picture's name is one word")]
    [InlineData("    mood: worried", "    game_at: start", 10, "the line names no game")]
    [InlineData("reputation: 2", "trust: 2", 18, "'trust' belongs to chapters from 4 on")]
    [InlineData("- say: I never left.", "- say: I never left.\n        ad: yes", 13, "needs one free option")]
    public void A_mistake_in_what_a_line_names_is_reported_with_its_line(
        string find,
        string replace,
        int line,
        string message
    )
    {
        var play = ScreenplayReader.Read("ch1.yaml", Valid.Replace(find, replace));

        // Single also proves that one mistake brings no further problems with it.
        var problem = Assert.Single(ScreenplayChecker.Check(play, Words));
        Assert.Equal(new SourcePlace("ch1.yaml", line), problem.Place);
        Assert.Contains(message, problem.Problem);
    }

    [Theory]
    [InlineData("price: 20 gems", "price: twenty gems", 17, "A price is written like")]
    [InlineData("    mood: worried", "    feeling: worried", 10, "A line has no 'feeling'")]
    [InlineData("hook: Gate 9. Midnight.", "hook: \"Gate 9. Midnight.", 3, "")]
    [InlineData("chapter: 1", "chapter: 0", 1, "starts at 1")]
    [InlineData("game: knock", "game: knock\n    game_at: later", 28, "A game starts at 'start' or 'after'")]
    [InlineData("    mood: worried", "    mood: worried\n    xx: Tu es revenu.", 11, "A line has no 'xx'")]
    [InlineData("    mood: worried", "    mood: worried\n    en: You came back.", 11, "The line itself is the English")]
    [InlineData(
        "    mood: worried",
        "    mood: worried\n    fr: \" \"",
        11,
        "the fr text of 'You came back.' is empty"
    )]
    [InlineData("male: Still here, man.", "male: Still here, man.\n    fr: Toujours là.", 23, "add 'fr@m' beside 'fr'")]
    [InlineData("- say: I never left.", "- say: I never left.\n        kl: x", 15, "An option has no 'kl'")]
    public void A_mistake_of_form_stops_the_read_at_its_line(string find, string replace, int line, string message)
    {
        // The checker is not called here: the read itself must throw, and the exception carries
        // the file and line.
        var problem = Assert.Throws<ScreenplayException>(() =>
            ScreenplayReader.Read("ch1.yaml", Valid.Replace(find, replace))
        );

        Assert.Equal("ch1.yaml", problem.Place.File);
        Assert.Equal(line, problem.Place.Line);
        Assert.Contains(message, problem.Problem);
    }
}
