using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Storage;
using Tovenard.Game.Boot;

namespace Tovenard.Game.Foundation.Language;

/// <summary>
/// Owns the player's language: restores the saved one at start, switches when the player picks one, and keeps the
/// dialogue in step with the selected locale. A language is selected only once its font pack is in use, so no text
/// is ever shown in a font that lacks its letters.
/// </summary>
public sealed class LanguageManager : Component, App.IAppController
{
    public const string EnglishCode = "en";
    public const string SavedLangKey = "HM_LANGUAGE";
    public const string DownloadTitle = "Downloading language";
    public const string DownloadText =
        "This language needs a small download. The game will switch to it automatically as soon as it is ready.";

    private const double RestoreBudgetSeconds = 20;
    private const double PackPollSeconds = 2;

    private static readonly IFontPackInstaller Shipped = new ShippedFonts();
    private static readonly PerGameValue<IFontPackInstaller?> fontPacks = new();
    private static readonly PerGameValue<Action<string, string>?> message = new();

    // The code the player asked for last; a pending switch goes ahead only while it still names its language.
    private string? _wantedLocale;
    private bool restoreChecked;

    /// <summary>
    /// Installs font packs; the boot sets it when it creates the font downloader. Until then the shipped fonts serve.
    /// </summary>
    public static IFontPackInstaller FontPacks
    {
        get => fontPacks.Value ?? Shipped;
        set => fontPacks.Value = value;
    }

    /// <summary>Shows a message popup with a title and a text; the popup kit sets it.</summary>
    public static Action<string, string>? Message
    {
        get => message.Value;
        set => message.Value = value;
    }

    public bool IsInitialized => true;

    private static Translations Localisation => GameTranslations.Current;

    /// <summary>The language code the dialogue database uses for a locale code.</summary>
    public static string DialogueLanguage(string code) =>
        code switch
        {
            "zh-Hans" => "zh",
            "fil-PH" => "fil-ph",
            _ => code,
        };

    /// <summary>The app-controller step of the boot: the restore check, which returns at once.</summary>
    public Task Init(CancellationToken cancellation)
    {
        CheckRestore();
        return Task.CompletedTask;
    }

    /// <summary>The settings list's pick: switches once the language's font pack is in use, and saves the pick.</summary>
    public async Task SetLanguage(string code)
    {
        if (FindLocale(code) is not { } locale)
        {
            Log.Warning("LanguageManager: Locale code '" + code + "' not found!");
            return;
        }
        _wantedLocale = locale.Code;
        if (await DownloadFontAsset(code, true, 0))
        {
            if (_wantedLocale == locale.Code)
                SelectAndSave(locale);
            return;
        }
        message.Value?.Invoke(DownloadTitle, DownloadText);
        await SwitchWhenFontReady(locale);
    }

    /// <summary>Restores a saved language at start, unless the player picked another one meanwhile.</summary>
    public async Task RestoreSaved(string code)
    {
        await Localisation.Ready;
        if (FindLocale(code) is not { } locale || locale == Localisation.Selected)
            return;
        if (!await DownloadFontAsset(code, false, RestoreBudgetSeconds))
            return;
        // A pick made while the saved language was being prepared is newer, and wins.
        if (_wantedLocale is null && this.IsAlive())
            Localisation.Select(locale.Code);
    }

    /// <summary>Waits in the background for a pack that was not ready at the pick, then switches to it.</summary>
    public async Task SwitchWhenFontReady(Locale locale)
    {
        var packs = FontPacks;
        while (_wantedLocale == locale.Code && !packs.IsApplied(locale.Code))
            await Wait.UnscaledSeconds(PackPollSeconds);
        if (_wantedLocale == locale.Code && this.IsAlive())
            SelectAndSave(locale);
    }

    /// <summary>Installs the language's font pack; false when it is not in use, never an exception.</summary>
    public async Task<bool> DownloadFontAsset(string code, bool showProgressUI, double waitBudgetSeconds)
    {
        Log.Info("== Local ==> selected language " + code);
        try
        {
            return await FontPacks.DownloadAndApplyFont(code, showProgressUI, waitBudgetSeconds);
        }
        catch (Exception exception)
        {
            Log.Warning("[LanguageManager] font '" + code + "': " + exception.Message);
            return false;
        }
    }

    /// <summary>Brings the dialogue to the selected locale; the texts on screen follow the dialogue's language.</summary>
    public void OnLocaleChanged(Locale? locale)
    {
        if (locale is null)
            return;
        Localisation.Select(locale.Code);
        var dialogue = Objects.FindFirst<DialogueManager>(includeInactive: true);
        try
        {
            // The dialogue's language change rebuilds an open response menu and re-reads the bubbles on screen.
            dialogue?.SetLanguage(DialogueLanguage(locale.Code));
        }
        catch (Exception exception)
        {
            Log.Warning("[LanguageManager] choices not re-translated: " + exception.Message);
        }
        Log.Info("[LanguageManager] language set to " + locale.Code);
        if (dialogue is { IsConversationActive: true, Run: { } run })
            Log.Info($"Responses count - {run.Responses.Count}");
    }

    protected override void OnCreate() => App.GetInstance()?.AddController(this);

    protected override void OnActivate() => Localisation.SelectedChanged += OnLocaleChanged;

    protected override void OnDeactivate() => Localisation.SelectedChanged -= OnLocaleChanged;

    protected override void OnStart()
    {
        CheckRestore();
        FollowSelectedOnceReady().Forget("[LanguageManager] start");
    }

    private void CheckRestore()
    {
        if (restoreChecked)
            return;
        restoreChecked = true;
        var saved = Preferences.GetString(SavedLangKey, EnglishCode);
        if (saved != EnglishCode)
            RestoreSaved(saved).Forget("[LanguageManager] restore");
    }

    private async Task FollowSelectedOnceReady()
    {
        await Localisation.Ready;
        if (this.IsAlive())
            OnLocaleChanged(Localisation.Selected);
    }

    private void SelectAndSave(Locale locale)
    {
        Localisation.Select(locale.Code);
        Preferences.SetString(SavedLangKey, locale.Code);
        Preferences.Flush();
    }

    private static Locale? FindLocale(string code) =>
        Localisation.Locales.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.Ordinal));
}
