namespace Tovenard.Services.Ads;

/// <summary>The consent flags the network starts with.</summary>
public sealed record AdNetworkConsent(bool HasUserConsent, bool DoNotSell);
