/*
 * Forwards load, show and banner calls to an ad network and translates its single stream of
 * reports into the typed callbacks of the ads module. InitializeAsync must run first: it stores
 * the callbacks, may wait for a GDPR answer, starts the network with the consent flags and then
 * listens to its reports. From then on OnReported picks the callback from a report's format and
 * kind. The rewardGranted field links a rewarded ad's show, reward and close, which arrive as
 * separate steps.
 */
using Tovenard.Sdk.Core;
using Tovenard.Services.Ads;

namespace Tovenard.Sdk.Ads;

/// <summary>
/// Puts the ads module on an ad network: starts it once with the player's consent flags, then turns its reports into
/// the module's callbacks. Consent is read at start only; a later change reaches the network on the next run.
/// </summary>
public sealed class MediationAdProvider : IAdProvider
{
    private readonly IAdNetwork network;
    private readonly MediationAdsConfig config;
    private readonly IConsentModule? consent;
    private IAdProviderCallbacks? callbacks;
    /// <summary>
    /// Whether the rewarded ad now showing has paid out; one flag serves all rewarded units, so it
    /// assumes one such ad at a time.
    /// </summary>
    private bool rewardGranted;

    public MediationAdProvider(MediationAdsConfig config, IConsentModule? consent, IAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(config);
        // A missing key fails at construction, before the network is asked for anything.
        if (string.IsNullOrEmpty(config.SdkKey))
            throw new InvalidOperationException("MediationAdsConfig.SdkKey is empty.");
        this.config = config;
        this.consent = consent;
        this.network = network;
    }

    public async Task InitializeAsync(IAdProviderCallbacks providerCallbacks)
    {
        ArgumentNullException.ThrowIfNull(providerCallbacks, "callbacks");
        callbacks = providerCallbacks;
        // The wait needs the setting, a consent module and a status still Unknown; the property
        // pattern fails on null, so a missing module starts the network at once.
        if (config.WaitForGdprBeforeInit && consent is { GdprStatus: GdprStatus.Unknown })
        {
            // Bounds the wait so that an unanswered prompt can't hold up ads for good: with the
            // default of 15 seconds, a wait begun at 100 ends at 115 even if the status is still
            // Unknown.
            var deadline = Clock.RealTime + config.GdprWaitTimeoutSeconds;
            await Wait.Until(() => Clock.RealTime >= deadline || consent.GdprStatus != GdprStatus.Unknown);
        }
        // Only Denied changes the flags. Granted, NotRequired, Unknown after a timeout and a
        // missing module all give HasUserConsent true and DoNotSell false.
        var denied = consent?.GdprStatus == GdprStatus.Denied;
        await network.StartAsync(new AdNetworkConsent(HasUserConsent: !denied, DoNotSell: denied));
        // Attached after the start, so a start that throws leaves no handler behind.
        network.Reported += OnReported;
    }

    public void Shutdown() { }

    public void LoadInterstitial(string adUnit) => network.Load(AdNetworkFormat.Interstitial, adUnit);

    public bool IsInterstitialReady(string adUnit) => network.IsReady(adUnit);

    public void ShowInterstitial(string adUnit, string? placement) => network.Show(adUnit, placement);

    public void LoadRewarded(string adUnit) => network.Load(AdNetworkFormat.Rewarded, adUnit);

    public bool IsRewardedReady(string adUnit) => network.IsReady(adUnit);

    public void ShowRewarded(string adUnit, string? placement)
    {
        // Cleared before the show, or a reward from the previous ad would count for this one if
        // the player closes it early.
        rewardGranted = false;
        network.Show(adUnit, placement);
    }

    /// <summary>
    /// The network knows only top or not top, so a position other than Top is passed as atTop
    /// false.
    /// </summary>
    public void CreateBanner(string adUnit, BannerPosition position) =>
        network.CreateBanner(adUnit, atTop: position == BannerPosition.Top);

    public void ShowBanner(string adUnit) => network.ShowBanner(adUnit);

    public void HideBanner(string adUnit) => network.HideBanner(adUnit);

    /// <summary>
    /// Pairs without a case, such as a banner's Loaded, are dropped without a callback.
    /// </summary>
    private void OnReported(AdNetworkEvent report)
    {
        // Can't be null here, since InitializeAsync sets the callbacks before it attaches this
        // handler.
        var to = callbacks!;
        var unit = report.AdUnit;
        switch (report.Format, report.Kind)
        {
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.Loaded):
                to.OnInterstitialLoaded(unit);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.LoadFailed):
                to.OnInterstitialLoadFailed(unit, report.ErrorCode, report.ErrorMessage);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.Displayed):
                to.OnInterstitialShown(unit);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.DisplayFailed):
                to.OnInterstitialShowFailed(unit, report.ErrorCode, report.ErrorMessage);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.Hidden):
                to.OnInterstitialHidden(unit);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.Clicked):
                to.OnInterstitialClicked(unit);
                break;
            case (AdNetworkFormat.Interstitial, AdNetworkEventKind.RevenuePaid):
                to.OnInterstitialRevenuePaid(unit, report.NetworkName, report.RevenueUsd, report.CreativeId);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.Loaded):
                to.OnRewardedLoaded(unit);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.LoadFailed):
                to.OnRewardedLoadFailed(unit, report.ErrorCode, report.ErrorMessage);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.Displayed):
                to.OnRewardedShown(unit);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.DisplayFailed):
                to.OnRewardedShowFailed(unit, report.ErrorCode, report.ErrorMessage);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.Hidden):
                // Reports what has been granted up to the close: RewardReceived followed by Hidden
                // gives true, Hidden alone gives false.
                to.OnRewardedHidden(unit, rewardGranted);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.Clicked):
                to.OnRewardedClicked(unit);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.RewardReceived):
                // Set before the callback, so the flag is already true for whatever the callback
                // leads to.
                rewardGranted = true;
                to.OnRewardGranted(unit, report.RewardLabel, report.RewardAmount);
                break;
            case (AdNetworkFormat.Rewarded, AdNetworkEventKind.RevenuePaid):
                to.OnRewardedRevenuePaid(unit, report.NetworkName, report.RevenueUsd, report.CreativeId);
                break;
            case (AdNetworkFormat.Banner, AdNetworkEventKind.RevenuePaid):
                to.OnBannerRevenuePaid(unit, report.NetworkName, report.RevenueUsd, report.CreativeId);
                break;
        }
    }
}
