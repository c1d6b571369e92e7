using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Boot.Update;

/// <summary>Remote values by key, as the update check reads them.</summary>
public interface IRemoteConfigService
{
    /// <summary>The value, or the empty text for a missing key.</summary>
    string GetString(string key);
}

/// <summary>The installed app's version name.</summary>
public interface IAppInfoProvider
{
    string GetAppVersion();
}

/// <summary>How often the optional prompt of a version has been dismissed.</summary>
public interface IUpdateStateStore
{
    int GetShowCount(string version);

    void IncrementShowCount(string version);
}

/// <summary>Answers from the remote values the boot fetched.</summary>
public sealed class FetchedRemoteConfigService(IReadOnlyDictionary<string, string>? values) : IRemoteConfigService
{
    public string GetString(string key) => values is not null && values.TryGetValue(key, out var value) ? value : "";
}

/// <summary>The version the game was built as.</summary>
public sealed class EngineAppInfoProvider : IAppInfoProvider
{
    public string GetAppVersion() => SoundManager.AppVersion;
}

/// <summary>Keeps the counts as plain preferences "update_popup_" + version, which a progress reset leaves alone.</summary>
public sealed class PlayerPrefsUpdateStateStore : IUpdateStateStore
{
    public const string KeyPrefix = "update_popup_";

    public int GetShowCount(string version) => Preferences.GetInt(KeyPrefix + version, 0);

    public void IncrementShowCount(string version)
    {
        Preferences.SetInt(KeyPrefix + version, GetShowCount(version) + 1);
        Preferences.Flush();
    }
}
