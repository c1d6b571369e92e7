namespace Tovenard.Sdk.Core;

/// <summary>The operating system's permission to track across apps; a desktop has none, so it is not applicable.</summary>
public enum TrackingStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
    NotApplicable = 4,
}
