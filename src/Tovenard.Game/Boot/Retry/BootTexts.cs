using Tovenard.Engine.Storage;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Boot.Retry;

/// <summary>
/// The boot's own captions, the loading screen's and the overlay's, in the player's language. They show before the
/// content's string tables are read, so their translations ship apart, as the built-in resource
/// "Boot/boot_texts.json": each English caption maps the translation codes ("fr", "fil-ph") to its text. The language
/// is the saved one. A caption without a translation, or a game without the resource, shows the English.
/// </summary>
public static class BootTexts
{
    /// <summary>The folder under the shipped "Resources" that holds the resource.</summary>
    public const string Folder = "Boot";

    public const string ResourceName = "boot_texts";

    private static readonly PerGameValue<TranslationTable?> table = new();

    /// <summary>Every caption the loading screen and the overlay show, in English as the boot writes it.</summary>
    public static IReadOnlyList<string> Captions =>
        [
            Loading.BootScreen.Tagline,
            .. Loading.BootScreen.Tips,
            BootRetryOverlay.RetryCaption,
            GameInit.FailureMessage,
            NointernetConnection.OfflineInfo,
            .. BootRetryGate.Jobs.Select(BootRetryGate.PromptText),
        ];

    /// <summary>The path of the resource under the shipped "Resources" folder.</summary>
    public static string ResourcePath => Folder + "/" + ResourceName + ".json";

    /// <summary>The caption in the saved language.</summary>
    public static string Of(string english)
    {
        var language = LanguageManager.DialogueLanguage(
            Preferences.GetString(LanguageManager.SavedLangKey, LanguageManager.EnglishCode)
        );
        return Table().Find(english, language) ?? english;
    }

    private static TranslationTable Table() =>
        table.Value ??= TranslationTable.Read(ShippedResources.Text(ResourcePath), "[BOOT] the boot texts");
}
