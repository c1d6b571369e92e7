/*
 * Runs BootTextsStep.Build on the repository's real strings file, where each caption in
 * BootTexts.Captions must have a text in each game language but English, and on small YAML
 * snippets, which must make it throw ChapterMistakes. Build works on the YAML text it is handed,
 * so the snippets need no file on disk.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Strings;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Authoring.Tests.Strings;

public sealed class BootTextsStepTests
{
    [Fact]
    public void Every_caption_of_the_loading_screen_and_the_boot_overlay_is_translated_into_every_language_of_the_game()
    {
        var file = Path.Combine(StoryFiles.RepositoryRoot(), "content", "strings", BootTextsStep.SourceFileName);

        var texts = BootTextsStep.Build("strings/boot.yaml", File.ReadAllText(file));

        var languages = GameLanguages.Codes.Where(c => c != GameLanguages.English).ToList();
        // Only a missing language can land in this list: Build refuses a file that leaves out a
        // whole caption, so the lookup by caption finds its entry.
        var missing = BootTexts
            .Captions.SelectMany(caption =>
                languages.Where(l => !texts[caption].ContainsKey(l)).Select(l => $"{l}: {caption}")
            )
            .ToList();
        Assert.True(missing.Count == 0, "untranslated: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(
        "\"Retry\":\n  fr: \"Réessayer\"\n\"Continue\":\n  fr: \"Continuer\"\n",
        "'Continue' is not a caption of the boot."
    )]
    [InlineData("\"Retry\":\n  xx: \"Réessayer\"\n", "'xx' is not a language of the game.")]
    public void A_caption_the_boot_never_shows_or_a_wrong_language_stops_the_build(string yaml, string problem)
    {
        // Both snippets also lack the failure message of GameInit, so one exception must carry
        // several problems: Build gathers them instead of stopping at the first.
        var mistakes = Assert.Throws<ChapterMistakes>(() => BootTextsStep.Build("strings/boot.yaml", yaml));

        Assert.Contains(problem, mistakes.Mistakes.Select(m => m.Problem));
        // Each caption of the boot that the file leaves out is named too.
        Assert.Contains(mistakes.Mistakes, m =>
            m.Problem == $"the boot's caption '{GameInitFailure}' has no translations."
        );
    }

    private static string GameInitFailure => Tovenard.Game.Boot.GameInit.FailureMessage;
}
