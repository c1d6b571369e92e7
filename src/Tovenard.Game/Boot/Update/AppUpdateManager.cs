using System.Text.Json;

namespace Tovenard.Game.Boot.Update;

/// <summary>
/// Decides from remote configuration whether the player must update (forced) or may update (optional, offered a
/// limited number of times per version). A malformed version anywhere is warned about and prompts nothing, so a bad
/// remote value can never hold every boot.
/// </summary>
public sealed class AppUpdateManager(IRemoteConfigService remote, IAppInfoProvider app, IUpdateStateStore store)
{
    public const string PlatformKey = "app_update_config_android";

    public static string GetPlatformKey() => PlatformKey;

    public AppUpdateConfig? GetConfig()
    {
        var json = remote.GetString(PlatformKey);
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<AppUpdateConfig>(json);
        }
        catch (JsonException exception)
        {
            Log.Warning("[Update] " + exception.Message);
            return null;
        }
    }

    public bool TryGetUpdate(out AppUpdateConfig? config, out bool isForce)
    {
        config = GetConfig();
        isForce = false;
        if (config is null)
            return false;
        try
        {
            return Decide(config, app.GetAppVersion(), out isForce);
        }
        catch (FormatException exception)
        {
            Log.Warning("[Update] no update prompt: " + exception.Message);
            isForce = false;
            return false;
        }
    }

    public bool IsIgnored(string version, AppUpdateConfig config) =>
        config.ignoreVersions is { } ignored && ignored.Contains(version, StringComparer.Ordinal);

    /// <summary>Counts one dismissal of the optional prompt for the offered version.</summary>
    public void MarkShown(AppUpdateConfig config) => store.IncrementShowCount(config.latestVersion);

    private bool Decide(AppUpdateConfig config, string version, out bool isForce)
    {
        isForce = false;
        if (!config.enabled || IsIgnored(version, config))
            return false;
        if (!VersionUtils.IsInRange(version, config.targetMinVersion, config.targetMaxVersion))
            return false;
        if (
            !string.IsNullOrEmpty(config.minSupportedVersion)
            && VersionUtils.IsLower(version, config.minSupportedVersion)
        )
        {
            isForce = true;
            return true;
        }
        if (string.IsNullOrEmpty(config.latestVersion) || !VersionUtils.IsLower(version, config.latestVersion))
            return false;
        if (config.forceUpdate)
        {
            isForce = true;
            return true;
        }
        return store.GetShowCount(config.latestVersion) < config.maxShowCount;
    }
}
