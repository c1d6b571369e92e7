using System.Text.RegularExpressions;
using Tovenard.Authoring.Chapters;
using Tovenard.Game.Growth;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// content/story/growth_text.yaml: the translations of the growth features' texts, by the English text, in the
/// languages of the story ("fr", "ja", ...); a language followed by "@m" is the male hero's variant. A language the
/// game does not speak, an empty translation, or one whose placeholders are not the English ones stops the build.
/// </summary>
public sealed partial class GrowthTextTable : GrowthTable
{
    /// <summary>The dialogue languages of the game; "en" itself takes only male-hero variants.</summary>
    public static readonly IReadOnlySet<string> Languages = new HashSet<string>(StringComparer.Ordinal)
    {
        "en",
        "fr",
        "de",
        "es",
        "pt",
        "it",
        "ru",
        "pl",
        "tr",
        "id",
        "fil-ph",
        "hi",
        "ja",
        "ar",
    };

    public override string Name => "growth_text";

    public override string Resource => HMGrowthText.ResourceName;

    protected override object Read(
        string file,
        YamlMappingNode root,
        IReadOnlyList<Screenplay> chapters,
        List<ScreenplayException> mistakes
    )
    {
        var texts = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (key, value) in root.Children)
        {
            var english = Scalar(key) ?? "";
            if (english.Length == 0 || value is not YamlMappingNode translations)
            {
                mistakes.Add(Problem(file, key, "each English text maps languages to its translations."));
                continue;
            }
            var placeholders = Placeholders(english);
            var entry = texts[english] = new(StringComparer.Ordinal);
            foreach (var (code, text) in translations.Children)
            {
                var language = Scalar(code) ?? "";
                var translated = Scalar(text) ?? "";
                var baseLanguage = language.EndsWith(HMGrowthText.MaleSuffix, StringComparison.Ordinal)
                    ? language[..^HMGrowthText.MaleSuffix.Length]
                    : language;
                if (!Languages.Contains(baseLanguage))
                    mistakes.Add(Problem(file, code, $"'{language}' is not a language of the game."));
                else if (translated.Length == 0)
                    mistakes.Add(Problem(file, text, $"the {language} text of '{english}' is empty."));
                else if (!Placeholders(translated).SetEquals(placeholders))
                    mistakes.Add(Problem(file, text, $"the {language} text of '{english}' has other placeholders."));
                else
                    entry[language] = translated;
            }
        }
        return texts;
    }

    private static HashSet<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
