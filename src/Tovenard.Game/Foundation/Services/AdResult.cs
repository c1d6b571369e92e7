namespace Tovenard.Game.Foundation.Services;

/// <summary>The outcome of one ad show; every show ends in exactly one.</summary>
public sealed record AdResult(
    AdFormat Format,
    string? Placement,
    bool WasSuccess,
    bool WasRewarded,
    bool WasClicked,
    string? ErrorDescription
);
