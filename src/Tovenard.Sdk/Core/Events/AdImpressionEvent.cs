/*
 * Payload for an ad impression, whose RevenueUsd AnalyticsEventMapping reports as revenue.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct AdImpressionEvent(
    string AdUnitId,
    SdkAdFormat Format,
    string? NetworkName,
    double RevenueUsd,
    string? Placement,
    string? CreativeId
);
