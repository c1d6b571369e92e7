using Tovenard.Services.Consent;

namespace Tovenard.Sdk.Consent;

public sealed record ConsentFlowConfig
{
    /// <summary>The consent platform's settings id; applied only when the platform has none of its own.</summary>
    public string SettingsId { get; init; } = "";
    public ConsentLayout BannerLayout { get; init; } = ConsentLayout.PopupBottom;
    public int TrackingTimeoutSeconds { get; init; } = 60;

    /// <summary>The boot's limit on the whole flow, in seconds of game time.</summary>
    public int MaxFlowTimeoutSeconds { get; init; } = 120;
    public bool VerboseLogging { get; init; } = true;
}
