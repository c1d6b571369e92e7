using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Adapters.Ads;

/// <summary>The game's ads over the SDK's ads module; the units start once the SDK is ready.</summary>
public sealed class ZentroAdsService : IAdsService
{
    private readonly SdkFullscreenUnit rewarded = new(rewarded: true);
    private readonly SdkFullscreenUnit interstitial = new(rewarded: false);
    private readonly SdkBannerUnit banner = new();

    public string ProviderName => "Zentro SDK (ad mediation)";

    public bool IsInitialized => SdkReadyGate.IsInitialized;

    public IAdUnit Rewarded => rewarded;

    public IAdUnit Interstitial => interstitial;

    public IBannerAdUnit Banner => banner;

    /// <summary>App-open ads are not offered; held for callers that ask by format.</summary>
    public IAdUnit AppOpen { get; } = new UnsupportedAdUnit(AdFormat.AppOpen);

    public void Initialize()
    {
        SdkReadyGate.Start();
        SdkReadyGate.Run(
            () =>
            {
                rewarded.Start();
                interstitial.Start();
                banner.Start();
            },
            "ads start",
            keep: true
        );
    }
}
