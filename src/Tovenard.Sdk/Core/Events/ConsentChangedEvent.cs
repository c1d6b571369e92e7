namespace Tovenard.Sdk.Core.Events;

/// <summary>Published whenever the tracking or the GDPR status changes, never for the initial values.</summary>
public readonly record struct ConsentChangedEvent
{
    public ConsentChangedEvent(
        TrackingStatus tracking,
        GdprStatus gdpr,
        IReadOnlyList<GdprServiceConsent>? serviceConsents
    )
    {
        Tracking = tracking;
        Gdpr = gdpr;
        ServiceConsents = serviceConsents ?? [];
    }

    public TrackingStatus Tracking { get; }
    public GdprStatus Gdpr { get; }
    public IReadOnlyList<GdprServiceConsent> ServiceConsents { get; }
}
