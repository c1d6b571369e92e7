using Tovenard.Engine.Localisation;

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
        if (translations?.Selected is not { } selected || languageSelectionDropDown is not { } dropdown)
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
        var locale = translations?.Locales.FirstOrDefault(l => l.NativeName == text);
        if (locale is null)
        {
            Log.Warning("[Settings] No available locale named '" + text + "' — ignoring the change.");
            return;
        }
        LanguagePicked?.Invoke(locale.Code);
        PlaySFX("click");
    }

    /// <summary>The locale code the player picked in the settings, for the language manager to switch to.</summary>
    public event Action<string>? LanguagePicked;

    private bool listening = true;

    private async Task PrepareLanguageListAsync()
    {
        if (translations is not { } localisation || languageSelectionDropDown is not { } dropdown)
            return;
        await localisation.Ready;
        // A frame later the list has started and shown its own choice, so the caption written here stays.
        await Wait.NextFrame();
        if (!dropdown.IsAlive())
            return;
        dropdown.Options.Clear();
        foreach (var locale in localisation.Locales)
            if (locale is not null && !IsHidden(locale))
                dropdown.Options.Add(locale.NativeName);
        if (dropdown.Options.Count == 0)
            Log.Warning("[Settings] Every available language is in hiddenLanguages — the dropdown is empty.");
        UpdateDropdownToCurrentLocale();
        dropdown.ValueChanged += OnDropdownChanged;
    }
}
