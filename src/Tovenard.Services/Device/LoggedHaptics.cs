namespace Tovenard.Services.Device;

/// <summary>A desktop cannot vibrate, so a haptic is a log line.</summary>
public sealed class LoggedHaptics : IHaptics
{
    public void Vibrate(string kind) => Log.Info("[Haptics] " + kind);
}
