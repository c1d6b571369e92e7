/*
 * Decides which optional fields of AdNetworkEvent are filled.
 */
namespace Tovenard.Services.Ads;

public enum AdNetworkEventKind
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Hidden,
    Clicked,
    RewardReceived,
    RevenuePaid,
}
