/*
 * Payload for a failed purchase, pairing the product with the reason.
 */
namespace Tovenard.Sdk.Core.Events;

public readonly record struct IapFailedEvent(string ProductId, string Reason);
