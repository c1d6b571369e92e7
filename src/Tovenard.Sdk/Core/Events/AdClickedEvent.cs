/*
 * Payload for a click on an ad; the placement may be null.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdClickedEvent(string AdUnitId, SdkAdFormat Format, string? Placement);
