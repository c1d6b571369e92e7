namespace Tovenard.Services.Consent;

/// <summary>A consent-management platform: it shows the two layers and stores the player's decision itself.</summary>
public interface IConsentPlatform
{
    bool IsSupported { get; }
    bool IsInitialized { get; }
    string SettingsId { get; set; }

    Task<ConsentReadyAnswer> InitializeAsync();

    Task<ConsentResponse> ShowFirstLayerAsync(ConsentLayout layout);

    Task<ConsentResponse> ShowSecondLayerAsync(ConsentLayout layout);
}
