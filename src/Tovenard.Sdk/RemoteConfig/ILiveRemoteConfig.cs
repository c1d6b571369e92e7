namespace Tovenard.Sdk.RemoteConfig;

/// <summary>A provider whose values come from the server, and can tell whether its own last fetch succeeded.</summary>
public interface ILiveRemoteConfig
{
    bool LastFetchSucceeded { get; }

    /// <summary>The values the server delivered; defaults of the service are left out.</summary>
    IReadOnlyDictionary<string, string> ServerValues { get; }

    /// <summary>Sets the service's own fetch time-out; 0 leaves the caller's time-out as the only limit.</summary>
    void ApplySettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds);
}
