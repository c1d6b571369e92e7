namespace Tovenard.Services.Ads;

/// <summary>One report of the ad network; the fields a kind does not use stay empty.</summary>
public sealed record AdNetworkEvent(AdNetworkEventKind Kind, AdNetworkFormat Format, string AdUnit)
{
    public string? ErrorCode { get; init; }
    public string? ErrorMessage { get; init; }
    public string? NetworkName { get; init; }
    public double RevenueUsd { get; init; }
    public string? CreativeId { get; init; }
    public string? RewardLabel { get; init; }
    public int RewardAmount { get; init; }
}
