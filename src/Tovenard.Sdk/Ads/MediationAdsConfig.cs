namespace Tovenard.Sdk.Ads;

public sealed record MediationAdsConfig
{
    /// <summary>The mediation account's key; secret, never logged.</summary>
    public string SdkKey { get; init; } = "";
    public bool WaitForGdprBeforeInit { get; init; }
    public int GdprWaitTimeoutSeconds { get; init; } = 15;
}
