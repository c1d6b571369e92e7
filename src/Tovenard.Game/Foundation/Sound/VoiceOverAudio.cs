using Tovenard.Engine.Audio;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>
/// Whether voice-over is muted, and the one voice-over source it applies to. The flag is a plain preference, so it
/// survives a progress reset; it is read once per game.
/// </summary>
public static class VoiceOverAudio
{
    public const string MutedKey = "VO_MUTED";

    private static readonly PerGame<State> state = new(() => new State());

    public static bool IsMuted
    {
        get
        {
            EnsureLoaded();
            return state.Value.Muted;
        }
    }

    public static void EnsureLoaded()
    {
        var current = state.Value;
        if (current.Loaded)
            return;
        current.Loaded = true;
        current.Muted = Runtime.Current.Preferences.GetInt(MutedKey, 0) == 1;
    }

    public static void SetMuted(bool muted)
    {
        EnsureLoaded();
        state.Value.Muted = muted;
        var store = Runtime.Current.Preferences;
        store.SetInt(MutedKey, muted ? 1 : 0);
        store.Flush();
        Apply();
    }

    public static void Toggle() => SetMuted(!IsMuted);

    /// <summary>Remembers the source that plays voice lines and applies the flag to it.</summary>
    public static void Register(SoundSource? source)
    {
        state.Value.Source = source;
        Apply();
    }

    /// <summary>Mutes the registered source exactly when muted, and stops a line that plays when muting.</summary>
    public static void Apply()
    {
        if (state.Value.Source is not { } source || !source.IsAlive())
            return;
        var muted = IsMuted;
        source.Mute = muted;
        if (muted && source.IsPlaying)
            source.Stop();
    }

    private sealed class State
    {
        public bool Loaded;
        public bool Muted;
        public SoundSource? Source;
    }
}
