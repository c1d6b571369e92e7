using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>The languages of the mini games' texts; a position here is a column of <see cref="GText"/>.</summary>
    public static readonly IReadOnlyList<string> Langs = MiniGameTexts.Langs;

    /// <summary>The gesture games' texts, by key, one string per language of <see cref="Langs"/>.</summary>
    public static IReadOnlyDictionary<string, string[]> GText => MiniGameTexts.Gesture;

    /// <summary>The code of the selected locale; "en" when none is selected or the localisation cannot say.</summary>
    public static string Lang()
    {
        try
        {
            return GameTranslations.Current.Selected?.Code is { Length: > 0 } code ? code : "en";
        }
        catch (Exception)
        {
            return "en";
        }
    }

    /// <summary>A gesture game's text in the current language; the key itself when the table has none.</summary>
    public static string G(string key) => MiniGameTexts.Gestures(key, Lang());

    /// <summary>A text of the wrong-code or swipe-answer game in the current language; the key itself when none has it.</summary>
    public static string L(string key) => MiniGameTexts.Screens(key, Lang());
}
