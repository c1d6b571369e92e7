namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// The fourteen languages the game is offered in, in the order the settings list them and every built-in table's
/// columns follow: the locale code the string tables, the settings and the saved language use, the code the dialogue,
/// the translation files and the built-in tables use, and the name in the language itself.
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

    /// <summary>The codes, in the order of <see cref="All"/>; a position here is a column of a built-in table.</summary>
    public static readonly IReadOnlyList<string> Codes = [.. All.Select(l => l.Code)];

    private const string Filipino = "fil-ph";

    /// <summary>The code of a locale, such as "fil-ph" for "fil-PH".</summary>
    public static string CodeOf(string locale) => All.First(l => l.Locale == locale).Code;

    /// <summary>
    /// The language a locale code reads among those <paramref name="has"/> knows: the code itself, Filipino for any
    /// "fil" code, the part before the first dash, else English. Codes compare case-sensitively, as the locales name
    /// them.
    /// </summary>
    public static string Resolve(string? locale, Func<string, bool> has)
    {
        if (string.IsNullOrEmpty(locale))
            return English;
        if (has(locale))
            return locale;
        if (locale.StartsWith("fil", StringComparison.Ordinal) && has(Filipino))
            return Filipino;
        var dash = locale.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0 && has(locale[..dash]))
            return locale[..dash];
        return English;
    }

    /// <summary>The column of the built-in tables a locale code reads, by <see cref="Resolve"/>; English's is 0.</summary>
    // Asked every frame by what shows a built-in table's text, so it looks the code up without making a list or a
    // delegate each time.
    public static int ColumnOf(string? locale)
    {
        var code = Resolve(locale, IsCode);
        for (var column = 0; column < Codes.Count; column++)
            if (Codes[column] == code)
                return column;
        return 0;
    }

    private static readonly Func<string, bool> IsCode = code => Codes.Contains(code);

    /// <summary>The locale code the player picked; English when none is selected or the localisation cannot say.</summary>
    public static string Selected()
    {
        try
        {
            return GameTranslations.Current.Selected?.Code is { Length: > 0 } code ? code : English;
        }
        catch (Exception)
        {
            // A game without string tables reads English.
            return English;
        }
    }

    /// <summary>The column of the built-in tables for the language the player picked.</summary>
    public static int SelectedColumn() => ColumnOf(Selected());
}
