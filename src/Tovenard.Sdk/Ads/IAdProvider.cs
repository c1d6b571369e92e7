using Tovenard.Sdk.Core;

namespace Tovenard.Sdk.Ads;

/// <summary>One ad network under the ads module; it reports through the callbacks given at start.</summary>
public interface IAdProvider
{
    Task InitializeAsync(IAdProviderCallbacks callbacks);
    void Shutdown();
    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit, string? placement);
    void LoadRewarded(string adUnit);
    bool IsRewardedReady(string adUnit);
    void ShowRewarded(string adUnit, string? placement);
    void CreateBanner(string adUnit, BannerPosition position);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);
}
