using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>
/// The keys of the player's sound switches. They are progress, written through the tracked store, so a progress reset
/// turns them all back on. A switch is on only when its stored value is exactly 1.
/// </summary>
public static class SoundSettings
{
    public const string MUSIC_ENABLED_KEY = "MusicEnabled";
    public const string SFX_ENABLED_KEY = "SFXEnabled";
    public const string VIBRATION_ENABLED_KEY = "VibrationEnabled";

    public static bool Read(string key) => PlayerPrefsTracked.GetInt(key, 1) == 1;

    public static void Write(string key, bool on) => PlayerPrefsTracked.SetInt(key, on ? 1 : 0);
}
