namespace Tovenard.Services.Store;

public enum StoreFailureReason
{
    UserCancelled,
    ProductUnavailable,
    PurchasingUnavailable,
    Unknown,
}

/// <summary>A purchase that did not happen.</summary>
public sealed record StoreFailure(string? ProductId, StoreFailureReason Reason, string Details);
