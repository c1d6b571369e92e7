/*
 * Lists the consent outcomes; Unknown is zero and so the default value.
 */
namespace Tovenard.Sdk.Core;

public enum GdprStatus
{
    Unknown = 0,
    Required = 1,
    NotRequired = 2,
    Granted = 3,
    Denied = 4,
}
