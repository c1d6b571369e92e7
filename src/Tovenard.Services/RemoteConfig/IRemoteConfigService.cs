namespace Tovenard.Services.RemoteConfig;

/// <summary>Remote configuration: fetch the values and make them current, then read them.</summary>
public interface IRemoteConfigService
{
    /// <summary>A time-out of 0 means no limit of its own, not an instant failure.</summary>
    void SetSettings(int fetchTimeoutMilliseconds, int minimumFetchIntervalMilliseconds);

    /// <summary>True for every successful fetch, also when the values did not change.</summary>
    Task<bool> FetchAndActivateAsync();

    IReadOnlyDictionary<string, (string Value, RemoteValueSource Source)> AllValues { get; }
}
