/*
 * Groups three ad formats behind the single ads slot of ZentroServices.
 */
namespace Tovenard.Game.Foundation.Services;

public interface IAdsService : IGameService
{
    IAdUnit Rewarded { get; }
    IAdUnit Interstitial { get; }
    IBannerAdUnit Banner { get; }
}
