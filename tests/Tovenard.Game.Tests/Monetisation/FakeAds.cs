/*
 * Stands in for the ad service in tests, with one hand-driven unit for each ad format. The code
 * under test sees the units through the service's interfaces, while a test holds the same objects
 * as FakeUnit, whose extra methods raise the events a real ad would. No event follows from Prepare
 * or Show by itself, so a test must report each outcome.
 */
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Monetisation;

/// <summary>Ad units the test drives by hand: it says when an ad is ready and how each one ends.</summary>
internal sealed class FakeAds : IAdsService
{
    public FakeUnit RewardedUnit { get; } = new(AdFormat.Rewarded);
    public FakeUnit InterstitialUnit { get; } = new(AdFormat.Interstitial);
    public FakeUnit BannerUnit { get; } = new(AdFormat.Banner);

    public string ProviderName => "fake ads";
    public bool IsInitialized => true;
    public IAdUnit Rewarded => RewardedUnit;
    public IAdUnit Interstitial => InterstitialUnit;
    public IBannerAdUnit Banner => BannerUnit;

    public void Initialize() { }
}

internal sealed class FakeUnit(AdFormat format) : IBannerAdUnit
{
    public bool IsReady { get; set; }
    public List<string?> Shown { get; } = [];
    public int Prepared { get; private set; }
    public int Hidden { get; private set; }

    public event Action? Ready;
    public event Action? PrepareFailed;
    public event Action? Showing;
    public event Action? ShowFailed;
    public event Action<AdResult>? Finished;
    public event Action<bool>? AvailabilityChanged;

    public void Prepare(string? placement) => Prepared++;

    /// <summary>
    /// Counts the request and leaves onPrepared uncalled; the outcome comes from SetAvailable or
    /// FailPrepare.
    /// </summary>
    public void Prepare(Action<bool>? onPrepared, string? placement) => Prepared++;

    public void Show(string? placement)
    {
        Shown.Add(placement);
        // A shown ad is used up, so SetAvailable must run again before the next one.
        IsReady = false;
    }

    public void Hide() => Hidden++;

    public void Destroy() { }

    /// <summary>
    /// Reports the placement of the latest Show, or null when nothing was shown.
    /// </summary>
    public void End(bool success, bool rewarded) =>
        Finished?.Invoke(new AdResult(format, Shown.LastOrDefault(), success, rewarded, false, null));

    public void FailShow() => ShowFailed?.Invoke();

    public void FailPrepare() => PrepareFailed?.Invoke();

    public void RaiseShowing() => Showing?.Invoke();

    public void SetAvailable(bool ready)
    {
        // Set before the events, so that a handler reading IsReady finds the new value.
        IsReady = ready;
        AvailabilityChanged?.Invoke(ready);
        if (ready)
            Ready?.Invoke();
    }
}
