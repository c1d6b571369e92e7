namespace Tovenard.Game.Foundation.Services;

/// <summary>The ad formats the game asks for. The SDK numbers its own formats differently; the ads adapter maps them.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
    AppOpen = 3,
}
