using Tovenard.Sdk.Acquisition;
using Tovenard.Sdk.Ads;
using Tovenard.Sdk.Consent;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>What the SDK builds and with which settings. The shipped values are in <see cref="Shipped"/>.</summary>
public sealed record ZentroBootstrapConfig
{
    public ZentroLogConfig? LogConfig { get; init; }
    public AttributionConfig? AttributionConfig { get; init; }
    public AdsConfig? AdsConfig { get; init; }
    public MediationAdsConfig? MediationConfig { get; init; }
    public bool AutoLoadInterstitial { get; init; } = true;
    public bool AutoLoadRewarded { get; init; } = true;
    public bool UseProductAnalytics { get; init; }
    public bool UseProgressAnalytics { get; init; }
    public bool UseProductDesignEvents { get; init; }
    public bool UseProgressDesignEvents { get; init; }
    public bool UseServiceRemoteConfig { get; init; }
    public bool UseProgressRemoteConfig { get; init; }
    public bool UseJsonFallback { get; init; } = true;
    public ConsentFlowConfig? ConsentFlowConfig { get; init; }
    public bool UseIap { get; init; }
    public IapCatalog? IapCatalog { get; init; }

    /// <summary>
    /// The settings the game ships with: every module on. Keys and ids are placeholders of the local services, and
    /// no SDK line ever prints them.
    /// </summary>
    public static ZentroBootstrapConfig Shipped(IapCatalog catalog) =>
        new()
        {
            LogConfig = new ZentroLogConfig(),
            AttributionConfig = new AttributionConfig("local-attribution-key", "local-attribution-secret"),
            AdsConfig = new AdsConfig
            {
                InterstitialId = "local-interstitial",
                RewardedId = "local-rewarded",
                BannerId = "local-banner",
            },
            MediationConfig = new MediationAdsConfig { SdkKey = "local-mediation-key" },
            UseProductAnalytics = true,
            UseProgressAnalytics = true,
            UseProductDesignEvents = true,
            UseProgressDesignEvents = true,
            UseServiceRemoteConfig = true,
            UseProgressRemoteConfig = true,
            UseJsonFallback = true,
            ConsentFlowConfig = new ConsentFlowConfig { SettingsId = "local-consent-settings" },
            UseIap = true,
            IapCatalog = catalog,
        };
}
