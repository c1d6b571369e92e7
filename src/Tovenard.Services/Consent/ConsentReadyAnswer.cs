namespace Tovenard.Services.Consent;

/// <summary>What the platform knows once started: whether to ask, and the decision stored from an earlier run.</summary>
public sealed record ConsentReadyAnswer(bool ShouldCollectConsent, IReadOnlyList<ServiceConsent> StoredConsents);
