namespace Tovenard.Sdk.Core.Logging;

/// <summary>Switches of one module's log lines.</summary>
public sealed record ModuleLogSettings(
    string Module,
    bool Enabled = true,
    bool EnableInfo = true,
    bool EnableWarning = true,
    bool EnableError = true
);
