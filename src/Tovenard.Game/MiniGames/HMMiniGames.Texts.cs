using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>A gesture game's text in the current language; the key itself when the table has none.</summary>
    public static string G(string key) => MiniGameTexts.Gestures(key, GameLanguages.Selected());

    /// <summary>A text of the wrong-code or swipe-answer game in the current language; the key itself when none has it.</summary>
    public static string L(string key) => MiniGameTexts.Screens(key, GameLanguages.Selected());
}
