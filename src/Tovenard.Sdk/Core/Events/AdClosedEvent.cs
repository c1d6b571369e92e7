/*
 * Payload for an ad that was closed; the placement may be null.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdClosedEvent(string AdUnitId, SdkAdFormat Format, string? Placement);
