/*
 * Keeps NotFound apart from Error; a default value reads as Unspecified.
 */
namespace Tovenard.Game.Foundation.Services;

public enum DeepLinkStatus
{
    Unspecified = 0,
    Found = 1,
    NotFound = 2,
    Error = 3,
}
