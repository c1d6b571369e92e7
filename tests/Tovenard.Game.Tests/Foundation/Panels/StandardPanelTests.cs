/*
 * Checks standard panels together with the managers they rely on: the coming-soon panel, the
 * wait-gate timer with the counters it lifts, and the language list in the settings. The list is
 * filled by SoundManager from its translations when the settings first show, and a choice made
 * there travels through LanguageManager to the selected locale and the saved key. Tests of the
 * list's contents give SoundManager their own Translations, while the test of picking uses
 * GameTranslations.Current, which LanguageManager works on.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class StandardPanelTests
{
    [Fact]
    public void The_coming_soon_panel_loads_its_template_once_and_draws_in_front()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager();

        ComingSoonPanel.Open();
        manager.HidePanel<ComingSoonPanel>();
        ComingSoonPanel.Open();

        // The manager starts without templates; a single entry after two openings shows that the
        // second reused the first one's template.
        Assert.Single(manager.panelPrefabs);
        Assert.Equal(2, game.Logged.Count(e => e.Message == "[ComingSoon] shown"));
        var canvas = manager.GetPanel<ComingSoonPanel>()!.GetComponent<Canvas>()!;
        Assert.Equal(ComingSoonPanel.SortOrder, canvas.DrawOrder);
        Assert.True(canvas.SortsItself);
    }

    /// <summary>
    /// A counter that does nothing, since the test looks only at the Canvas on its object.
    /// </summary>
    private sealed class Counter : Component, IVornCounter
    {
        public int CurrentValue => 0;

        public void UpdateUIElementDirect(int value) { }

        public void UpdateUIElement(int delta) { }

        public void SaveData() { }
    }

    private sealed class Counters(Dictionary<string, IVornCounter> byId) : IVornCounterSource
    {
        /// <summary>
        /// An id that is not in the dictionary gives null.
        /// </summary>
        public IVornCounter? GetVariableUIElement(string id) => byId.GetValueOrDefault(id);
    }

    [Fact]
    public void The_wait_gate_timer_lifts_the_gem_and_skip_counters_above_itself_while_it_shows()
    {
        using var game = new TestGame();
        var gems = new SceneObject("Gems", typeof(RectTransform)).AddComponent<Counter>();
        var skips = new SceneObject("Skips", typeof(RectTransform)).AddComponent<Counter>();
        // Must be in place before the panel is shown, because that is when it looks up the
        // counters to lift.
        VornEconomyRuntime.Neighbours.Counters = new Counters(new() { ["DIAMOND"] = gems, ["BINGE_PASS"] = skips });
        var manager = TestPanels.Manager(PanelTemplates.CooldownTimer());

        var panel = manager.ShowPanel<CooldownTimerPanel>()!;
        var canvas = panel.GetComponent<Canvas>()!;
        Assert.Equal((CooldownTimerPanel.SortOrder, true), (canvas.DrawOrder, canvas.SortsItself));
        foreach (var counter in new[] { gems, skips })
            Assert.Equal((CooldownTimerPanel.LiftedCounterOrder, true), Sorting(counter));
        manager.HidePanel<CooldownTimerPanel>();

        // Hiding has to undo the sorting on the panel and on the counter, or the counter would go
        // on drawing above later panels.
        Assert.Equal((0, false), (canvas.DrawOrder, canvas.SortsItself));
        Assert.Equal((0, false), Sorting(gems));
    }

    /// <summary>
    /// A draw order of -1 marks an object without a Canvas, so the expected (0, false) after hiding
    /// also proves that the Canvas is still there.
    /// </summary>
    private static (int, bool) Sorting(Component counter) =>
        counter.GetComponent<Canvas>() is { } canvas ? (canvas.DrawOrder, canvas.SortsItself) : (-1, false);

    [Fact]
    public void The_first_showing_of_the_settings_fills_the_language_list_once_without_hidden_ones()
    {
        using var game = new TestGame();
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("ja", "日本語"));
        translations.AddLocale(new Locale("ar", "العربية"));
        // The current language is also the hidden one, so the label must show it although the
        // options leave it out, and the mismatch is logged.
        translations.Select("ar");
        translations.MarkReady();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        sound.translations = translations;
        // A separate Locale object with the same values, so hiding cannot depend on it being the
        // same instance.
        sound.hiddenLanguages = [new Locale("ar", "العربية")];
        var manager = TestPanels.Manager(PanelTemplates.Settings());

        manager.ShowPanel<SettingsPanel>();
        game.Step(2);
        // The second showing must not fill the list again: the options stay at two and the message
        // is logged only once.
        manager.HidePanel<SettingsPanel>();
        manager.ShowPanel<SettingsPanel>();
        game.Step(2);

        var list = sound.languageSelectionDropDown!;
        Assert.Equal(["English", "日本語"], list.Options);
        Assert.Equal("العربية", list.Label!.Text);
        Assert.Single(game.Logged, e =>
            e.Message.StartsWith("[Settings] Current language 'العربية' is not in the dropdown")
        );
        Assert.Equal("v" + SoundManager.AppVersion, sound.versionText!.Text);
    }

    [Fact]
    public void Languages_that_join_after_the_list_was_filled_are_offered_too()
    {
        using var game = new TestGame();
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.Select("en");
        translations.MarkReady();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        sound.translations = translations;
        var manager = TestPanels.Manager(PanelTemplates.Settings());
        manager.ShowPanel<SettingsPanel>();
        game.Step(2);
        var list = sound.languageSelectionDropDown!;
        Assert.Equal(["English"], list.Options);

        // Added after the list was filled and checked without a step in between, so the list has
        // to update within the AddLocale calls. The selected label stays on English.
        translations.AddLocale(new Locale("ja", "日本語"));
        translations.AddLocale(new Locale("ar", "العربية"));

        Assert.Equal(["English", "日本語", "العربية"], list.Options);
        Assert.Equal("English", list.Label!.Text);
    }

    [Fact]
    public void Picking_a_language_in_the_list_switches_the_game_to_it_and_an_unknown_entry_is_ignored()
    {
        using var game = new TestGame();
        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("ja", "日本語"));
        translations.Select("en");
        translations.MarkReady();
        App.SetInstance(new App(new GameSO()));
        new SceneObject("Language").AddComponent<LanguageManager>();
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        var manager = TestPanels.Manager(PanelTemplates.Settings());
        manager.ShowPanel<SettingsPanel>();
        game.Step(2);
        var list = sound.languageSelectionDropDown!;

        // Index 1 is the second locale added, Japanese. Changing the value is enough to start the
        // switch, as no handler is called here.
        list.Value = 1;
        game.Step(2);
        list.Options.Add("Klingon");
        // The added entry sits at index 2 and matches no locale. The handler is called directly
        // with it and must leave both the selection and the saved key on "ja".
        sound.OnDropdownChanged(2);

        Assert.Equal("ja", translations.Selected!.Code);
        Assert.Equal("ja", game.Runtime.Preferences.GetString(LanguageManager.SavedLangKey, ""));
        Assert.Contains(game.Logged, e =>
            e.Message == "[Settings] No available locale named 'Klingon' — ignoring the change."
        );
    }
}
