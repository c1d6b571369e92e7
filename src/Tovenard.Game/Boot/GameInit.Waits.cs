using System.Globalization;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Boot;

public sealed partial class GameInit
{
    /// <summary>
    /// Until the services report initialised, a frame at a time while online; offline it waits for the connection.
    /// The ready gate bounds it: its services report initialised after enough active seconds, and the boot is then
    /// noted degraded.
    /// </summary>
    public static async Task WaitForSdkAsync(CancellationToken token)
    {
        while (true)
        {
            if (ZentroServices.IsInitialized)
            {
                if (SdkStatus.TimedOut)
                    BootSequence.Degraded("SDK not ready in time (" + SdkStatus.Describe() + ")");
                return;
            }
            if (!NetworkState.IsOffline)
                await Wait.NextFrame(token);
            else
                await NointernetConnection.WaitForInternetAsync(token, "ZentroServices.IsInitialized");
        }
    }

    /// <summary>Waits up to <paramref name="timeoutSeconds"/> for the consent flow to have asked its questions.</summary>
    public static async Task WaitForAutomaticConsentAsync(float timeoutSeconds)
    {
        var consent = ZentroServices.Consent;
        if (consent is null)
        {
            Log.Warning("[SDK flow] No IConsentService -- skipping consent wait.");
            return;
        }
        var deadline = Clock.RealTime + timeoutSeconds;
        var both = ConsentType.Legal | ConsentType.AdvertisingIdentifier;
        await Wait.Until(() => consent.DidAskForConsent(both) || Clock.RealTime >= deadline);
        if (consent.DidAskForConsent(both))
            Log.Info("[SDK flow] Consent flow finished.");
        else
            Log.Warning(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SDK flow] Consent not finished within {0}s -- continuing anyway.",
                    timeoutSeconds
                )
            );
    }

    /// <summary>
    /// Waits up to <paramref name="timeoutSeconds"/> for progress analytics to have been started by the SDK or by
    /// the game's own starter; it never starts it itself.
    /// </summary>
    public static async Task EnsureGameAnalyticsReadyAsync(float timeoutSeconds)
    {
        static bool Started() => ProgressAnalyticsStarter.Backend is not { IsInitialized: false };
        if (!Started())
            Log.Warning("[SDK flow] Progress analytics not started yet -- waiting for its start.");
        var deadline = Clock.RealTime + timeoutSeconds;
        await Wait.Until(() => Started() || Clock.RealTime >= deadline);
        if (Started())
            Log.Info("[SDK flow] GameAnalytics initialized.");
        else
            Log.Warning(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[SDK flow] GameAnalytics not initialized within {0}s -- continuing anyway.",
                    timeoutSeconds
                )
            );
    }
}
