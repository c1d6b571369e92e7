/*
 * Turns answers from the consent bridge into the two statuses that other modules read. Request and
 * settings calls both go through Ask, which hands the bridge a callback; that callback and the
 * tracking request reach Set, which stores the statuses, publishes on the SDK bus and then raises
 * ConsentChanged. InitializeAsync shows no popup and writes the tracking status directly, without
 * an event. RunConsentFlowAsync is a separate call that chains the consent request and the
 * tracking request.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Consent;

/// <summary>
/// Holds the tracking and GDPR statuses every module obeys, publishes each change, runs the first-launch flow and
/// opens the settings. The platform behind the bridge keeps the player's decision; this module only mirrors it.
/// </summary>
public sealed class ZentroConsentModule(ConsentFlowConfig? config, IConsentBridge? bridge) : IConsentModule
{
    private const string Tag = "Consent";

    public string ModuleName => "Consent";

    public bool IsReady { get; private set; }

    public TrackingStatus TrackingStatus { get; private set; } = TrackingStatus.NotDetermined;

    public GdprStatus GdprStatus { get; private set; } = GdprStatus.Unknown;

    public event Action? ConsentChanged;

    private bool Verbose => config?.VerboseLogging == true;

    public Task InitializeAsync()
    {
        if (IsReady)
            return Task.CompletedTask;
        // There is no cross-app tracking permission on a desktop.
        TrackingStatus = TrackingStatus.NotApplicable;
        IsReady = true;
        ZentroLog.Info(Tag, $"Initialized. Tracking={TrackingStatus}, GDPR={GdprStatus}");
        return Task.CompletedTask;
    }

    /// <summary>
    /// Drops the subscribers but keeps both statuses, so they can still be read; a later
    /// InitializeAsync runs again because IsReady is false.
    /// </summary>
    public void Shutdown()
    {
        ConsentChanged = null;
        IsReady = false;
    }

    public void Set(TrackingStatus tracking, GdprStatus gdpr, IReadOnlyList<GdprServiceConsent>? serviceConsents)
    {
        // Only the two statuses are compared: Granted followed by Granted raises nothing, even
        // with a different service list.
        if (tracking == TrackingStatus && gdpr == GdprStatus)
            return;
        // Stored before anyone is told, so a handler reading the properties sees the new values.
        TrackingStatus = tracking;
        GdprStatus = gdpr;
        ZentroSDK.EventBus.Publish(new ConsentChangedEvent(tracking, gdpr, serviceConsents));
        // The bus has already been served here. A throwing subscriber ends this invocation, so
        // those after it are not called, but the new statuses stand.
        try
        {
            ConsentChanged?.Invoke();
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"ConsentChanged subscriber threw: {exception.Message}");
        }
    }

    public async Task<TrackingStatus> RequestTrackingAsync(int timeoutSeconds)
    {
        if (Verbose)
            ZentroLog.Info(Tag, $"RequestTrackingAsync called (timeoutSeconds={timeoutSeconds}).");
        await Wait.NextFrame();
        // Passes the current GDPR status back unchanged. After InitializeAsync the tracking status
        // is already NotApplicable, so this call publishes nothing.
        Set(TrackingStatus.NotApplicable, GdprStatus, null);
        return TrackingStatus.NotApplicable;
    }

    public Task<GdprStatus> RequestConsentAsync() => Ask("RequestConsentAsync", first: true);

    public Task<GdprStatus> ShowConsentSettingsAsync() => Ask("ShowConsentSettingsAsync", first: false);

    public async Task RunConsentFlowAsync()
    {
        if (config is null)
        {
            ZentroLog.Warn(Tag, "RunConsentFlowAsync: no ConsentFlowConfig assigned — skipping consent flow.");
            return;
        }
        if (Verbose)
            ZentroLog.Info(Tag, "RunConsentFlowAsync: step 1/2 — requesting CMP.");
        // Without a bridge this yields Unknown and the flow still goes on to tracking; an
        // exception from the bridge would end the flow here.
        await RequestConsentAsync();
        if (Verbose)
            ZentroLog.Info(Tag, $"RunConsentFlowAsync: step 1/2 done — GdprStatus={GdprStatus}.");
        if (Verbose)
            ZentroLog.Info(Tag, "RunConsentFlowAsync: step 2/2 — requesting tracking permission.");
        await RequestTrackingAsync(config.TrackingTimeoutSeconds);
        if (Verbose)
            ZentroLog.Info(Tag, $"RunConsentFlowAsync: complete. Tracking={TrackingStatus}, GdprStatus={GdprStatus}.");
    }

    private async Task<GdprStatus> Ask(string operation, bool first)
    {
        if (config is null)
        {
            ZentroLog.Warn(Tag, operation + ": no ConsentFlowConfig assigned. No popup will show.");
            return GdprStatus.Unknown;
        }
        if (bridge is null)
        {
            ZentroLog.Error(Tag, operation + ": the consent platform bridge is not registered. No popup will show.");
            return GdprStatus.Unknown;
        }
        if (Verbose)
            ZentroLog.Info(Tag, operation + ": delegating to bridge.");
        // With Denied in force, an Unknown from the settings is dropped, while an Unknown from a
        // first request is stored.
        void OnUpdate(GdprStatus status, IReadOnlyList<GdprServiceConsent> services)
        {
            // Settings closed without an answer, or failing to open, never undo the decision already in force.
            if (!first && status == GdprStatus.Unknown && GdprStatus != GdprStatus.Unknown)
                return;
            Set(TrackingStatus, status, services);
        }
        return first
            ? await bridge.RequestAsync(config.SettingsId, OnUpdate, Verbose, config.BannerLayout)
            : await bridge.ShowSettingsAsync(config.SettingsId, OnUpdate, Verbose, config.BannerLayout);
    }
}
