using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Consent;

namespace Tovenard.Sdk.Consent;

/// <summary>
/// Decides whether the first layer must show or a stored decision applies, shows the second layer on request, and
/// turns the platform's answers into a GDPR status. Closing the settings without an answer keeps the decision in force.
/// </summary>
public sealed class ConsentPlatformBridge(IConsentPlatform? platform) : IConsentBridge
{
    private const string Tag = "Consent";

    /// <summary>
    /// How long the platform may take to start, in unscaled seconds. Its screens may stay open as long as the player
    /// likes, but a platform that never starts must not leave the caller waiting.
    /// </summary>
    public const double PlatformStartTimeoutSeconds = 15;

    public async Task<GdprStatus> RequestAsync(
        string settingsId,
        Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate,
        bool verbose,
        ConsentLayout layout
    )
    {
        if (verbose)
            ZentroLog.Info(Tag, "Consent platform: RequestAsync called.");
        if (Unavailable(onUpdate) is { } absent)
            return absent;
        ApplySettingsId(settingsId, verbose);
        try
        {
            var ready = await platform!.InitializeAsync().WithTimeout(PlatformStartTimeoutSeconds);
            if (!ready.ShouldCollectConsent)
            {
                var stored = MapStored(ready.StoredConsents);
                ZentroLog.Info(
                    Tag,
                    $"Consent platform: consent already resolved (shouldCollectConsent=false) -> Gdpr={stored}."
                );
                return Answer(onUpdate, stored, ToServiceConsents(ready.StoredConsents));
            }
            ZentroLog.Info(
                Tag,
                $"Consent platform: Initialize succeeded, calling ShowFirstLayer (shouldCollectConsent=True, layout={MapLayout(layout)})."
            );
            var response = await platform.ShowFirstLayerAsync(MapLayout(layout));
            var status = MapAggregate(response, previous: null);
            ZentroLog.Info(
                Tag,
                $"Consent platform: banner dismissed. Interaction={response.Interaction} -> Gdpr={status}"
            );
            return Answer(onUpdate, status, ToServiceConsents(response.Consents));
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"Consent platform: request failed — {exception.Message}. No popup will show.");
            return Answer(onUpdate, GdprStatus.Unknown, []);
        }
    }

    public async Task<GdprStatus> ShowSettingsAsync(
        string settingsId,
        Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate,
        bool verbose,
        ConsentLayout layout
    )
    {
        if (verbose)
            ZentroLog.Info(Tag, $"Consent platform: ShowSettingsAsync called (layout={layout}).");
        if (Unavailable(onUpdate) is { } absent)
            return absent;
        ApplySettingsId(settingsId, verbose);
        try
        {
            IReadOnlyList<ServiceConsent> previous = [];
            if (!platform!.IsInitialized)
                previous = (await platform.InitializeAsync().WithTimeout(PlatformStartTimeoutSeconds)).StoredConsents;
            else if (platform is LocalConsentPlatform local)
                previous = local.StoredDecision ?? [];
            var response = await platform.ShowSecondLayerAsync(MapLayout(layout));
            var status = MapAggregate(response, previous);
            ZentroLog.Info(
                Tag,
                $"Consent platform: settings screen dismissed. Interaction={response.Interaction} -> Gdpr={status}"
            );
            return Answer(onUpdate, status, ToServiceConsents(response.Consents));
        }
        catch (Exception exception)
        {
            ZentroLog.Error(Tag, $"Consent platform: ShowSecondLayer threw — {exception.Message}. No popup will show.");
            return Answer(onUpdate, GdprStatus.Unknown, []);
        }
    }

    /// <summary>
    /// The status an answer gives. No interaction keeps the earlier decision when there is one, so closing the
    /// settings never withdraws or grants consent by itself.
    /// </summary>
    public static GdprStatus MapAggregate(ConsentResponse response, IReadOnlyList<ServiceConsent>? previous) =>
        response.Interaction switch
        {
            ConsentInteraction.AcceptAll => GdprStatus.Granted,
            ConsentInteraction.DenyAll => GdprStatus.Denied,
            ConsentInteraction.Granular => response.Consents.Any(c => c.Granted)
                ? GdprStatus.Granted
                : GdprStatus.Denied,
            _ when previous is { Count: > 0 } => MapStored(previous),
            _ => Unexpected(response.Interaction),
        };

    public static GdprStatus MapStored(IReadOnlyList<ServiceConsent>? consents)
    {
        if (consents is null || consents.Count == 0)
        {
            ZentroLog.Warn(
                Tag,
                "Consent platform: shouldCollectConsent=false but no stored consents present — treating as Unknown."
            );
            return GdprStatus.Unknown;
        }
        return consents.Any(c => c.Granted) ? GdprStatus.Granted : GdprStatus.Denied;
    }

    public static IReadOnlyList<GdprServiceConsent> ToServiceConsents(IReadOnlyList<ServiceConsent>? consents) =>
        consents is null ? [] : [.. consents.Select(c => new GdprServiceConsent(c.TemplateId, c.Granted))];

    public static ConsentLayout MapLayout(ConsentLayout layout) =>
        Enum.IsDefined(layout) ? layout : ConsentLayout.PopupBottom;

    private static GdprStatus Unexpected(ConsentInteraction interaction)
    {
        ZentroLog.Warn(Tag, $"Consent platform: unexpected userInteraction={interaction} — treating as Unknown.");
        return GdprStatus.Unknown;
    }

    private GdprStatus? Unavailable(Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate)
    {
        if (platform is null)
            ZentroLog.Warn(Tag, "Consent platform: no platform instance in this build. No popup will show.");
        else if (!platform.IsSupported)
            ZentroLog.Warn(
                Tag,
                "Consent platform: reports itself unsupported here (no consent screen). No popup will show; returning NotRequired."
            );
        else
            return null;
        return Answer(onUpdate, GdprStatus.NotRequired, []);
    }

    private void ApplySettingsId(string settingsId, bool verbose)
    {
        if (string.IsNullOrEmpty(settingsId) || !string.IsNullOrEmpty(platform!.SettingsId))
            return;
        platform.SettingsId = settingsId;
        if (verbose)
            ZentroLog.Info(Tag, "Consent platform: applied the settings id of ConsentFlowConfig.");
    }

    private static GdprStatus Answer(
        Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate,
        GdprStatus status,
        IReadOnlyList<GdprServiceConsent> consents
    )
    {
        onUpdate(status, consents);
        return status;
    }
}
