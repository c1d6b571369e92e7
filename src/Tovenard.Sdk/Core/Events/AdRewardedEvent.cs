/*
 * Payload for an ad reward; the placement and label may be null.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdRewardedEvent(
    string AdUnitId,
    string? Placement,
    string? RewardLabel,
    int RewardAmount
);
