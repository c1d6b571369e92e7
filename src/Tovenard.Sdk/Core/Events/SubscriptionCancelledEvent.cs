/*
 * Payload for a cancelled subscription, with its expiry time in UTC.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct SubscriptionCancelledEvent(string ProductId, DateTime ExpiryUtc);
