namespace Tovenard.Services.Consent;

/// <summary>
/// The consent screens' view. It shows the layer with the services and answers what the player chose; closing the
/// second layer without choosing answers <see cref="ConsentInteraction.NoInteraction"/>.
/// </summary>
public interface IConsentScreen
{
    Task<ConsentResponse> AskAsync(ConsentLayer layer, ConsentLayout layout, IReadOnlyList<ServiceConsent> services);
}
