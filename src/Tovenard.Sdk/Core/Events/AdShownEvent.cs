/*
 * Payload for an ad that was shown; the placement may be null.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdShownEvent(string AdUnitId, SdkAdFormat Format, string? Placement);
