namespace Tovenard.Sdk.Core;

public interface IAdsModule : IZentroModule
{
    Task LoadInterstitialAsync();
    bool IsInterstitialReady { get; }

    /// <summary>True when the interstitial was shown and closed.</summary>
    Task<bool> ShowInterstitialAsync(string? placement);

    Task LoadRewardedAsync();
    bool IsRewardedReady { get; }

    /// <summary>True when the reward was granted.</summary>
    Task<bool> ShowRewardedAsync(string? placement);

    Task LoadBannerAsync(BannerPosition position);
    void ShowBanner();
    void HideBanner();
}
