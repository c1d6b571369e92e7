/*
 * A subscription's state, expiry in UTC; LocalStore returns null instead.
 */
namespace Tovenard.Services.Store;

public sealed record SubscriptionReport(DateTime ExpiryUtc, bool RenewsAutomatically, bool IsActive);
