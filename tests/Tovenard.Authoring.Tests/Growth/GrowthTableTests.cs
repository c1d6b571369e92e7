/*
 * Checks the two tables built from YAML for the game: choice extras, matched against the options
 * in the chapters, and translations of English texts. Small inline YAML covers the lookup keys and
 * the mistakes that stop a build, which arrive as ChapterMistakes. The last test builds both
 * tables from the story's own files and then compares them, because a teaser in the choices needs
 * an entry in the translations. A failure there can therefore come from the story's data as well
 * as from code.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Growth;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Growth;

namespace Tovenard.Authoring.Tests.Growth;

public sealed class GrowthTableTests
{
    /// <summary>
    /// The three options differ on purpose. The first has a male text that changes a pronoun, the
    /// second one that changes a name, and the third has no male text and is the only one priced in
    /// gems, so it alone may carry a teaser.
    /// </summary>
    private const string Chapter = """
        chapter: 2
        title: The Keys
        hook: "A truck at midnight."
        music: night
        play:
          - set: apartment
            cast: { You: sofa, Chloe: kitchen }
            shot: wide
          - Chloe: Well?
          - choose:
              - say: Tell him everything.
                male: Tell her everything.
              - say: Tell Chloe you're going.
                male: Tell Chase you're going.
              - say: Ask for the keys and no questions.
                price: 20 gems
          - Chloe: Fine.
        """;

    private static IReadOnlyList<Screenplay> Chapters() => [ScreenplayReader.Read("chapter-02.yaml", Chapter)];

    /// <summary>
    /// The path is only a label here, since the YAML is passed as text; it comes back at the start
    /// of the error messages.
    /// </summary>
    private static HMChoiceExtras.Data Choices(string yaml) =>
        (HMChoiceExtras.Data)new ChoicesTable().Build("story/choices.yaml", yaml, Chapters());

    [Fact]
    public void Options_are_kept_by_their_text_and_a_male_text_the_names_cannot_lead_back_by_its_own()
    {
        var data = Choices(
            """
            chapters:
              2:
                - say: Tell him everything.
                  pct: 40
                - say: Tell Chloe you're going.
                  pct: 50
                - say: Ask for the keys and no questions.
                  pct: 10
                  teaser: A ride, no questions
            """
        );

        // Chapters are keyed by text, so the number 2 in the YAML is looked up as "2".
        var options = data.chapters["2"];
        // Three listed options give four keys. "Tell her everything." gets its own, while "Tell
        // Chase you're going." gets none, as swapping the names leads back to the Chloe text.
        // Sorting by ordinal keeps the comparison independent of dictionary order and culture.
        Assert.Equal(
            [
                "Ask for the keys and no questions.",
                "Tell Chloe you're going.",
                "Tell her everything.",
                "Tell him everything.",
            ],
            options.Keys.Order(StringComparer.Ordinal)
        );
        // Both texts must lead to one shared entry, not to two equal ones.
        Assert.Same(options["Tell him everything."], options["Tell her everything."]);
        Assert.Equal(
            ("A ride, no questions", 10),
            (options["Ask for the keys and no questions."].teaser, options["Ask for the keys and no questions."].pct)
        );
    }

    [Theory]
    [InlineData(
        "chapters:\n  2:\n    - say: Tell him nothing.\n      pct: 4\n",
        "story/choices.yaml:3: chapter 2 has no option 'Tell him nothing.'."
    )]
    [InlineData("chapters:\n  3:\n    - say: Tell him everything.\n", "story/choices.yaml:2: there is no chapter 3.")]
    [InlineData(
        "chapters:\n  2:\n    - say: Tell him everything.\n      teaser: Oh no\n",
        "story/choices.yaml:3: 'Tell him everything.' is not priced in gems; only gem options wear a teaser."
    )]
    [InlineData(
        "chapters:\n  2:\n    - say: Tell him everything.\n      pct: lots\n",
        "story/choices.yaml:4: 'pct' is a whole number of 0 or more."
    )]
    [InlineData(
        "chapters:\n  2:\n    - say: Tell him everything.\n    - say: Tell him everything.\n",
        "story/choices.yaml:4: 'Tell him everything.' is listed twice."
    )]
    public void An_option_no_chapter_says_or_a_wrong_field_stops_the_build_at_its_place(string yaml, string message)
    {
        var mistakes = Assert.Throws<ChapterMistakes>(() => Choices(yaml));

        // Single also fails when one error in the YAML sets off further mistakes.
        Assert.Equal(message, Assert.Single(mistakes.Mistakes).Message);
    }

    /// <summary>
    /// The last case has as many placeholders as the English, but {1} in place of {0}, so comparing
    /// their number would not be enough.
    /// </summary>
    [Theory]
    [InlineData("CONTINUE:\n  xx: WEITER\n", "'xx' is not a language of the game.")]
    [InlineData("CONTINUE:\n  de: \"\"\n", "the de text of 'CONTINUE' is empty.")]
    [InlineData("\"{0}% chose\":\n  de: \"{1}% wählten\"\n", "the de text of '{0}% chose' has other placeholders.")]
    public void A_translation_the_game_could_not_use_stops_the_build(string yaml, string problem)
    {
        // The translations are built with an empty chapter list, so these problems must be found
        // from the YAML alone.
        var mistakes = Assert.Throws<ChapterMistakes>(() =>
            new GrowthTextTable().Build("story/growth_text.yaml", yaml, [])
        );

        // Compares Problem, which leaves out the file and line that Message carries in the test
        // above.
        Assert.Equal(problem, Assert.Single(mistakes.Mistakes).Problem);
    }

    [Fact]
    public void The_storys_tables_build_against_its_chapters_and_every_teaser_is_translated()
    {
        var folder = StoryFiles.StoryFolder;
        // Made into a list so the chapter files are read once, before the choices are checked
        // against them.
        var chapters = StoryFiles
            .ChapterFileNames()
            .Select(f => ScreenplayReader.Read(Path.Combine(folder, f)))
            .ToList();

        // The build is itself a check: an option that no longer matches its chapter's wording
        // throws here, before any assertion.
        var choices = (HMChoiceExtras.Data)
            new ChoicesTable().Build(
                "story/choices.yaml",
                File.ReadAllText(Path.Combine(folder, "choices.yaml")),
                chapters
            );
        var texts =
            (IReadOnlyDictionary<string, SortedDictionary<string, string>>)
                new GrowthTextTable().Build(
                    "story/growth_text.yaml",
                    File.ReadAllText(Path.Combine(folder, "growth_text.yaml")),
                    []
                );

        // OfType drops the entries without a teaser, and Distinct removes repeats, which arise
        // when an option's male text is a second key to the same entry.
        var teasers = choices
            .chapters.Values.SelectMany(c => c.Values)
            .Select(e => e.teaser)
            .OfType<string>()
            .Distinct();
        // Assert.All passes on an empty sequence, so without this line a table that lost its
        // teasers would go unnoticed.
        Assert.NotEmpty(teasers);
        Assert.All(teasers, t => Assert.True(texts.ContainsKey(t), $"'{t}' has no translations"));
        // English is left out because the English text is the key itself. The check below covers
        // all texts in the table, so adding a language to the game fails here until each text has
        // it.
        var languages = GameLanguages.Codes.Where(l => l != "en").ToList();
        Assert.All(texts, text =>
            Assert.All(languages, l => Assert.True(text.Value.ContainsKey(l), $"'{text.Key}' lacks {l}"))
        );
        // These texts are not found through the choices, so they are listed by hand. Rewording one
        // of the constants without changing its key in the YAML fails here.
        foreach (
            var english in new[]
            {
                HMFirstFreeChoice.FreeLabel,
                HMFirstFreeChoice.FreeEnglish,
                HMGems.BonusOne,
                HMGems.BonusMany,
                HMChoiceExtras.ChoseText,
                HMChoiceExtras.SawText,
                "PREVIOUSLY",
                "NEXT",
                "CONTINUE",
            }
        )
            Assert.True(texts.ContainsKey(english), $"'{english}' has no translations");
    }
}
