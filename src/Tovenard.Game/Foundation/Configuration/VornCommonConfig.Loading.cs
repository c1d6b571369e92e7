using Tovenard.Engine.Storage;
using Tovenard.Game.Boot;

namespace Tovenard.Game.Foundation.Configuration;

public static partial class VornCommonConfig
{
    /// <summary>The longest piece of a remote configuration that the log repeats.</summary>
    private const int LoggedCharacters = 300;

    private static readonly PerGame<LoadState> state = new(() => new LoadState());

    /// <summary>
    /// The configuration in use. Until one was taken while the remote configuration was ready, a read loads again
    /// (from the last good copy or the defaults) when the remote text or the last good copy changed or the remote
    /// configuration became ready; afterwards reads are free until <c>Apply</c> reloads.
    /// </summary>
    public static Data Current
    {
        get
        {
            var loaded = state.Value;
            if (loaded.Current is null || (!loaded.FromRemoteConfig && !loaded.IsStillCurrent()))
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
        var raw = RemoteText();
        var lastGoodText = Preferences.GetString(LastGoodKey, "");
        loaded.RemoteText = raw;
        loaded.LastGoodText = lastGoodText;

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
        loaded.Current = TryParse(lastGoodText, out var lastGood) ? lastGood : new Data();
    }

    private static string RemoteText()
    {
        try
        {
            return VornRemoteConfig.Raw(RemoteKey);
        }
        catch (Exception)
        {
            return "";
        }
    }

    private sealed class LoadState
    {
        public Data? Current;
        public bool FromRemoteConfig;

        // The texts the configuration was loaded from, so that a read before the remote configuration is ready
        // parses again only when one of them changed.
        public string? RemoteText;
        public string? LastGoodText;

        public bool IsStillCurrent() =>
            !RemoteConfigReady
            && string.Equals(RemoteText, VornCommonConfig.RemoteText(), StringComparison.Ordinal)
            && string.Equals(LastGoodText, Preferences.GetString(LastGoodKey, ""), StringComparison.Ordinal);
    }
}
