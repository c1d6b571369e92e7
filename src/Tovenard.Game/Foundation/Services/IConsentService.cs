namespace Tovenard.Game.Foundation.Services;

public interface IConsentService : IGameService
{
    /// <summary>Whether the player has been asked for every kind in <paramref name="type"/>; never for none.</summary>
    bool DidAskForConsent(ConsentType type);

    /// <summary>Opens the consent settings; completes when they close, and never fails.</summary>
    Task OpenConsentManagementAsync();
}
