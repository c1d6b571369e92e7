/*
 * Payload for an ad failure; placement, code and message may be null.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdFailedEvent(
    string AdUnitId,
    SdkAdFormat Format,
    string? Placement,
    string? ErrorCode,
    string? ErrorMessage
);
