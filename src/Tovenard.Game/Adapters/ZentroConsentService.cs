/*
 * Translates the SDK's consent state into the game's consent flags and opens the SDK's settings
 * screen. Attach waits in SdkReadyGate and then forwards later changes, while DidAskForConsent and
 * OpenConsentManagementAsync read the SDK directly and queue nothing.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters;

/// <summary>Whether the player was asked for consent, from the SDK's consent state, and the settings screen.</summary>
public sealed class ZentroConsentService : IConsentService
{
    private bool attached;

    public string ProviderName => "Zentro SDK (consent platform)";

    public bool IsInitialized => SdkReadyGate.IsInitialized;

    /// <summary>Told the answered kinds at every change of the SDK's consent.</summary>
    public Action<ConsentType>? ConsentChanged { get; set; }

    public void Initialize()
    {
        SdkReadyGate.Start();
        SdkReadyGate.Run(Attach, "consent attach", keep: true);
    }

    /// <summary>
    /// True only when every requested flag is answered: asking for Legal and AdvertisingIdentifier
    /// with only Legal answered gives false. Before the SDK is ready nothing counts as asked; once
    /// it is ready without a consent module, everything but None does.
    /// </summary>
    public bool DidAskForConsent(ConsentType type)
    {
        if (type == ConsentType.None || !ZentroGame.IsReady)
            return false;
        if (ZentroSDK.Consent is not { } consent)
            return true;
        return (AnsweredMask(consent) & type) == type;
    }

    public async Task OpenConsentManagementAsync()
    {
        if (!ZentroGame.IsReady || ZentroSDK.Consent is not { } consent)
        {
            Log.Warning("[VornAdapters] consent settings requested but the consent module is not available.");
            return;
        }
        try
        {
            await consent.ShowConsentSettingsAsync();
        }
        catch (Exception exception)
        {
            Log.Warning("[VornAdapters] consent settings failed: " + exception.Message);
        }
    }

    /// <summary>
    /// AgeCompliance is always in the mask. A GDPR status outside the three listed leaves Legal
    /// unanswered.
    /// </summary>
    internal static ConsentType AnsweredMask(IConsentModule consent)
    {
        var mask = ConsentType.AgeCompliance;
        if (consent.GdprStatus is GdprStatus.NotRequired or GdprStatus.Granted or GdprStatus.Denied)
            mask |= ConsentType.Legal;
        if (consent.TrackingStatus != TrackingStatus.NotDetermined)
            mask |= ConsentType.AdvertisingIdentifier;
        return mask;
    }

    internal void Attach()
    {
        if (attached || ZentroSDK.Consent is not { } consent)
            return;
        attached = true;
        // The callback and the module are read at each change, so the game may set ConsentChanged
        // after attaching.
        consent.ConsentChanged += () =>
            ConsentChanged?.Invoke(ZentroSDK.Consent is { } now ? AnsweredMask(now) : ConsentType.All);
    }
}
