namespace Tovenard.Sdk.Core.Logging;

/// <summary>
/// The SDK's one logger: every line starts with "[Zentro.module] ", and levels can be switched off globally and per
/// module. Lines go to the engine's log at the same level.
/// </summary>
public static class ZentroLog
{
    private static readonly ZentroLogConfig Defaults = new();

    // Per game thread, like the rest of the SDK's state; another thread logs with the defaults.
    private static readonly PerGameValue<ZentroLogConfig?> configuredSlot = new();

    private static readonly PerGameValue<Dictionary<string, ModuleLogSettings>?> overridesSlot = new();

    public static void Info(string module, string? message) => Write(LogLevel.Info, module, message);

    public static void Warn(string module, string? message) => Write(LogLevel.Warning, module, message);

    public static void Error(string module, string? message) => Write(LogLevel.Error, module, message);

    /// <summary>Applies a configuration, or the defaults for null; an override with no module name is ignored.</summary>
    public static void Configure(ZentroLogConfig? newConfig)
    {
        configuredSlot.Value = newConfig;
        overridesSlot.Value = [];
        foreach (var entry in newConfig?.ModuleOverrides ?? [])
            if (!string.IsNullOrEmpty(entry.Module))
                overridesSlot.Value[entry.Module] = entry;
    }

    public static string MakeTag(string module) => "[Zentro." + module + "] ";

    internal static string Prefix(string tag)
    {
        var current = configuredSlot.Value ?? Defaults;
        if (!Runtime.IsRunning || !(current.ShowTimestamp || current.ShowFrameCount))
            return tag;
        var time = current.ShowTimestamp ? $"[{Clock.LocalNow:HH:mm:ss.fff}]" : "";
        var frame = current.ShowFrameCount ? $"[f{Clock.FrameCount}]" : "";
        return time + frame + tag;
    }

    private static void Write(LogLevel level, string module, string? message)
    {
        var current = configuredSlot.Value ?? Defaults;
        var globallyOn = level switch
        {
            LogLevel.Info => current.EnableInfo,
            LogLevel.Warning => current.EnableWarning,
            _ => current.EnableError,
        };
        if (!globallyOn)
            return;
        if (overridesSlot.Value is not null && overridesSlot.Value.TryGetValue(module, out var settings))
        {
            var levelOn = level switch
            {
                LogLevel.Info => settings.EnableInfo,
                LogLevel.Warning => settings.EnableWarning,
                _ => settings.EnableError,
            };
            if (!settings.Enabled || !levelOn)
                return;
        }
        var line = Prefix(MakeTag(module)) + message;
        switch (level)
        {
            case LogLevel.Info:
                Log.Info(line);
                break;
            case LogLevel.Warning:
                Log.Warning(line);
                break;
            default:
                Log.Error(line);
                break;
        }
    }
}
