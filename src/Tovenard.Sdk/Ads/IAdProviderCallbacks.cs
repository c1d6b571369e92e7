/*
 * Names the reports an ad provider sends back; ZentroAdsModule implements it and passes itself to
 * the provider's InitializeAsync. Loaded, failed and hidden reports end the module's pending
 * tasks, while clicks, revenue and granted rewards are only published as events.
 */
namespace Tovenard.Sdk.Ads;

public interface IAdProviderCallbacks
{
    void OnInterstitialLoaded(string adUnit);
    void OnInterstitialLoadFailed(string adUnit, string? code, string? message);
    void OnInterstitialShown(string adUnit);
    void OnInterstitialShowFailed(string adUnit, string? code, string? message);
    void OnInterstitialHidden(string adUnit);
    void OnInterstitialClicked(string adUnit);
    void OnInterstitialRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId);
    void OnRewardedLoaded(string adUnit);
    void OnRewardedLoadFailed(string adUnit, string? code, string? message);
    void OnRewardedShown(string adUnit);
    void OnRewardedShowFailed(string adUnit, string? code, string? message);
    /// <summary>
    /// The flag becomes the result of ShowRewardedAsync, so it must already be settled when the ad
    /// closes.
    /// </summary>
    void OnRewardedHidden(string adUnit, bool rewardGranted);
    void OnRewardedClicked(string adUnit);
    void OnRewardGranted(string adUnit, string? label, int amount);
    void OnRewardedRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId);
    void OnBannerRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId);
}
