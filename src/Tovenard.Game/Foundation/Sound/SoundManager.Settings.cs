using Tovenard.Engine.Localisation;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Rtl;

namespace Tovenard.Game.Foundation.Sound;

// The settings view: version text and the language list.
public sealed partial class SoundManager
{
    /// <summary>Prepares the settings view the first time it shows: the version, and the language list once the localisation is ready.</summary>
    public void OnSettingsViewReady()
    {
        if (settingsViewReady)
            return;
        settingsViewReady = true;
        SetVersionText();
        if (languageSelectionDropDown is not null)
            PrepareLanguageListAsync().Forget("[Settings] language list");
    }

    public void SetVersionText()
    {
        if (versionText is not null)
            versionText.Text = "v" + AppVersion;
    }

    public bool IsHidden(Locale? locale) =>
        locale is not null && hiddenLanguages.Exists(hidden => hidden is not null && hidden.Code == locale.Code);

    public void UpdateDropdownToCurrentLocale()
    {
        if (Localisation.Selected is not { } selected || languageSelectionDropDown is not { } dropdown)
            return;
        if (dropdown.Options.Count == 0)
            return;
        var index = dropdown.Options.IndexOf(selected.NativeName);
        if (index < 0)
        {
            if (dropdown.Label is not null)
                dropdown.Label.Text = selected.NativeName;
            Log.Info(
                "[Settings] Current language '"
                    + selected.NativeName
                    + "' is not in the dropdown (hidden) — showing it as the caption and leaving it selected."
            );
            return;
        }
        listening = false;
        dropdown.Value = index;
        listening = true;
        dropdown.Refresh();
    }

    public void OnDropdownChanged(int index)
    {
        if (!listening || languageSelectionDropDown is not { } dropdown || index < 0 || index >= dropdown.Options.Count)
            return;
        var text = dropdown.Options[index];
        var locale = Localisation.Locales.FirstOrDefault(l => l.NativeName == text);
        if (locale is null)
        {
            Log.Warning("[Settings] No available locale named '" + text + "' — ignoring the change.");
            return;
        }
        App.GetInstance()?.GetController<LanguageManager>()?.SetLanguage(locale.Code).Forget("[Settings] language");
        PlaySFX("click");
    }

    private bool listening = true;

    /// <summary>The localisation whose locales the list offers: the one set, else the game's.</summary>
    public Translations Localisation => translations ?? GameTranslations.Current;

    private async Task PrepareLanguageListAsync()
    {
        var localisation = Localisation;
        if (languageSelectionDropDown is not { } dropdown)
            return;
        await localisation.Ready;
        // A frame later the list has started and shown its own choice, so the caption written here stays.
        await Wait.NextFrame();
        if (!dropdown.IsAlive())
            return;
        FillLanguageList();
        // Start-up is ready in English at once; the content's languages join as its string tables are read.
        listedLocalisation = localisation;
        localisation.LocaleAdded += OnLocaleAdded;
        dropdown.ValueChanged += OnDropdownChanged;
    }

    private Translations? listedLocalisation;

    private void OnLocaleAdded(Locale added)
    {
        if (languageSelectionDropDown.IsAlive())
            FillLanguageList();
    }

    private void FillLanguageList()
    {
        var dropdown = languageSelectionDropDown!;
        dropdown.Options.Clear();
        foreach (var locale in Localisation.Locales)
            if (locale is not null && !IsHidden(locale))
                dropdown.Options.Add(locale.NativeName);
        if (dropdown.Options.Count == 0)
            Log.Warning("[Settings] Every available language is in hiddenLanguages — the dropdown is empty.");
        // Each language is named in its own script, which the right-to-left treatment must leave alone.
        RtlTextFixer.ExemptTree(dropdown.SceneObject);
        UpdateDropdownToCurrentLocale();
    }

    protected override void OnDestroy() => StopListingLocales();

    private void StopListingLocales()
    {
        if (listedLocalisation is not null)
            listedLocalisation.LocaleAdded -= OnLocaleAdded;
        listedLocalisation = null;
    }
}
