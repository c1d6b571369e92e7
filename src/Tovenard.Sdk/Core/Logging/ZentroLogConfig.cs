/*
 * Settings that ZentroLog.Configure applies. A level switched off here stays off, since a module
 * override can only silence more.
 */
namespace Tovenard.Sdk.Core.Logging;

public sealed record ZentroLogConfig
{
    public bool EnableInfo { get; init; } = true;
    public bool EnableWarning { get; init; } = true;
    public bool EnableError { get; init; } = true;
    public bool ShowTimestamp { get; init; }
    public bool ShowFrameCount { get; init; }
    public IReadOnlyList<ModuleLogSettings> ModuleOverrides { get; init; } = [];
}
