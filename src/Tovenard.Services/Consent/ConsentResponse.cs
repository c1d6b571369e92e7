/*
 * Pairs how the player answered with the resulting per-service decisions.
 */
namespace Tovenard.Services.Consent;

public sealed record ConsentResponse(ConsentInteraction Interaction, IReadOnlyList<ServiceConsent> Consents);
