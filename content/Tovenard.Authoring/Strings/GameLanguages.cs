namespace Tovenard.Authoring.Strings;

/// <summary>
/// The fourteen languages the game is offered in, in the order the settings list them: the locale code the string
/// tables and the settings use, the code the dialogue and the translation files use, and the name in the language
/// itself.
/// </summary>
public static class GameLanguages
{
    public const string English = "en";

    public sealed record Language(string Locale, string Code, string Name);

    public static readonly IReadOnlyList<Language> All =
    [
        new("en", "en", "English"),
        new("fr", "fr", "Français"),
        new("de", "de", "Deutsch"),
        new("es", "es", "Español"),
        new("pt", "pt", "Português"),
        new("it", "it", "Italiano"),
        new("ru", "ru", "Русский"),
        new("pl", "pl", "Polski"),
        new("tr", "tr", "Türkçe"),
        new("id", "id", "Bahasa Indonesia"),
        new("fil-PH", "fil-ph", "Filipino"),
        new("hi", "hi", "हिन्दी"),
        new("ja", "ja", "日本語"),
        new("ar", "ar", "العربية"),
    ];

    /// <summary>The codes a translation may be written under, English included.</summary>
    public static readonly IReadOnlySet<string> Codes = All.Select(l => l.Code).ToHashSet(StringComparer.Ordinal);

    /// <summary>The code of a locale, such as "fil-ph" for "fil-PH".</summary>
    public static string CodeOf(string locale) => All.First(l => l.Locale == locale).Code;
}
