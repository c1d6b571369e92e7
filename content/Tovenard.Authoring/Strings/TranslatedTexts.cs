using System.Text.RegularExpressions;
using Tovenard.Authoring.Chapters;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Growth;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Strings;

/// <summary>
/// Translations as a translator writes them: under a text, one entry per language code ("fr", "ja", ...), and a code
/// followed by "@m" for the male hero's wording where it differs. A language the game does not speak, an empty
/// translation, or one whose placeholders ({0}) are not the English ones is a mistake with its place.
/// </summary>
public static partial class TranslatedTexts
{
    /// <summary>Suffix of a language code whose text is the male hero's variant.</summary>
    public const string MaleSuffix = HMGrowthText.MaleSuffix;

    /// <summary>The language of a key such as "fr" or "fr@m", or null when it names none of the game's.</summary>
    public static string? LanguageOf(string key)
    {
        var code = key.EndsWith(MaleSuffix, StringComparison.Ordinal) ? key[..^MaleSuffix.Length] : key;
        return GameLanguages.Codes.Contains(code) ? code : null;
    }

    /// <summary>Checks one translation of <paramref name="english"/>; false, with the mistake added, when it fails.</summary>
    public static bool Check(
        string file,
        YamlNode keyNode,
        YamlNode textNode,
        string english,
        List<ScreenplayException> mistakes
    )
    {
        var key = Scalar(keyNode) ?? "";
        var text = Scalar(textNode) ?? "";
        if (LanguageOf(key) is null)
            mistakes.Add(Problem(file, keyNode, $"'{key}' is not a language of the game."));
        else if (text.Trim().Length == 0)
            mistakes.Add(Problem(file, textNode, $"the {key} text of '{english}' is empty."));
        else if (!Placeholders(text).SetEquals(Placeholders(english)))
            mistakes.Add(Problem(file, textNode, $"the {key} text of '{english}' has other placeholders."));
        else
            return true;
        return false;
    }

    /// <summary>
    /// A file of texts by their English: each English text maps language keys to its translations. Answers the
    /// checked translations, English → key → text.
    /// </summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Read(
        string file,
        YamlMappingNode root,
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
            var entry = texts[english] = new(StringComparer.Ordinal);
            foreach (var (code, text) in translations.Children)
                if (Check(file, code, text, english, mistakes))
                    entry[Scalar(code)!] = Scalar(text)!;
        }
        return texts;
    }

    /// <summary>Reads a file that is one YAML mapping; a file that is not stops the build with its place.</summary>
    public static YamlMappingNode ReadMapping(string file, string yaml)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException exception)
        {
            throw new ScreenplayException(new SourcePlace(file, (int)exception.Start.Line), exception.Message);
        }
        if (stream.Documents.Count != 1 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ScreenplayException(new SourcePlace(file, 1), "The file is one mapping.");
        return root;
    }

    private static string? Scalar(YamlNode? node) => (node as YamlScalarNode)?.Value;

    private static ScreenplayException Problem(string file, YamlNode node, string message) =>
        new(new SourcePlace(file, (int)node.Start.Line), message);

    private static HashSet<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
