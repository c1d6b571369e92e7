namespace Tovenard.Sdk.Acquisition;

/// <summary>The attribution account's credentials; secret, never logged.</summary>
public sealed record AttributionConfig(string SdkKey, string SdkSecret);
