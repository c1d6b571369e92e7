/*
 * Payload for a subscription renewal, with its transaction and US dollar price.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct SubscriptionRenewedEvent(string ProductId, string TransactionId, double PriceUsd);
