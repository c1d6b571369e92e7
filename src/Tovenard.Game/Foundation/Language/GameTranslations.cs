using Tovenard.Engine.Localisation;

namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// The game's one localisation: the offered locales, the selected one and the string tables. The boot fills and
/// starts it; the settings list, the language manager and the right-to-left treatment follow it.
/// </summary>
public static class GameTranslations
{
    private static readonly PerGame<Translations> current = new(() => new Translations());

    public static Translations Current => current.Value;
}
