/*
 * Fills the ads slot of ZentroServices when no real service is registered, handing out three dummy
 * ad units that share one simulate flag.
 */
namespace Tovenard.Game.Foundation.Services;

public sealed class DummyAdsService(bool simulate) : IAdsService, IDummyService
{
    /// <summary>
    /// ZentroServices passes false, so its start-up log shows the second name.
    /// </summary>
    public string ProviderName => simulate ? "Dummy (simulated ads)" : "Dummy (no ads)";

    public bool IsInitialized { get; private set; }

    public IAdUnit Rewarded { get; } = new DummyAdUnit(AdFormat.Rewarded, simulate);

    public IAdUnit Interstitial { get; } = new DummyAdUnit(AdFormat.Interstitial, simulate);

    public IBannerAdUnit Banner { get; } = new DummyAdUnit(AdFormat.Banner, simulate);

    public void Initialize() => IsInitialized = true;
}
