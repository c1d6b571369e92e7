namespace Tovenard.Services.Store;

/// <summary>A purchase that did not happen.</summary>
public sealed record StoreFailure(string? ProductId, StoreFailureReason Reason, string Details);
