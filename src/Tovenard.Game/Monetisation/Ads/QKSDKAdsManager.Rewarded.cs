using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Ads;

public sealed partial class QKSDKAdsManager
{
    public const string NotAvailableFallback = "Ads not available\nPlease try again";

    /// <summary>Takes the ad units of the ads service, hears their events once, and prepares them.</summary>
    public void InitAds()
    {
        Unsubscribe();
        var ads = ZentroServices.Ads;
        _interstitialController = ads.Interstitial;
        _rvController = ads.Rewarded;
        _bannerController = ads.Banner;

        _bannerController.Showing += QKSDK_BannerShowEvent;
        _bannerController.ShowFailed += QKSDK_BannerShowFailedEvent;
        _rvController.PrepareFailed += OnPrepareRVFailed;
        _rvController.Finished += HandleRewardSuccess;
        _rvController.ShowFailed += HandleRVShowFailed;
        _rvController.AvailabilityChanged += OnRvAvailability;
        _interstitialController.PrepareFailed += OnPrepareISFailed;

        _bannerController.Prepare(null);
        _rvController.Prepare(null);
        _interstitialController.Prepare(null);
        adsAreReady = _rvController.IsReady;
    }

    /// <summary>
    /// Asks for one rewarded ad. <paramref name="onComplete"/> runs once when the ad ends with its reward granted;
    /// <paramref name="onFail"/> when showing or preparing fails while this ad is in flight. Callers that wait on an
    /// answer (the choice economy and the wardrobe) also get <paramref name="onFail"/>, once, when no ad was ready or
    /// the ad ended without a reward. A request while another ad is in flight is ignored.
    /// </summary>
    public void ShowRewardAd(Action? onComplete, string placement, Action? onFail = null)
    {
        if (_rvInFlight && Clock.UnscaledTime - _rvInFlightAt < RvInFlightTimeout)
        {
            Log.Info("ShowRewardAd ignored: a rewarded ad is already in flight");
            return;
        }
        var unit = _rvController;
        VornAnalyticsEvents.RewardedRequested(placement, unit?.IsReady == true);
        if (unit is { IsReady: true })
        {
            _rvInFlight = true;
            _rvInFlightAt = Clock.UnscaledTime;
            action = onComplete;
            action_Fail = onFail;
            _failOnNoReward = RewardPlacements.WaitsForAnswer(placement);
            rvplacement = placement.ToLowerInvariant();
            unit.Show(placement);
            return;
        }
        ShowNotAvailable();
        Log.Info("ShowRewardAd failed");
        unit?.Prepare(null);
        if (RewardPlacements.WaitsForAnswer(placement))
            Run(onFail);
    }

    /// <summary>The end of a rewarded ad: only a granted reward pays.</summary>
    public void HandleRewardSuccess(AdResult result)
    {
        _rvInFlight = false;
        if (!result.WasSuccess)
        {
            Log.Info("Impression failed");
            EndWithoutReward();
            return;
        }
        if (!result.WasRewarded)
        {
            Log.Info("Impression successful but no reward");
            EndWithoutReward();
            return;
        }
        lastRvTime = Clock.Time;
        var granted = action;
        action = null;
        action_Fail = null;
        _failOnNoReward = false;
        if (granted is null)
            return;
        Run(granted);
        VornAnalyticsEvents.RewardGranted(rvplacement);
    }

    public void HandleRVShowFailed() => RvCallFailed();

    public void OnPrepareRVFailed()
    {
        Log.Info("No ads available Rv.");
        _rvController?.Prepare(null);
        RvCallFailed();
    }

    public void OnPrepareISFailed()
    {
        Log.Info("No ads available IS.");
        _interstitialController?.Prepare(null);
    }

    public void QKSDK_BannerShowEvent()
    {
        Log.Warning("[Banner] Show landed while the game wants it hidden -- hiding it again.");
        HideBanner();
    }

    public void QKSDK_BannerShowFailedEvent() => Log.Info("Banner Fail Event");

    private void RvCallFailed()
    {
        _rvInFlight = false;
        var failed = action_Fail;
        action_Fail = null;
        Run(failed);
    }

    // Callers that wait on an answer hear of the end once; for the others the stored callbacks stay, as they always did.
    private void EndWithoutReward()
    {
        if (!_failOnNoReward)
            return;
        _failOnNoReward = false;
        var failed = action_Fail;
        action = null;
        action_Fail = null;
        Run(failed);
    }

    private void ShowNotAvailable()
    {
        var text = string.IsNullOrEmpty(adsNotAvailable_localized) ? NotAvailableFallback : adsNotAvailable_localized;
        var ok = string.IsNullOrEmpty(ok_localized) ? HMUi.OkLabel : ok_localized;
        HMPopup.Show(HMPopupType.Alert, text, ok);
    }

    private void OnRvAvailability(bool ready) => adsAreReady = ready;

    private void Unsubscribe()
    {
        if (_bannerController is { } banner)
        {
            banner.Showing -= QKSDK_BannerShowEvent;
            banner.ShowFailed -= QKSDK_BannerShowFailedEvent;
        }
        if (_rvController is { } rewarded)
        {
            rewarded.PrepareFailed -= OnPrepareRVFailed;
            rewarded.Finished -= HandleRewardSuccess;
            rewarded.ShowFailed -= HandleRVShowFailed;
            rewarded.AvailabilityChanged -= OnRvAvailability;
        }
        if (_interstitialController is { } interstitial)
            interstitial.PrepareFailed -= OnPrepareISFailed;
    }

    private static void Run(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[QKSDKAdsManager] rewarded ad callback");
        }
    }
}
