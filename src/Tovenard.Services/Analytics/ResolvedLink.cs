namespace Tovenard.Services.Analytics;

/// <summary>A link the attribution network resolved.</summary>
public sealed record ResolvedLink(
    string Url,
    string? Passthrough,
    bool IsDeferred,
    IReadOnlyDictionary<string, string>? Parameters
);
