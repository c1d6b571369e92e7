/*
 * Guards the completeness of the translations the game is built from. Three tests read a YAML file
 * under content/strings through TranslatedTexts, require that reading it gave no mistakes, and
 * then list each pair of text and language that has no entry. The last test reads chapter one's
 * screenplay instead, where lines and options carry their own translations. They work on the
 * repository's real content, so a new text or a new game language fails here until it is
 * translated.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Strings;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Authoring.Tests.Strings;

public sealed class TranslationCoverageTests
{
    /// <summary>
    /// A fixed list for the chapter's dialogue, apart from GameLanguages: a language added to the
    /// game does not by itself demand a translation of these lines.
    /// </summary>
    private static readonly string[] ChapterOneLanguages = ["fr", "ru", "hi", "ja", "ar"];

    [Fact]
    public void Every_chapter_label_hook_recap_and_title_card_is_translated_into_every_language_of_the_game()
    {
        var file = Path.Combine(
            StoryFiles.RepositoryRoot(),
            "content",
            "strings",
            StoryDataStep.ChapterTranslationsFile
        );
        // Read adds its complaints to this list, so it must be checked for being empty before the
        // translations are relied on.
        var mistakes = new List<ScreenplayException>();
        var translations = TranslatedTexts.Read(
            "strings/chapters.yaml",
            TranslatedTexts.ReadMapping("strings/chapters.yaml", File.ReadAllText(file)),
            mistakes
        );
        Assert.Empty(mistakes);

        // Collects the English texts that serve as keys: title and line of each title card, then
        // the hook and recap of each chapter. OfType drops the lines whose card is null. The label
        // format is shared by the chapters, so it is appended once, after all of them.
        var texts = StoryFiles
            .ChapterFileNames()
            .Select(f => ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, f)))
            .SelectMany(play =>
                play.Steps.OfType<LineStep>()
                    .Select(l => l.Directions.Card)
                    .OfType<TitleCard>()
                    .SelectMany(c => new[] { c.Title, c.Line })
                    .Append(play.Hook)
                    .Append(play.Recap)
            )
            .Append(StoryDataStep.LabelFormat);
        var languages = GameLanguages.All.Select(l => l.Code).Where(c => c != GameLanguages.English).ToList();
        // A text without any entry gives null here, and null != true holds, so it counts as
        // missing in each language. Only the language codes are kept, which is why the message
        // removes duplicates.
        var missing = texts
            .SelectMany(text => languages.Where(l => translations.GetValueOrDefault(text)?.ContainsKey(l) != true))
            .ToList();
        Assert.True(missing.Count == 0, "untranslated: " + string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void Every_caption_of_the_screens_is_translated_into_every_language_of_the_game()
    {
        var file = Path.Combine(
            StoryFiles.RepositoryRoot(),
            "content",
            "strings",
            StoryDataStep.ScreenTranslationsFile
        );
        var mistakes = new List<ScreenplayException>();
        var translations = TranslatedTexts.Read(
            "strings/screens.yaml",
            TranslatedTexts.ReadMapping("strings/screens.yaml", File.ReadAllText(file)),
            mistakes
        );
        Assert.Empty(mistakes);

        var languages = GameLanguages.All.Select(l => l.Code).Where(c => c != GameLanguages.English).ToList();
        // The file's own keys are the list of captions here, so each one that has an entry must
        // have it in all the languages.
        var missing = translations
            .SelectMany(t => languages.Where(l => !t.Value.ContainsKey(l)).Select(l => $"{t.Key} ({l})"))
            .ToList();
        // With no entries there would be nothing to miss, and the check below would pass on an
        // empty file.
        Assert.NotEmpty(translations);
        Assert.True(missing.Count == 0, "untranslated: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_text_of_the_download_screen_is_translated_into_every_language_of_the_game()
    {
        var file = Path.Combine(
            StoryFiles.RepositoryRoot(),
            "content",
            "strings",
            StoryDataStep.DownloadTranslationsFile
        );
        var mistakes = new List<ScreenplayException>();
        var translations = TranslatedTexts.Read(
            "strings/downloads.yaml",
            TranslatedTexts.ReadMapping("strings/downloads.yaml", File.ReadAllText(file)),
            mistakes
        );
        Assert.Empty(mistakes);

        var languages = GameLanguages.All.Select(l => l.Code).Where(c => c != GameLanguages.English).ToList();
        // The game's own download texts set what is required, and the English fallback is the key
        // into the file. A fallback the file lacks is reported once for each language.
        var missing = Tovenard
            .Game.Content.Screens.DownloadTexts.Entries()
            .SelectMany(e =>
                languages
                    .Where(l => translations.GetValueOrDefault(e.Fallback)?.ContainsKey(l) != true)
                    .Select(l => $"{e.Fallback} ({l})")
            )
            .ToList();
        Assert.True(missing.Count == 0, "untranslated: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_line_and_option_of_chapter_one_reads_in_french_russian_hindi_japanese_and_arabic()
    {
        var play = ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, "chapter-01.yaml"));

        // Lines and options are brought to one tuple shape so that one check serves both. Texts
        // without a letter, such as "...", are dropped because there is nothing in them to
        // translate.
        var texts = play
            .Steps.OfType<LineStep>()
            .Select(l => (l.Text, l.Translations, Male: l.Directions.MaleText))
            .Concat(
                play.Steps.OfType<ChoiceStep>()
                    .SelectMany(c => c.Options)
                    .Select(o => (o.Say, o.Translations, o.MaleSay))
            )
            .Where(t => t.Item1.Any(char.IsLetter))
            .ToList();
        Assert.NotEmpty(texts);
        // A text is listed once, however many of the five languages it lacks.
        var missing = texts
            .Where(t => ChapterOneLanguages.Any(l => !t.Translations.ContainsKey(l)))
            .Select(t => t.Item1)
            .ToList();
        Assert.True(missing.Count == 0, "untranslated: " + string.Join(" | ", missing));
    }
}
