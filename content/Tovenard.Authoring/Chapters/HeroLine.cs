namespace Tovenard.Authoring.Chapters;

/// <summary>
/// What an entry reads when the player chose the male hero: its line or its button text (an empty text keeps the
/// entry's own), and its wording in other languages by language code, which <see cref="Menu"/> says is the button's.
/// The game swaps these in when the chapter is prepared.
/// </summary>
public sealed record HeroLine(
    string Conversation,
    int EntryId,
    string Text,
    string MenuText,
    IReadOnlyDictionary<string, string> Translations,
    bool Menu = false
)
{
    /// <summary>The male hero's wordings among a line's translations ("fr@m"), by their language ("fr").</summary>
    public static IReadOnlyDictionary<string, string> MaleWordings(IReadOnlyDictionary<string, string> translations) =>
        translations
            .Where(t => t.Key.EndsWith(Strings.TranslatedTexts.MaleSuffix, StringComparison.Ordinal))
            .ToDictionary(
                t => t.Key[..^Strings.TranslatedTexts.MaleSuffix.Length],
                t => t.Value,
                StringComparer.Ordinal
            );
}
