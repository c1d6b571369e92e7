/*
 * Loads and shows ads through one provider and reports what happens on the SDK's event bus. A load
 * or show call leaves a task source in a field and calls the provider; the matching callback later
 * completes that source and publishes events with the remembered placement. Failed loads are
 * retried after a delay and closed ads are reloaded, both as the config allows. Interstitial and
 * rewarded ads follow the same path with separate fields, while banners only track whether one was
 * created. InitializeAsync hands this module to the provider as its callback target, so it comes
 * before loading and showing.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Ads;

/// <summary>
/// The SDK's one way to load and show ads. Each provider report completes a caller's load or show, becomes a payload
/// on the event bus, or both. A load awaitable completes on either outcome; ask readiness afterwards.
/// </summary>
public sealed class ZentroAdsModule : IAdsModule, IAdProviderCallbacks
{
    private const string Tag = "Ads";

    private readonly AdsConfig config;
    private readonly IAdProvider provider;
    /// <summary>
    /// Null until the format's first load and kept after completion, so TrySetResult on a repeated
    /// or unrequested report has no effect instead of throwing.
    /// </summary>
    private TaskCompletionSource? interstitialLoad;
    private TaskCompletionSource? rewardedLoad;
    private TaskCompletionSource<bool>? interstitialShow;
    private TaskCompletionSource<bool>? rewardedShow;
    private bool bannerCreated;
    private bool shutdown;
    /// <summary>
    /// Provider reports carry no placement, so the one from the latest show is remembered and put
    /// on the format's later events, load failures included; it is null before the first show.
    /// </summary>
    private string? interstitialPlacement;
    private string? rewardedPlacement;
    /// <summary>
    /// Formats whose retry delay is now running.
    /// </summary>
    private readonly HashSet<SdkAdFormat> retryPending = [];

    public ZentroAdsModule(AdsConfig config, IAdProvider provider)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(provider);
        this.config = config;
        this.provider = provider;
    }

    public string ModuleName => "Ads";

    public bool IsReady { get; private set; }

    public bool IsInterstitialReady => provider.IsInterstitialReady(config.InterstitialId);

    public bool IsRewardedReady => provider.IsRewardedReady(config.RewardedId);

    private static IEventBus Bus => ZentroSDK.EventBus;

    /// <summary>
    /// If the provider throws, the exception reaches the caller and IsReady stays false.
    /// </summary>
    public async Task InitializeAsync()
    {
        await provider.InitializeAsync(this);
        IsReady = true;
        ZentroLog.Info(Tag, "Ads initialized via " + provider.GetType().Name + ".");
    }

    public void Shutdown()
    {
        // Set first and not reset, so a retry whose delay ends after shutdown starts no load.
        shutdown = true;
        provider.Shutdown();
        IsReady = false;
    }

    public Task LoadInterstitialAsync() =>
        Load(
            config.InterstitialId,
            SdkAdFormat.Interstitial,
            ref interstitialLoad,
            interstitialPlacement,
            provider.LoadInterstitial
        );

    public Task LoadRewardedAsync() =>
        Load(config.RewardedId, SdkAdFormat.Rewarded, ref rewardedLoad, rewardedPlacement, provider.LoadRewarded);

    public Task<bool> ShowInterstitialAsync(string? placement)
    {
        // With no ad ready the answer is false at once: nothing is published and the remembered
        // placement stays as it was.
        if (!IsInterstitialReady || IsMissingAdUnit(config.InterstitialId, SdkAdFormat.Interstitial))
            return Task.FromResult(false);
        // Placement and source are set before the provider is called, because it may report from
        // inside the call and the callbacks read both fields.
        interstitialPlacement = placement;
        interstitialShow = new TaskCompletionSource<bool>();
        provider.ShowInterstitial(config.InterstitialId, placement);
        return interstitialShow.Task;
    }

    public Task<bool> ShowRewardedAsync(string? placement)
    {
        if (!IsRewardedReady || IsMissingAdUnit(config.RewardedId, SdkAdFormat.Rewarded))
            return Task.FromResult(false);
        rewardedPlacement = placement;
        rewardedShow = new TaskCompletionSource<bool>();
        provider.ShowRewarded(config.RewardedId, placement);
        return rewardedShow.Task;
    }

    /// <summary>
    /// Only the call that creates the banner decides its position; a later call with another
    /// position changes nothing.
    /// </summary>
    public Task LoadBannerAsync(BannerPosition position)
    {
        if (!bannerCreated && !IsMissingAdUnit(config.BannerId, SdkAdFormat.Banner))
        {
            provider.CreateBanner(config.BannerId, position);
            bannerCreated = true;
        }
        return Task.CompletedTask;
    }

    public void ShowBanner()
    {
        if (IsMissingAdUnit(config.BannerId, SdkAdFormat.Banner))
            return;
        // A banner shown without an earlier LoadBannerAsync is created at the bottom.
        if (!bannerCreated)
        {
            provider.CreateBanner(config.BannerId, BannerPosition.Bottom);
            bannerCreated = true;
        }
        provider.ShowBanner(config.BannerId);
    }

    public void HideBanner()
    {
        if (bannerCreated)
            provider.HideBanner(config.BannerId);
    }

    public void OnInterstitialLoaded(string adUnit) => interstitialLoad?.TrySetResult();

    public void OnInterstitialLoadFailed(string adUnit, string? code, string? message)
    {
        // Completes the task without an error, so awaiters don't have to catch a failed load. They
        // may resume inside this call, before the event below is published.
        interstitialLoad?.TrySetResult();
        Bus.Publish(new AdFailedEvent(adUnit, SdkAdFormat.Interstitial, interstitialPlacement, code, message));
        if (config.RetryLoadOnFail)
            RetryLater(SdkAdFormat.Interstitial, LoadInterstitialAsync);
    }

    public void OnInterstitialShown(string adUnit) =>
        Bus.Publish(new AdShownEvent(adUnit, SdkAdFormat.Interstitial, interstitialPlacement));

    public void OnInterstitialShowFailed(string adUnit, string? code, string? message)
    {
        interstitialShow?.TrySetResult(false);
        Bus.Publish(new AdFailedEvent(adUnit, SdkAdFormat.Interstitial, interstitialPlacement, code, message));
    }

    /// <summary>
    /// Subscribers hear of the close first, then the show's awaiter gets true, and the reload
    /// starts last.
    /// </summary>
    public void OnInterstitialHidden(string adUnit)
    {
        Bus.Publish(new AdClosedEvent(adUnit, SdkAdFormat.Interstitial, interstitialPlacement));
        interstitialShow?.TrySetResult(true);
        if (config.AutoReloadOnClose)
            LoadInterstitialAsync().Forget("[Zentro.Ads] interstitial reload");
    }

    public void OnInterstitialClicked(string adUnit) =>
        Bus.Publish(new AdClickedEvent(adUnit, SdkAdFormat.Interstitial, interstitialPlacement));

    public void OnInterstitialRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId) =>
        Bus.Publish(
            new AdImpressionEvent(
                adUnit,
                SdkAdFormat.Interstitial,
                network,
                revenueUsd,
                interstitialPlacement,
                creativeId
            )
        );

    public void OnRewardedLoaded(string adUnit) => rewardedLoad?.TrySetResult();

    public void OnRewardedLoadFailed(string adUnit, string? code, string? message)
    {
        rewardedLoad?.TrySetResult();
        Bus.Publish(new AdFailedEvent(adUnit, SdkAdFormat.Rewarded, rewardedPlacement, code, message));
        if (config.RetryLoadOnFail)
            RetryLater(SdkAdFormat.Rewarded, LoadRewardedAsync);
    }

    public void OnRewardedShown(string adUnit) =>
        Bus.Publish(new AdShownEvent(adUnit, SdkAdFormat.Rewarded, rewardedPlacement));

    public void OnRewardedShowFailed(string adUnit, string? code, string? message)
    {
        rewardedShow?.TrySetResult(false);
        Bus.Publish(new AdFailedEvent(adUnit, SdkAdFormat.Rewarded, rewardedPlacement, code, message));
    }

    public void OnRewardedHidden(string adUnit, bool rewardGranted)
    {
        Bus.Publish(new AdClosedEvent(adUnit, SdkAdFormat.Rewarded, rewardedPlacement));
        // The result means "reward earned", not "ad shown": an ad closed early gives false.
        rewardedShow?.TrySetResult(rewardGranted);
        if (config.AutoReloadOnClose)
            LoadRewardedAsync().Forget("[Zentro.Ads] rewarded reload");
    }

    public void OnRewardedClicked(string adUnit) =>
        Bus.Publish(new AdClickedEvent(adUnit, SdkAdFormat.Rewarded, rewardedPlacement));

    /// <summary>
    /// Leaves the show task pending; OnRewardedHidden completes it when the ad closes.
    /// </summary>
    public void OnRewardGranted(string adUnit, string? label, int amount) =>
        Bus.Publish(new AdRewardedEvent(adUnit, rewardedPlacement, label, amount));

    public void OnRewardedRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId) =>
        Bus.Publish(
            new AdImpressionEvent(adUnit, SdkAdFormat.Rewarded, network, revenueUsd, rewardedPlacement, creativeId)
        );

    /// <summary>
    /// Banners are created without a placement, so the fixed text "banner" takes its place.
    /// </summary>
    public void OnBannerRevenuePaid(string adUnit, string? network, double revenueUsd, string? creativeId) =>
        Bus.Publish(new AdImpressionEvent(adUnit, SdkAdFormat.Banner, network, revenueUsd, "banner", creativeId));

    /// <summary>
    /// Shared by both full-screen formats; the field comes by reference so that a finished source
    /// can be replaced in place.
    /// </summary>
    private Task Load(
        string adUnit,
        SdkAdFormat format,
        ref TaskCompletionSource? pending,
        string? placement,
        Action<string> load
    )
    {
        // An empty id ends in a completed task and a failure event. No retry follows, since only
        // the provider's failure callbacks schedule one.
        if (IsMissingAdUnit(adUnit, format))
        {
            Bus.Publish(
                new AdFailedEvent(adUnit, format, placement, "empty_ad_unit_id", "Ad unit ID is empty in AdsConfig")
            );
            return Task.CompletedTask;
        }
        // Loads that overlap share one source, so every awaiter hears when the format's load ends.
        if (pending is null || pending.Task.IsCompleted)
            pending = new TaskCompletionSource();
        // Kept in a local because the provider may report inside the call below, and a subscriber
        // to that failure may start a new load that replaces the field.
        var task = pending.Task;
        // Runs even when the caller joins a pending source, so the provider still receives the
        // request.
        load(adUnit);
        return task;
    }

    // One retry per format at a time: a caller's own retries would otherwise each start another endless chain.
    private void RetryLater(SdkAdFormat format, Func<Task> load)
    {
        // Add returns false while the format is waiting, so further failures in that time schedule
        // nothing.
        if (retryPending.Add(format))
            Retry(format, load).Forget("[Zentro.Ads] retry");
    }

    private async Task Retry(SdkAdFormat format, Func<Task> load)
    {
        await Wait.Seconds(config.RetryLoadDelaySeconds);
        // Removed before loading so that a failure of this load can schedule the next retry. With
        // the default delay of 5 seconds, a failure at 0 reloads at 5, and if that fails at 6 the
        // next load is at 11.
        retryPending.Remove(format);
        if (!shutdown)
            load().Forget("[Zentro.Ads] retried load");
    }

    /// <summary>
    /// Logs the error itself, so callers only have to stop when it returns true.
    /// </summary>
    private static bool IsMissingAdUnit(string adUnit, SdkAdFormat format)
    {
        if (!string.IsNullOrEmpty(adUnit))
            return false;
        ZentroLog.Error(Tag, $"{format} ad unit ID is empty in AdsConfig — skipping. Fill in the ad unit ID.");
        return true;
    }
}
