namespace Tovenard.Game.Boot.Telemetry;

/// <summary>The five stages of a boot run, in the order they are entered.</summary>
public enum BootStage
{
    Bootstrap = 0,
    SdkAndConsent = 1,
    RemoteConfigAndUserData = 2,
    AddressablesDownload = 3,
    GameplayScene = 4,
}

/// <summary>How a boot went, ordered from best to worst.</summary>
public enum BootOutcome
{
    Ok = 0,
    Degraded = 1,
    Failed = 2,
}
