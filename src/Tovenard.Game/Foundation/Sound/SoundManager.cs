using Tovenard.Engine.Audio;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Services.Device;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>
/// The main scene's music, effects and sound settings: it plays the music and the effects screens ask for by id,
/// keeps the player's four switches and applies them to the mixer and sources, and drives the settings view.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const float VOLUME_ON = 0;
    public const float VOLUME_OFF = MixerGroup.SilentDb;
    public const float MusicVolume = 0.15f;

    /// <summary>The music's volume while a voice line plays; the chat sets it and restores <see cref="MusicVolume"/>.</summary>
    public const float MusicVolumeUnderVoice = 0.09f;

    /// <summary>The effects level is always written to this parameter.</summary>
    public const string SfxParameter = "SFXVolume";

    private static readonly PerGame<Shared> shared = new(() => new Shared());

    public string musicVolumeParameter = "MusicVolume";
    public string sfxVolumeParameter = SfxParameter;
    public Dropdown? languageSelectionDropDown;
    public List<Locale> hiddenLanguages = [];
    public TextLabel? versionText;
    public SoundClip? defaultMusic;
    public SoundSource? musicSource;
    public List<SoundSource> sfxSources = [];
    public SoundEffect[] soundEffects = [];
    public UIDialogueElement? settingsDialogue;

    /// <summary>The localisation whose locales the language list offers; the game's own when unset.</summary>
    [NotSaved]
    public Translations? translations;

    /// <summary>Where the feedback button writes to.</summary>
    public string supportAddress = "support@tovenard.example";

    [NotSaved]
    public bool isMusicEnabled = true,
        isSFXEnabled = true,
        isVibrationEnabled = true,
        isVoiceoverEnabled = true;

    [NotSaved]
    public bool settingsViewReady;

    /// <summary>The live sound manager; null before the main scene makes one.</summary>
    public static SoundManager? Instance => shared.Value.Instance.IsAlive() ? shared.Value.Instance : null;

    /// <summary>Raised after the voice-over switch changed.</summary>
    public static event Action? OnVoiceOverChanged
    {
        add => shared.Value.VoiceOverChanged += value;
        remove => shared.Value.VoiceOverChanged -= value;
    }

    /// <summary>Opens the support mail; none on a machine that should open nothing, such as a test.</summary>
    public static IAddressOpener? AddressOpener
    {
        get => shared.Value.Opener;
        set => shared.Value.Opener = value;
    }

    public Mixer Mixer => SoundSystem.Current.Mixer;

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this)
            return;
        shared.Value.Instance = this;
        Objects.KeepAcrossScenes(SceneObject);
        EnsureMixerGroups();
        LoadSoundSettings();
        ApplySoundSettings();
    }

    public void PlaySFX(string? id)
    {
        if (id is null || !isSFXEnabled)
            return;
        var source = sfxSources.Find(s => s.IsAlive() && !s.IsPlaying);
        if (source is null)
        {
            source = SceneObject.AddComponent<SoundSource>();
            source.Group = sfxSources.FirstOrDefault(s => s.IsAlive())?.Group ?? Mixer.Find(SfxGroupName);
            sfxSources.Add(source);
        }
        if (GetSoundEffect(id)?.audioClip is not { } clip)
            return;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }

    [ContentBound]
    public void PlayButtonSfx() => PlaySFX("click");

    public bool HasSFX(string id) => GetSoundEffect(id) is not null;

    public SoundEffect? GetSoundEffect(string id) => Array.Find(soundEffects, e => e is not null && e.id == id);

    /// <summary>Plays <paramref name="clip"/>, or the default music without one, looped at the music volume.</summary>
    public void PlayMusic(SoundClip? clip)
    {
        if (musicSource is null)
            return;
        musicSource.Clip = clip ?? defaultMusic;
        musicSource.Volume = MusicVolume;
        musicSource.Loop = true;
        musicSource.Play();
    }

    [ContentBound]
    public void ToggleMusic()
    {
        isMusicEnabled = !isMusicEnabled;
        HapticManager.LightHapticTouch();
        ApplyMusicSettings();
        SaveSoundSettings();
    }

    [ContentBound]
    public void ToggleSFX()
    {
        isSFXEnabled = !isSFXEnabled;
        HapticManager.LightHapticTouch();
        ApplySFXSettings();
        SaveSoundSettings();
    }

    /// <summary>Switching vibration on gives a pulse; switching it off gives none, since the pulse reads the new switch.</summary>
    [ContentBound]
    public void ToggleVibration()
    {
        isVibrationEnabled = !isVibrationEnabled;
        HapticManager.LightHapticTouch();
        SaveSoundSettings();
    }

    [ContentBound]
    public void ToggleVoiceOver()
    {
        isVoiceoverEnabled = !isVoiceoverEnabled;
        HapticManager.LightHapticTouch();
        SaveSoundSettings();
        shared.Value.VoiceOverChanged?.Invoke();
    }

    public void ApplyMusicSettings()
    {
        Mixer.SetParameter(musicVolumeParameter, isMusicEnabled ? VOLUME_ON : VOLUME_OFF);
        if (musicSource is not null)
            musicSource.Mute = !isMusicEnabled;
        Staging.Sound.VornMusicGate.Refresh();
    }

    public void ApplySFXSettings()
    {
        Mixer.SetParameter(SfxParameter, isSFXEnabled ? VOLUME_ON : VOLUME_OFF);
        foreach (var source in sfxSources)
            if (source.IsAlive())
                source.Mute = !isSFXEnabled;
    }

    public void ApplySoundSettings()
    {
        ApplyMusicSettings();
        ApplySFXSettings();
        VoiceOverAudio.Apply();
    }

    public void LoadSoundSettings()
    {
        isMusicEnabled = SoundSettings.Read(SoundSettings.MUSIC_ENABLED_KEY);
        isSFXEnabled = SoundSettings.Read(SoundSettings.SFX_ENABLED_KEY);
        isVibrationEnabled = SoundSettings.Read(SoundSettings.VIBRATION_ENABLED_KEY);
        isVoiceoverEnabled = !VoiceOverAudio.IsMuted;
    }

    public void SaveSoundSettings()
    {
        SoundSettings.Write(SoundSettings.MUSIC_ENABLED_KEY, isMusicEnabled);
        SoundSettings.Write(SoundSettings.SFX_ENABLED_KEY, isSFXEnabled);
        SoundSettings.Write(SoundSettings.VIBRATION_ENABLED_KEY, isVibrationEnabled);
        VoiceOverAudio.SetMuted(!isVoiceoverEnabled);
        PlayerPrefsTracked.Save();
    }

    /// <summary>Mutes the music, as around an ad.</summary>
    public void BG_music_OFF()
    {
        if (musicSource is not null)
            musicSource.Mute = true;
    }

    /// <summary>Unmutes the music after an ad, unless the player has switched it off.</summary>
    public void BG_music_ON()
    {
        LoadSoundSettings();
        if (musicSource is not null)
            musicSource.Mute = !isMusicEnabled;
    }

    public bool IsMusicEnabled() => isMusicEnabled;

    public bool IsSFXEnabled() => isSFXEnabled;

    public bool IsVibrationEnabled() => isVibrationEnabled;

    public bool IsVoiceoverEnabled() => isVoiceoverEnabled;

    public bool ShouldPlayVibration() => isVibrationEnabled;

    public bool TryPlayVibration(Action? action)
    {
        if (action is null || !isVibrationEnabled)
            return false;
        action();
        return true;
    }

    /// <summary>
    /// The settings button, and the back action while the settings are open. It goes by the panel's visibility, which
    /// changes at once, so a second tap during the fade closes what the first opened and the back stack stays even.
    /// </summary>
    [ContentBound]
    public void OnSettingsButtonPressed()
    {
        PlaySFX("click");
        var panels = UIManager.Instance;
        if (panels.IsPanelActive<SettingsPanel>())
        {
            panels.HidePanel<SettingsPanel>();
            BackButtonManager.Instance?.UnRegisterLastItem();
            return;
        }
        BackButtonManager.Instance?.Register(OnSettingsButtonPressed);
        panels.ShowPanel<SettingsPanel>();
    }

    [ContentBound]
    public void OnFeedbackButtonPressed()
    {
        PlaySFX("click");
        try
        {
            var address = SupportMail.Address(supportAddress, ProductName + " - SUPPORT", GetGameData());
            if (AddressOpener is not { } opener || !opener.Open(address))
                Log.Warning("[Settings] the support mail could not be opened");
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Settings] support mail");
        }
    }

    public string GetGameData() =>
        SupportMail.Body(
            new SupportMail.Facts(
                AppVersion,
                ProductName,
                AppIdentifier,
                StoryPlayerPrefs.GetInt(ChapterKey, 1),
                System.Globalization.CultureInfo.CurrentUICulture.EnglishName,
                Localisation.Selected?.Code ?? "",
                Environment.OSVersion.Platform.ToString(),
                "Desktop " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture,
                System.Runtime.InteropServices.RuntimeInformation.OSDescription
            )
        );

    private const string ProductName = "Tovenard";
    private const string AppIdentifier = "game.tovenard";
    private const string ChapterKey = "START_CONVERSATION_ID";
    private const string MusicGroupName = "Music";
    private const string SfxGroupName = "SFX";

    /// <summary>The game's version as players see it, such as "1.0.0".</summary>
    public static string AppVersion => typeof(SoundManager).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    private void EnsureMixerGroups()
    {
        var mixer = Mixer;
        if (!mixer.TryGetParameter(musicVolumeParameter, out _))
            mixer.Add(MusicGroupName, volumeParameter: musicVolumeParameter);
        if (!mixer.TryGetParameter(SfxParameter, out _))
            mixer.Add(SfxGroupName, volumeParameter: SfxParameter);
        if (musicSource is not null && musicSource.Group is null)
            musicSource.Group = mixer.Find(MusicGroupName);
    }

    private sealed class Shared
    {
        public SoundManager? Instance;
        public Action? VoiceOverChanged;
        public IAddressOpener? Opener;
    }
}
