using System.Globalization;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;

namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// The words the screens built in code show, such as "Start" or "SHOP", in the selected language. The screens' string
/// table is keyed by the English, so a caption without a translation shows in English and a screen names its
/// captions in plain words.
/// </summary>
public static class ScreenTexts
{
    /// <summary>The string table of the screens' captions.</summary>
    public const string Table = "Screens";

    /// <summary>The caption in the selected language.</summary>
    public static string Of(string english) =>
        english.Length > 0 && GameTranslations.Current.Get(Table, english) is { } translated ? translated : english;

    /// <summary>
    /// The caption in the selected language with <paramref name="argument"/> in place of its {0}. A translation whose
    /// placeholders are broken gives way to the English.
    /// </summary>
    public static string Format(string english, object argument)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Of(english), argument);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, english, argument);
        }
    }

    /// <summary>
    /// Keeps the label's caption in the selected language from now on, as the language changes, until code writes
    /// another text into it.
    /// </summary>
    public static TextLabel Follow(TextLabel label)
    {
        if (label.Text.Length == 0)
            return label;
        var localiser = label.GetComponent<Localiser>() ?? label.SceneObject.AddComponent<Localiser>();
        localiser.Table = Table;
        localiser.Key = label.Text;
        localiser.KeepsOtherText = true;
        localiser.Translations = GameTranslations.Current;
        return label;
    }

    /// <summary>
    /// Shows <paramref name="english"/> in the label in the selected language, and keeps it so as the language changes:
    /// for a caption that code changes as the screen's state does.
    /// </summary>
    public static TextLabel Write(TextLabel label, string english)
    {
        label.Text = english;
        return Follow(label);
    }
}
