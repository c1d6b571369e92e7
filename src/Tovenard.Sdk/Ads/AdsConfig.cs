/*
 * Carries the ad unit ids and reload settings for ZentroAdsModule, which makes no load call for an
 * empty id.
 */
namespace Tovenard.Sdk.Ads;

public sealed record AdsConfig
{
    public string InterstitialId { get; init; } = "";
    public string RewardedId { get; init; } = "";
    public string BannerId { get; init; } = "";
    public bool AutoReloadOnClose { get; init; } = true;
    public bool RetryLoadOnFail { get; init; } = true;
    public float RetryLoadDelaySeconds { get; init; } = 5;
}
