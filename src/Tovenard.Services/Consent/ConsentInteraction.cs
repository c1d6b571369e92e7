/*
 * How a consent layer was answered; LocalConsentPlatform picks the decision from it.
 */
namespace Tovenard.Services.Consent;

public enum ConsentInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
    Granular = 2,
    NoInteraction = 3,
}
