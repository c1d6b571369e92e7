/*
 * Pins how a locale resolves to a language code and a text column: an exact match ignores case,
 * "pt-BR" drops to "pt", "fil" reaches "fil-ph", and unsupported, empty or null input gives
 * English in column 0.
 */
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Tests.Foundation.Language;

public sealed class GameLanguagesTests
{
    [Theory]
    [InlineData("pt-BR", "pt", 4)]
    [InlineData("fil-PH", "fil-ph", 10)]
    [InlineData("fil", "fil-ph", 10)]
    [InlineData("zh-Hans", "en", 0)]
    [InlineData("ko", "en", 0)]
    [InlineData("ar", "ar", 13)]
    [InlineData("", "en", 0)]
    [InlineData(null, "en", 0)]
    public void A_locale_reads_its_own_column_its_base_language_or_English(string? locale, string code, int column)
    {
        Assert.Equal(code, GameLanguages.Resolve(locale, GameLanguages.Codes.Contains));
        Assert.Equal(column, GameLanguages.ColumnOf(locale));
    }
}
