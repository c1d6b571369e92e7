/*
 * Drives LanguageManager through picks, restores of the saved language and font-pack downloads.
 * The constructor registers the locales in GameTranslations.Current and points the manager's
 * static FontPacks and Message at a fake installer and a list. Each test that needs a manager
 * calls Create, then decides when a pack arrives through the installer's pending tasks and its
 * Applied set. A saved language must be in Preferences, and its pack made pending, before Create,
 * because the restore begins as the manager starts.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Tests.Foundation.Language;

public sealed class LanguageManagerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly PackInstaller packs = new();
    private readonly List<(string Title, string Text)> messages = [];

    public LanguageManagerTests()
    {
        var translations = GameTranslations.Current;
        foreach (var code in new[] { "en", "fr", "ar", "ja", "zh-Hans", "fil-PH" })
            translations.AddLocale(new Locale(code, code));
        // English is the starting selection, so "en" in a later assertion means that a pick has
        // not taken effect.
        translations.Select("en");
        translations.MarkReady();
        LanguageManager.FontPacks = packs;
        LanguageManager.Message = (title, text) => messages.Add((title, text));
    }

    public void Dispose() => game.Dispose();

    private static string Selected => GameTranslations.Current.Selected!.Code;

    [Theory]
    [InlineData("zh-Hans", "zh")]
    [InlineData("fil-PH", "fil-ph")]
    [InlineData("pt", "pt")]
    public void Locale_codes_map_to_dialogue_languages(string code, string expected) =>
        Assert.Equal(expected, LanguageManager.DialogueLanguage(code));

    [Fact]
    public void A_saved_english_starts_no_restore_and_the_dialogue_follows_the_selected_locale()
    {
        var dialogue = new SceneObject("Dialogue").AddComponent<DialogueManager>();
        var manager = Create();

        Assert.DoesNotContain(game.Logged, e => e.Message.StartsWith("== Local ==>", StringComparison.Ordinal));
        // Selected directly on the translations rather than through SetLanguage, which shows that
        // the dialogue follows the locale itself; "zh-Hans" reaches it as "zh".
        GameTranslations.Current.Select("zh-Hans");
        Assert.Equal("zh", dialogue.Language);
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void A_language_whose_pack_is_ready_is_selected_at_once_and_saved()
    {
        var manager = Create();

        var pick = manager.SetLanguage("fr");

        // "fr" was never made pending, so the installer's task is already complete and the whole
        // pick finishes inside the call, with no game step.
        Assert.True(pick.IsCompletedSuccessfully);
        Assert.Equal("fr", Selected);
        Assert.Equal("fr", Preferences.GetString(LanguageManager.SavedLangKey));
        Assert.Empty(messages);
    }

    [Fact]
    public void An_unknown_code_warns_and_changes_nothing()
    {
        var manager = Create();

        game.Await(manager.SetLanguage("xx"));

        Assert.Equal("en", Selected);
        Assert.Contains(game.Logged, e => e.Message == "LanguageManager: Locale code 'xx' not found!");
    }

    [Fact]
    public void A_pack_still_downloading_switches_later_but_a_newer_pick_wins()
    {
        var manager = Create();
        var arabic = packs.Pending("ar");

        var pickArabic = manager.SetLanguage("ar");
        // False ends the wait without the pack: "ar" is pending and not in Applied, so the player
        // gets the download message and English stays selected.
        arabic.SetResult(false);
        game.Step();
        Assert.Equal([(LanguageManager.DownloadTitle, LanguageManager.DownloadText)], messages);
        Assert.Equal("en", Selected);

        game.Await(manager.SetLanguage("ja"));
        // The Arabic pack lands only after Japanese was picked. The three seconds let the older
        // pick notice it, and that pick must then finish without selecting or saving anything.
        packs.Applied.Add("ar");
        game.Run(3);

        Assert.True(pickArabic.IsCompleted);
        Assert.Equal("ja", Selected);
        Assert.Equal("ja", Preferences.GetString(LanguageManager.SavedLangKey));
    }

    [Fact]
    public void A_pack_that_lands_in_the_background_switches_to_its_language()
    {
        var manager = Create();
        packs.Pending("ar").SetResult(false);

        var pick = manager.SetLanguage("ar");
        // The download call has already answered false, so the manager has to keep looking at
        // IsApplied; the pick completes only once "ar" is added to Applied.
        game.Run(1);
        Assert.Equal("en", Selected);
        packs.Applied.Add("ar");
        game.Await(pick);

        Assert.Equal("ar", Selected);
        Assert.Equal("ar", Preferences.GetString(LanguageManager.SavedLangKey));
    }

    [Fact]
    public void The_saved_language_is_restored_without_rewriting_the_key()
    {
        Preferences.SetString(LanguageManager.SavedLangKey, "ar");
        Create();
        game.Step(2);

        Assert.Equal("ar", Selected);
        // A restore asks for the pack without progress UI and with a wait budget of 20 seconds.
        Assert.Equal((false, 20.0), packs.Requests["ar"]);
    }

    [Fact]
    public void A_late_restore_of_the_saved_language_does_not_override_a_newer_pick()
    {
        Preferences.SetString(LanguageManager.SavedLangKey, "ar");
        // Keeps the restore waiting while French is picked; completing it with true afterwards
        // must leave both the selection and the saved key on "fr".
        var arabic = packs.Pending("ar");
        var manager = Create();
        game.Step();

        game.Await(manager.SetLanguage("fr"));
        arabic.SetResult(true);
        game.Step(2);

        Assert.Equal("fr", Selected);
        Assert.Equal("fr", Preferences.GetString(LanguageManager.SavedLangKey));
    }

    [Fact]
    public void A_failing_installer_answers_false_with_a_warning()
    {
        var manager = Create();
        // The exception sits in the returned task rather than being thrown by the call, so it
        // surfaces when the manager awaits it and becomes false plus a logged warning.
        packs.Pending("ja").SetException(new IOException("disk full"));

        Assert.False(game.Await(manager.DownloadFontAsset("ja", false, 1)));
        Assert.Contains(game.Logged, e => e.Message == "[LanguageManager] font 'ja': disk full");
    }

    private LanguageManager Create()
    {
        var manager = new SceneObject("Language").AddComponent<LanguageManager>();
        // Gives the new component its first frame, in which a restore can begin, before the test
        // uses it.
        game.Step();
        return manager;
    }

    /// <summary>
    /// Stands in for the font downloader. A code is ready at once unless a test makes it pending.
    /// </summary>
    private sealed class PackInstaller : IFontPackInstaller
    {
        private readonly Dictionary<string, TaskCompletionSource<bool>> pending = [];

        public HashSet<string> Applied { get; } = [];

        public Dictionary<string, (bool Progress, double Budget)> Requests { get; } = [];

        /// <summary>
        /// A second call for the same code replaces the earlier source. The entry stays after its
        /// task completes, so from then on IsApplied depends on Applied alone.
        /// </summary>
        public TaskCompletionSource<bool> Pending(string code) => pending[code] = new TaskCompletionSource<bool>();

        public Task<bool> DownloadAndApplyFont(string code, bool showProgressUI, double waitBudgetSeconds)
        {
            // Keeps only the latest request for each code.
            Requests[code] = (showProgressUI, waitBudgetSeconds);
            return pending.TryGetValue(code, out var source) ? source.Task : Task.FromResult(true);
        }

        public bool IsApplied(string code) => Applied.Contains(code) || !pending.ContainsKey(code);
    }
}
