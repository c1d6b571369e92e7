/*
 * Tells IAdsModule.LoadBannerAsync whether the banner goes at the top or bottom.
 */
namespace Tovenard.Sdk.Core;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
