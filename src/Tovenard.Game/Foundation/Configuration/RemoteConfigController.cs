using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Foundation.Configuration;

/// <summary>
/// Holds the remote key-value configuration fetched once at boot, and answers key lookups for the rest of the run.
/// Later changes of the remote values take effect on the next launch.
/// </summary>
public class RemoteConfigController : App.IAppController
{
    public const string DEBUG_ALLOW_KEY = "debug_allow_versions";

    public IRemoteConfigProvider? remoteConfigService { get; private set; }

    /// <summary>True when the last fetch returned a map, even an empty one.</summary>
    public bool IsRemoteConfigUpdated { get; private set; }

    public IReadOnlyDictionary<string, string>? remoteConfig { get; private set; }

    public virtual bool IsInitialized { get; protected set; }

    /// <summary>Fetches every value through the locator's provider, which bounds the wait itself.</summary>
    public virtual async Task Init(CancellationToken cancellation)
    {
        remoteConfigService = ZentroServices.RemoteConfig;
        var fetched = await remoteConfigService.FetchAsync();
        remoteConfig = fetched;
        if (fetched is null)
            Log.Error("RC failed");
        IsRemoteConfigUpdated = fetched is not null;
        IsInitialized = true;
    }

    public bool HasConfig(string key) => remoteConfig is { } values && values.ContainsKey(key);

    public string GetConfig(string key) => HasConfig(key) ? remoteConfig![key] : "";

    public IReadOnlyDictionary<string, string>? GetConfigs() => remoteConfig;

    /// <summary>True when "debug_allow_versions" names the running version anywhere in its text.</summary>
    public bool IsDebugAllow(string appVersion) =>
        HasConfig(DEBUG_ALLOW_KEY) && GetConfig(DEBUG_ALLOW_KEY).Contains(appVersion, StringComparison.Ordinal);
}
