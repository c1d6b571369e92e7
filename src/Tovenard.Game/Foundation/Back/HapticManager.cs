using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Services.Device;

namespace Tovenard.Game.Foundation.Back;

/// <summary>
/// The haptic presets. Light, medium and heavy pulses follow the player's vibration switch; the success pulse plays
/// whatever the switch says, and the failure pulse never plays.
/// </summary>
public static class HapticManager
{
    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>The device that pulses; the desktop's stand-in logs each pulse.</summary>
    public static IHaptics Device
    {
        get => state.Value.Device;
        set => state.Value.Device = value;
    }

    /// <summary>Gates the success pulse; on from the start and changed by nothing.</summary>
    public static bool isHpaticEnable
    {
        get => state.Value.HapticEnabled;
        set => state.Value.HapticEnabled = value;
    }

    public static bool isHeartBeatHapticEnable
    {
        get => state.Value.HeartBeatEnabled;
        set => state.Value.HeartBeatEnabled = value;
    }

    /// <summary>The sound manager's vibration switch, or without one the stored switch.</summary>
    public static bool IsVibrationAllowed() =>
        SoundManager.Instance is { } sound
            ? sound.IsVibrationEnabled()
            : PlayerPrefsTracked.GetInt(SoundSettings.VIBRATION_ENABLED_KEY, 1) == 1;

    public static void LightHapticTouch() => PulseIfAllowed("light");

    public static void MediumHapticTouch() => PulseIfAllowed("medium");

    public static void HeavyHapticTouch() => PulseIfAllowed("heavy");

    public static void SuccessHapticTouch()
    {
        if (isHpaticEnable)
            Device.Vibrate("medium");
    }

    public static void FailureHapticTouch() { }

    private static void PulseIfAllowed(string kind)
    {
        if (IsVibrationAllowed())
            Device.Vibrate(kind);
    }

    private sealed class State
    {
        public IHaptics Device = new LoggedHaptics();
        public bool HapticEnabled = true;
        public bool HeartBeatEnabled = true;
    }
}
