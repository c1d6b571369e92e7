/*
 * Fills the consent slot without asking the player anything; opening the settings only logs a line
 * and completes at once.
 */
namespace Tovenard.Game.Foundation.Services;

public sealed class DummyConsentService : IConsentService, IDummyService
{
    public string ProviderName => "Dummy";

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// True for any value but None, so callers see consent as already asked for.
    /// </summary>
    public bool DidAskForConsent(ConsentType type) => type != ConsentType.None;

    public Task OpenConsentManagementAsync()
    {
        // Uses Log directly, so it prints even when LogDummyCalls is off.
        Log.Info("[ZentroServices] Consent management requested, but no consent adapter is registered.");
        return Task.CompletedTask;
    }
}
