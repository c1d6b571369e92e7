namespace Tovenard.Game.Adapters;

/// <summary>The ready gate as the boot sequence reads it.</summary>
public static class SdkStatus
{
    public static bool TimedOut => SdkReadyGate.TimedOut;

    public static string Describe() => SdkReadyGate.Describe();
}
