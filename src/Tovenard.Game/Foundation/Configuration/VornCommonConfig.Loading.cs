using Tovenard.Engine.Storage;
using Tovenard.Game.Boot;

namespace Tovenard.Game.Foundation.Configuration;

public static partial class VornCommonConfig
{
    /// <summary>The longest piece of a remote configuration that the log repeats.</summary>
    private const int LoggedCharacters = 300;

    private static readonly PerGame<LoadState> state = new(() => new LoadState());

    /// <summary>
    /// The configuration in use. Until one was taken while the remote configuration was ready, each read loads again
    /// (from the last good copy or the defaults); afterwards reads are free until <c>Apply</c> reloads.
    /// </summary>
    public static Data Current
    {
        get
        {
            var loaded = state.Value;
            if (loaded.Current is null || !loaded.FromRemoteConfig)
                Load();
            return state.Value.Current!;
        }
    }

    /// <summary>True once the app's remote-configuration controller has fetched.</summary>
    public static bool RemoteConfigReady
    {
        get
        {
            try
            {
                return App.m_instance?.GetController<RemoteConfigController>() is { IsInitialized: true };
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>Parses and installs a configuration: the remote one, else the last good copy, else the defaults.</summary>
    public static void Load()
    {
        var loaded = state.Value;
        var ready = RemoteConfigReady;
        string raw;
        try
        {
            raw = VornRemoteConfig.Raw(RemoteKey);
        }
        catch (Exception)
        {
            raw = "";
        }

        if (TryParse(raw, out var parsed))
        {
            if (ready && !loaded.FromRemoteConfig)
                Log.Info(
                    "[CommonConfig] from Remote Config: "
                        + (raw.Length <= LoggedCharacters ? raw : raw[..LoggedCharacters] + "...")
                );
            loaded.Current = parsed;
            loaded.FromRemoteConfig = ready;
            if (ready)
            {
                Preferences.SetString(LastGoodKey, raw);
                Preferences.Flush();
            }
            return;
        }

        if (!string.IsNullOrWhiteSpace(raw))
            Log.Warning(
                "[CommonConfig] common_config from Remote Config is not valid JSON -- using the last good copy."
            );
        loaded.FromRemoteConfig = ready;
        loaded.Current = TryParse(Preferences.GetString(LastGoodKey, ""), out var lastGood) ? lastGood : new Data();
    }

    private sealed class LoadState
    {
        public Data? Current;
        public bool FromRemoteConfig;
    }
}
