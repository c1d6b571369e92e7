using System.Text.Json;

namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// Texts by their English as the content build ships them beside the string tables: each English text maps
/// translation keys ("fr", "fil-ph", "fr@m" for the male hero's wording) to its translation.
/// </summary>
public sealed class TranslationTable
{
    public static readonly TranslationTable Empty = new(new Dictionary<string, Dictionary<string, string>>());

    private readonly Dictionary<string, Dictionary<string, string>> byEnglish;

    // A mutated file may hold null where a text or a whole entry should be: those are left out.
    private TranslationTable(Dictionary<string, Dictionary<string, string>> byEnglish) =>
        this.byEnglish = new(byEnglish.Where(e => e.Value is not null), StringComparer.Ordinal);

    /// <summary>
    /// The table in <paramref name="json"/>; empty when there is none, and empty with a warning naming
    /// <paramref name="what"/> when it cannot be read.
    /// </summary>
    public static TranslationTable Read(string? json, string what)
    {
        if (json is null)
            return Empty;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json) is { } parsed
                ? new TranslationTable(parsed)
                : Empty;
        }
        catch (JsonException exception)
        {
            Log.Warning($"{what} could not be read: {exception.Message}");
            return Empty;
        }
    }

    /// <summary>The translation of <paramref name="english"/> under <paramref name="key"/>; null when it has none or an empty one.</summary>
    public string? Find(string english, string key) =>
        byEnglish.TryGetValue(english, out var translations)
        && translations.TryGetValue(key, out var text)
        && !string.IsNullOrEmpty(text)
            ? text
            : null;
}
