/*
 * Sets the placeholder's countdown length; only Rewarded brings a reward.
 */
namespace Tovenard.Services.Ads;

public enum AdNetworkFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
