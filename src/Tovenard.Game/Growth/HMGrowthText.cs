using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Growth;

/// <summary>
/// Translations of the growth features' texts, keyed by the English text, from the built-in resource
/// "hm_growth_text": each key maps language codes to texts, and a code followed by "@m" to the male hero's variant.
/// A text without an entry, or without a translation for the language, stays English.
/// </summary>
public static class HMGrowthText
{
    public const string ResourceName = "hm_growth_text";

    /// <summary>Suffix of a language code whose text is the male hero's variant.</summary>
    public const string MaleSuffix = "@m";

    private static readonly PerGameValue<TranslationTable?> table = new();

    /// <summary>The conversation engine's language code; empty when none is set.</summary>
    public static string Lang => Objects.FindFirst<DialogueManager>(includeInactive: true)?.Language ?? "";

    /// <summary>The translation of <paramref name="en"/> for the current language and hero.</summary>
    public static string T(string en)
    {
        if (string.IsNullOrEmpty(en))
            return en;
        var code = Lang is { Length: > 0 } lang ? lang : GameLanguages.English;
        bool male;
        try
        {
            male = HMHero.IsJim;
        }
        catch (Exception)
        {
            // Without a readable hero the plain texts serve.
            male = false;
        }
        var texts = Table();
        if (male && texts.Find(en, code + MaleSuffix) is { } variant)
            return variant;
        return code == GameLanguages.English ? en : texts.Find(en, code) ?? en;
    }

    /// <summary><see cref="T"/> formatted with <paramref name="args"/>; a translation with broken placeholders falls back to the English format.</summary>
    public static string F(string en, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, T(en), args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, en, args);
        }
    }

    /// <summary>Reads the resource again on the next lookup; for a test that changes it.</summary>
    public static void Reload() => table.Value = null;

    private static TranslationTable Table() =>
        table.Value ??= TranslationTable.Read(GrowthResources.Text(ResourceName), "[HMGrowthText] " + ResourceName);
}
