using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Events;

namespace Tovenard.Sdk.Analytics;

/// <summary>Applies the consent in force at once and again at every change, until disposed.</summary>
public sealed class ConsentFollower(IConsentModule? consent, Action<TrackingStatus, GdprStatus> apply) : IDisposable
{
    private IDisposable? subscription;

    /// <summary>Whether a GDPR status lets a service collect: only a granted or a not-required one does.</summary>
    public static bool Allows(GdprStatus gdpr) => gdpr is GdprStatus.NotRequired or GdprStatus.Granted;

    public void Subscribe()
    {
        subscription = ZentroSDK.EventBus.Subscribe<ConsentChangedEvent>(e => apply(e.Tracking, e.Gdpr));
        if (consent is not null)
            apply(consent.TrackingStatus, consent.GdprStatus);
    }

    public void Dispose()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
