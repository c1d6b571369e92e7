namespace Tovenard.Sdk.Core;

/// <summary>The SDK's ad formats, numbered apart from the game's own; the game's ads adapter maps between them.</summary>
public enum SdkAdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
