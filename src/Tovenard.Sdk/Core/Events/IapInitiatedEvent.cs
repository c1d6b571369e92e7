/*
 * Payload for a purchase that has begun, identified only by product.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct IapInitiatedEvent(string ProductId);
